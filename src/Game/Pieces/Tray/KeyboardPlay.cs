using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Services;

namespace Tessera.Game.Pieces.Tray;

/// <summary>
/// The whole game by keyboard, through the same pick-up and release as the touch (<see cref="NextViewer.PickUp"/>,
/// <see cref="PlaneView.PlacePattemGround"/>), so every rule of fit, scoring, stock, skills and tutorial holds:
/// 1, 2 and 3 pick a tray piece and 4 the stock's (with a tray piece picked, 4 sets it aside in the stock);
/// the piece stands on the first place where it fits, and the arrows move it a cell at a time; Enter or Space
/// puts it down, where it does not fit the piece shakes and stays; Escape, or the picked piece's own key,
/// puts it back. R presses rotate (with a piece picked and the rotate mode on, it turns the piece), H the
/// hammer, and P pauses and resumes. Keys count only during play with no dialog open; while the automatic player plays,
/// none do. The keys it uses are taken, so the focus ring never acts on them too.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    /// <summary>The refusal's shake: seconds, and how far the piece swings either way in world units.</summary>
    public const float ShakeSeconds = 0.28f;
    public const float ShakeReach = 0.16f;
    private const float ShakeTurns = 3f;

    /// <summary>The two skill buttons; a key presses them as a quick tap would.</summary>
    public GameObject? rotateButton;
    public GameObject? hammerButton;

    private readonly PieceCursor cursor = new();
    private IPieceFit fit = null!;
    private PlaneView drag = null!;
    private NextViewerControl tray = null!;
    private readonly Vec2[] shape = new Vec2[PattemInfor.GridSide * PattemInfor.GridSide];
    private float shakeLeft;

    /// <summary>Seen by tests: how many refusals have shaken the piece.</summary>
    public int Refusals { get; private set; }

    private static MainObjControl Root => MainObjControl.Instant;

    protected override void Start()
    {
        drag = Root.planeViewCrt!;
        tray = Root.nextViewerCtr!;
        fit = new GridFit(Root.grid);
    }

    protected override void Update()
    {
        if (drag.isAuto || MenuManager.IsModalOpen()) return;
        // P resumes as it paused, unless the key list is up over the pause panel.
        if (MainState.state == MainState.State.Pause && MainCanvas.mainCanvas?.pauseScript is { KeyListOpen: false } pause && Input.UseKey(KeyNames.Pause))
            pause.UnPause();
        if (MainState.state != MainState.State.Ingame) return;
        bool used = false;
        for (int k = 0; k <= NextViewerControl.StockIndex; k++)
            if (Input.UseKey(KeyNames.All[k]))
            {
                SlotKey(k);
                used = true;
            }
        if (Input.UseKey(KeyNames.Rotate))
        {
            RotateKey();
            used = true;
        }
        if (Input.UseKey(KeyNames.Hammer))
        {
            PressButton(hammerButton);
            used = true;
        }
        if (Input.UseKey(KeyNames.Pause))
        {
            InGameScript.instance?.Pause();
            used = true;
        }
        if (drag.IsHeldWithoutFinger) used |= HeldKeys();
        if (drag.IsHeldWithoutFinger && drag.holding == PlaneView.Holding.Keys) Stand();
        // The game's own keys took over from the ring: it stays hidden until a key of its own asks for it, and
        // what the play's keys open (a mode's cover, a dialog) shows it no sooner, so an Enter meant for a piece
        // never presses a button.
        if (used) Runtime.Current.Focus.Hide();
    }

    /// <summary>The arrows and Enter for a picked piece. A piece a click picked is taken over by the keyboard
    /// where its shadow shows (else on its first fit).</summary>
    private bool HeldKeys()
    {
        // One cell a press, each press on its own, so a step off the board is refused without losing the others.
        int left = Count(KeyNames.Left), right = Count(KeyNames.Right), up = Count(KeyNames.Up), down = Count(KeyNames.Down);
        bool drop = Input.UseKey(KeyNames.Enter) | Input.UseKey(KeyNames.Space);
        if (left + right + up + down == 0 && !drop) return false;
        if (drag.holding == PlaneView.Holding.Pointer) TakeOver(drag.groundAcepted ? drag.cellAcepted : (Vec2?)null);
        Steps(left, 0, -1);
        Steps(right, 0, 1);
        Steps(up, 1, 0);
        Steps(down, -1, 0);
        if (drop) Drop();
        return true;
    }

    private static int Count(string key)
    {
        int n = 0;
        while (Input.UseKey(key)) n++;
        return n;
    }

    private void Steps(int count, int rows, int cols)
    {
        for (int i = 0; i < count; i++)
            if (!cursor.Move(rows, cols)) Refuse();
    }

    /// <summary>A digit: picks that slot's piece; with a piece picked, its own key puts it back, the stock's key
    /// sets it aside, and another slot's key swaps to that piece.</summary>
    private void SlotKey(int index)
    {
        if (drag.state == PlaneView.State.Drag)
        {
            if (drag.holding == PlaneView.Holding.Finger) return;  // a drag in progress keeps its piece
            int held = drag.selected;
            if (index == NextViewerControl.StockIndex && held != index)
            {
                if (!drag.DropIntoStock()) Refuse();
                return;
            }
            drag.ReturnHeldPiece();
            if (held == index) return;
        }
        if (!tray.listView[index].PickUp()) return;
        TakeOver(null);
    }

    /// <summary>Holds the picked piece by the keyboard on <paramref name="start"/>, or on its first place.</summary>
    private void TakeOver(Vec2? start)
    {
        var blocks = drag.listBlock;
        // In the first game it stands where the script's hand puts it, so Enter does what the step asks.
        var cell = start ?? Root.tutorial?.KeyStart(drag.selected)
            ?? (fit.TryFirstFit(blocks, out var first) ? first : new Vec2(Root.grid.numberRow / 2, Root.grid.numberCol / 2));
        cursor.Take(Shape(blocks), cell, Root.grid.numberRow, Root.grid.numberCol);
        shakeLeft = 0f;
        Stand();
        // It stands on the board at once, at full size, showing whether it fits there.
        drag.FinishGrowth();
    }

    private ReadOnlySpan<Vec2> Shape(List<CubeUnit> blocks)
    {
        int n = Math.Min(blocks.Count, shape.Length);
        for (int i = 0; i < n; i++) shape[i] = new Vec2(blocks[i].indexRow, blocks[i].indexCol);
        return shape.AsSpan(0, n);
    }

    /// <summary>Enter: down where it stands if it fits there; otherwise a shake, and it stays picked.</summary>
    private void Drop()
    {
        Stand();
        drag.FinishGrowth();
        drag.Drag();
        if (!drag.groundAcepted || !fit.Fits(drag.listBlock, cursor.Anchor))
        {
            Refuse();
            return;
        }
        drag.PlacePattemGround();
    }

    /// <summary>R: turns the picked piece while the rotate mode is on (as a tap on its slot would, and in the first
    /// game as the tap its step asks for); otherwise presses the rotate button.</summary>
    private void RotateKey()
    {
        if (!drag.IsHeldWithoutFinger || !XoayController.IsModeOn)
        {
            PressButton(rotateButton);
            return;
        }
        var slot = tray.listView[drag.selected];
        var holding = drag.holding;
        drag.ReturnHeldPiece();
        slot.ClickRotate();
        if (MainState.typePlay == MainState.TypePlay.Tutorial) Root.tutorial?.OnSlotTap();
        if (!slot.PickUp()) return;
        if (holding == PlaneView.Holding.Keys)
        {
            cursor.Reshape(Shape(drag.listBlock), Root.grid.numberRow, Root.grid.numberCol);
            // The first game's next step may show the turned piece a place of its own.
            if (Root.tutorial?.KeyStart(drag.selected) is { } shown) cursor.Take(Shape(drag.listBlock), shown, Root.grid.numberRow, Root.grid.numberCol);
            Stand();
            drag.FinishGrowth();
        }
        else drag.StartCarry();
    }

    /// <summary>A refusal: a short shake of the piece, without a sound, restarted rather than stacked.</summary>
    private void Refuse()
    {
        Refusals++;
        shakeLeft = ShakeSeconds;
    }

    /// <summary>Puts the piece on the cursor's cell, swinging while a refusal shakes it.</summary>
    private void Stand()
    {
        var swing = Vector2.Zero;
        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - Time.DeltaTime);
            float t = 1f - shakeLeft / ShakeSeconds;
            swing.X = ShakeReach * (1f - t) * MathF.Sin(t * ShakeTurns * 2f * MathF.PI);
        }
        drag.HoldOnCell(cursor.Anchor, swing);
    }

    /// <summary>A quick tap on a world button, as the pointer would give it.</summary>
    private static void PressButton(GameObject? button)
    {
        if (button == null || !button.ActiveInHierarchy || Camera.Main is not { } camera) return;
        Runtime.Current.Press(button, camera.WorldToScreenPoint(button.Transform.Position));
    }

    /// <summary>Escape with a piece picked by a click or a key: it goes back, and the key is used up. False when
    /// no such piece is picked, so the key is the back key.</summary>
    public static bool PutBackPicked()
    {
        if (MainObjControl.main?.planeViewCrt is not { IsHeldWithoutFinger: true } held) return false;
        held.ReturnHeldPiece();
        return true;
    }
}
