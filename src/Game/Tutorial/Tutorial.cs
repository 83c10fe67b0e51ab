using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;

namespace Tessera.Game.Tutorials;

/// <summary>
/// The scripted first game: four prepared boards and ten steps, each shown by a hand that drags a piece or
/// presses a button, each done when the player does it. While it runs the play type is the tutorial: lines
/// clear but score nothing, the tray is not refilled and there is no game-over test; the drag, the slot
/// view and the skill buttons report the player's actions here (<see cref="OnBoardDrop"/>,
/// <see cref="OnStockDrop"/>, <see cref="OnRotatePress"/>, <see cref="OnSlotTap"/>,
/// <see cref="OnHammerPress"/>). After the last step it fades into an ordinary game.
/// In every normal game the same hand shows the move into the stock when the last piece fits nowhere
/// (<see cref="CheckPattemStock"/>).
/// </summary>
public sealed partial class Tutorial : Behaviour
{
    public enum State { Step0 = 0, Step1 = 1, Step2 = 2, Step3 = 3, Step4 = 4, Step5 = 5 }

    /// <summary>What the hand is showing, for the automatic player, which does just that.</summary>
    public enum MoveKind { None, DragToBoard, DragToStock, PressRotate, TapSlot, PressHammer }

    /// <param name="Slot">The slot the move starts from (drags and taps).</param>
    /// <param name="HeldTarget">Where a held piece must be for the drop the hand shows (drags).</param>
    /// <param name="Anchor">The board cell of the piece's anchor block in that drop, when it is onto the board.</param>
    public readonly record struct Move(MoveKind Kind, int Slot, Vector2 HeldTarget, Vec2? Anchor = null);

    /// <summary>Seconds between a board being swept and the next one being laid.</summary>
    public const float NextBoardDelay = 1.4f;
    /// <summary>Seconds from the hammer step to the end of the script.</summary>
    public const float EndDelay = 4.0f;
    private const string WellDone = "Well done!";

    /// <summary>The stock slot and the two skill buttons; the hand is sent to their positions. A skill button
    /// the scene does not have leaves its steps out.</summary>
    public Transform? stock, skillXoay, skillBua;
    /// <summary>The line under the tutorial's title that says what to do, and the line under it that names the keys.</summary>
    public Text? hintText, keyHintText;
    public State state;
    public Grid grid = null!;
    /// <summary>The hand's demonstration (made by the scene with the hand's objects).</summary>
    public FingerMotion? FingerMove;
    /// <summary>The hand's size at rest and while it presses (set by the scene).</summary>
    public Vector3 normalScale = Vector3.One, smallScale = Vector3.One;

    public Move CurrentMove { get; private set; }

    private MainObjControl root = null!;
    private NextViewerControl Tray => root.nextViewerCtr!;

    protected override void LateUpdate() => FingerMove?.Step();

    protected override void OnDisable() => FingerMove?.Stop();

    /// <summary>The set-up of every play scene: the hand hidden, its two sizes handed to it.</summary>
    public void Preload()
    {
        root = MainObjControl.Instant;
        grid = root.grid;
        if (FingerMove != null)
        {
            FingerMove.normalScale = normalScale;
            FingerMove.smallScale = smallScale;
            FingerMove.Clear();
        }
        CurrentMove = default;
    }

    /// <summary>Starts the script on the first board.</summary>
    public void Show()
    {
        state = State.Step0;
        FingerMove?.Stop();
        OpenStock();
        Next();
    }

    /// <summary>Moves to the next board, or ends the script after the last.</summary>
    public void Next()
    {
        switch (state)
        {
            case State.Step0:
                OpenMap1();
                state = State.Step1;
                break;
            case State.Step1:
                Later(NextBoardDelay, OpenMap2);
                state = State.Step2;
                break;
            case State.Step2:
                Later(NextBoardDelay, OpenMap3);
                state = State.Step3;
                break;
            case State.Step3:
                Later(NextBoardDelay, OpenMap4);
                state = State.Step4;
                break;
            case State.Step4:
                End();
                break;
        }
    }

    /// <summary>The last step is done: the curtain falls over a fresh normal game.</summary>
    private void End()
    {
        state = State.Step5;
        StopFinger();
        CurrentMove = default;
        EndRotateMode();
        MainCanvas.Main.CloseBoardUntilDeal();
        MainCanvas.Main.faderScript.Fade(MidleTryAgain);
        MainState.typePlay = MainState.TypePlay.Normal;
        Tray.ResetStock();
        Analytics.LogEvent("tutorial_end");
    }

    /// <summary>The rotate mode the script switched on is the script's: it ends with the script, however the
    /// script is left (its end, the skip button, a quit), with no turn left to pay for, so the tutorial never
    /// spends a charge and the next game starts with the mode off.</summary>
    public static void EndRotateMode()
    {
        UtilsMain.isXoay = false;
        UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillXoay, 0);
        UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillByAds, 0);
        if (Pieces.Skills.XoayController.instace is { IsDestroyed: false } button) button.CheckSolution();
    }

    /// <summary>The app quits in the middle of the script: its rotate mode is not carried into the next launch.</summary>
    protected override void OnApplicationQuit()
    {
        if (MainState.typePlay == MainState.TypePlay.Tutorial) EndRotateMode();
    }

    /// <summary>The new-game reset behind the curtain at the end of the script.</summary>
    public void MidleTryAgain()
    {
        Settings.SetNewGame(1);
        root.MidleTryAgain();
    }

    // ---- The hand ----------------------------------------------------------------------------------------

    /// <summary>Prepares the hand's demonstration from one world point to another (the same point for a press).</summary>
    public void StartMoveFinger(Vector2 startPos, Vector2 targetPos) => FingerMove?.Prepare(startPos, targetPos);

    /// <summary>Shows the hand and runs its demonstration from the beginning.</summary>
    public void StartFinger() => FingerMove?.Play();

    /// <summary>Stops and hides the hand.</summary>
    public void StopFinger() => FingerMove?.Stop();

    /// <summary>A piece was picked up: the hand gives way, the script's as well as the stock hint's.</summary>
    public void OnPickUp()
    {
        if (MainState.typePlay == MainState.TypePlay.Tutorial) StopFinger();
        if (!UtilsMain.autoTutorial) return;
        UtilsMain.autoTutorial = false;
        StopFinger();
    }

    /// <summary>Where the keyboard stands a piece it picks from <paramref name="slot"/>: on the place the hand
    /// shows, while the script shows that piece going onto the board; else null.</summary>
    public Vec2? KeyStart(int slot) =>
        MainState.typePlay == MainState.TypePlay.Tutorial && CurrentMove is { Kind: MoveKind.DragToBoard, Anchor: { } anchor } move && move.Slot == slot
            ? anchor : null;

    /// <summary>A drop the player gave up on flew home: the script's hand shows the move again.</summary>
    public void OnPieceReturned()
    {
        if (MainState.typePlay == MainState.TypePlay.Tutorial && state is > State.Step0 and < State.Step5) StartFinger();
    }

    // ---- The stock hint ----------------------------------------------------------------------------------

    /// <summary>In a game, when the last tray piece fits nowhere and the stock is open and empty, the hand shows
    /// the move into the stock; the next pick-up stops it, and so does a check that finds the move no longer
    /// needed (a hammer strike has made room for the piece).</summary>
    public void CheckPattemStock()
    {
        if (MainState.typePlay == MainState.TypePlay.Tutorial) return;  // the script's hand is busy
        int slot = PieceThatNeedsTheStock();
        if (slot < 0)
        {
            if (!UtilsMain.autoTutorial) return;
            UtilsMain.autoTutorial = false;
            StopFinger();
            return;
        }
        if (UtilsMain.autoTutorial && FingerMove is { IsRunning: true } && FingerMove.Start == Tray.listView[slot].Position) return;
        ShowDragToStock(slot);
        UtilsMain.autoTutorial = true;
    }

    /// <summary>The only tray piece left, when it fits nowhere and the stock is open and empty; else -1.</summary>
    private int PieceThatNeedsTheStock()
    {
        if (UtilsMain.GetActionNumber(PrefKeys.IsLockStock) != 0 || Tray.listView[NextViewerControl.StockIndex].state != NextViewer.State.Null) return -1;
        int last = -1;
        for (int k = 0; k < NextViewerControl.StockIndex; k++)
        {
            if (Tray.listView[k].state == NextViewer.State.Null) continue;
            if (last >= 0) return -1;
            last = k;
        }
        return last >= 0 && Tray.listView[last].state == NextViewer.State.Hide ? last : -1;
    }
}
