using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Services;
using Tessera.Game.Tutorials;

namespace Tessera.Game.Pieces.Tray;

/// <summary>
/// The automatic player. It drives the ordinary drag through a virtual finger, so every rule of placing,
/// clearing, dealing and game over applies unchanged, and it plays game after game: once a second it looks at
/// what is on screen and answers the first thing that waits for it, in this order:
/// <list type="number">
/// <item>a test ad over the game: closed (a video only once its countdown has run out);</item>
/// <item>the game-over dialog: after a second, its replay (in a challenge, which has no replay, its close);</item>
/// <item>the dialog of a won challenge: its free claim, as soon as it is offered;</item>
/// <item>a score gift's box or crown dialog: after a second, its "no thanks" or close, so the store gains
/// nothing from automatic play; while any other dialog of the scene is open (a gift box opening, the shop),
/// it waits;</item>
/// <item>a game in play: the first tray piece that fits, else the stock's piece when it fits, goes to the
/// lowest, then leftmost place where it fits; when nothing fits and the stock is open and empty, the first
/// tray piece is set aside there.</item>
/// </list>
/// In the first game's tutorial it does instead what the tutorial's hand shows: the drop it points to, the
/// button it presses, the tap on the slot (there the turn and the strike are free). Otherwise it never turns
/// pieces, strikes or watches videos, so it spends none of the player's charges; with the stock
/// locked after a replay, every game it plays ends in a game over. It runs until the scene ends and leaves the
/// time scale as it set it. To teach it a new screen, add a step to <see cref="Play"/> before the move.
/// </summary>
public sealed class AutoPlay : Behaviour
{
    /// <summary>The game's time scale while it plays (1 is normal speed).</summary>
    public int timeScale = 1;

    private const float WaitBeforePick = 1.0f;
    private const float WaitForGrowth = 0.4f;
    private const float CarrySeconds = 0.7f;
    private const float WaitAfterDrop = 2.2f;
    private const float WaitBeforeAnswer = 1.0f;

    // Kept, not made at every wait: the player runs for the whole scene and should allocate nothing per move.
    private static readonly WaitForSeconds beforePick = new(WaitBeforePick);
    private static readonly WaitForSeconds forGrowth = new(WaitForGrowth);
    private static readonly WaitForSeconds afterDrop = new(WaitAfterDrop);
    private static readonly WaitForSeconds beforeAnswer = new(WaitBeforeAnswer);

    private Grid grid = null!;
    private NextViewerControl nextViewerCtr = null!;
    private PlaneView planeView = null!;
    private bool toldGameOver;

    /// <summary>What it has done so far: pieces put on the board, pieces set aside in the stock, games replayed.</summary>
    public int BoardMoves { get; private set; }
    public int StockMoves { get; private set; }
    public int GamesAnswered { get; private set; }
    private Tutorial? tutorial;

    protected override void Start()
    {
        Time.TimeScale = timeScale;
        var root = MainObjControl.Instant;
        grid = root.grid;
        nextViewerCtr = root.nextViewerCtr!;
        planeView = root.planeViewCrt!;
        tutorial = root.tutorial;
        planeView.isAuto = true;
        StartCoroutine(Play());
    }

    private IEnumerator Play()
    {
        while (true)
        {
            yield return beforePick;
            if (AdScreen.instance is { IsShowingFullScreen: true } ads)
            {
                if (!ads.IsCountingDown) ads.CloseFullScreen();
                continue;
            }
            if (LostGameDialog() is { } dialog)
            {
                yield return beforeAnswer;
                if (LostGameDialog() == dialog) AnswerLostGame(dialog);
                continue;
            }
            if (WonChallengeDialog() is { } won)
            {
                if (won.btnAddOne is { ActiveSelf: true }) won.ClickAddOne();
                continue;
            }
            if (GiftDialog() is { } gift)
            {
                yield return beforeAnswer;
                if (GiftDialog() == gift) AnswerGift(gift);
                continue;
            }
            if (MainState.state != MainState.State.Ingame || MenuManager.instance is { } menu && menu.IsShowDialog()) continue;
            toldGameOver = false;

            // The move is written out here rather than as a nested routine, which would be garbage on every move.
            bool followHand = MainState.typePlay == MainState.TypePlay.Tutorial && tutorial != null;
            var shown = followHand ? tutorial!.CurrentMove : default;
            bool toStock = shown.Kind == Tutorial.MoveKind.DragToStock;
            var slot = followHand ? FollowHand(shown) : PickSlot(out toStock);
            if (slot != null)
            {
                var target = PickUp(slot, toStock);
                if (followHand) target = shown.HeldTarget;
                yield return forGrowth;
                var start = planeView.faceMousePos;
                float elapsed = 0f;
                while (elapsed < CarrySeconds)
                {
                    elapsed += Time.DeltaTime;
                    planeView.faceMousePos = Vector2.Lerp(start, target, Math.Clamp(elapsed / CarrySeconds, 0f, 1f));
                    yield return null;
                }
                planeView.faceMousePos = target;
                bool landed = planeView.groundAcepted || planeView.StockTakesPiece;
                planeView.PlacePattemGround();
                if (landed && toStock) StockMoves++;
                else if (landed) BoardMoves++;
            }
            yield return afterDrop;
            if (MainState.state == MainState.State.GameOver && !toldGameOver)
            {
                toldGameOver = true;
                Log.Info("Wait game over");
            }
        }
    }

    /// <summary>Does what the tutorial's hand shows: a press or a tap at once, or, for a drag, returns the slot
    /// to carry from (null when the hand shows nothing).</summary>
    private NextViewer? FollowHand(Tutorial.Move move)
    {
        switch (move.Kind)
        {
            case Tutorial.MoveKind.DragToBoard or Tutorial.MoveKind.DragToStock:
                var slot = nextViewerCtr.listView[move.Slot];
                return slot.state != NextViewer.State.Null && slot.listBlock.Count > 0 ? slot : null;
            case Tutorial.MoveKind.PressRotate:
                Press(tutorial!.skillXoay);
                return null;
            case Tutorial.MoveKind.PressHammer:
                Press(tutorial!.skillBua);
                return null;
            case Tutorial.MoveKind.TapSlot:
                Press(nextViewerCtr.listView[move.Slot].Transform);
                return null;
            default:
                return null;
        }
    }

    /// <summary>A short touch on an object, as the pointer gives it: down, up, click.</summary>
    private static void Press(Transform? target)
    {
        if (target == null) return;
        var at = target.Position;
        var e = new PointerEvent(Vector2.Zero, at);
        target.GameObject.GetComponent<IPointerDownHandler>()?.OnPointerDown(e);
        target.GameObject.GetComponent<IPointerUpHandler>()?.OnPointerUp(e);
        target.GameObject.GetComponent<IPointerClickHandler>()?.OnPointerClick(e);
    }

    /// <summary>The game-over dialog while it is open and waiting for an answer.</summary>
    private static GameOverDialog? LostGameDialog() =>
        MainState.state is MainState.State.GameOver or MainState.State.Waiting
        && GameOverDialog.instance is { IsDestroyed: false } dialog && dialog.GameObject.ActiveInHierarchy ? dialog : null;

    /// <summary>The won challenge's dialog while it is open.</summary>
    private static WinDialogChallengeController? WonChallengeDialog() =>
        MainState.state == MainState.State.GameWin && MainCanvas.mainCanvas?.gameWin is { IsActiveAndEnabled: true } dialog ? dialog : null;

    /// <summary>The score gift's box choice or crown dialog while it is open.</summary>
    internal static Behaviour? GiftDialog()
    {
        if (MenuManager.instance is not { } menu) return null;
        return Open(menu, DialogSlot.BoxChoice)?.GetComponent<Rewards.OpenBoxDialog>()
            ?? (Behaviour?)Open(menu, DialogSlot.CrownReward)?.GetComponent<Rewards.RewardCrownDialog>();
    }

    private static GameObject? Open(MenuManager menu, int slot) =>
        slot < menu.listDialog.Length && menu.listDialog[slot] is { ActiveInHierarchy: true } dialog ? dialog : null;

    /// <summary>Turns a gift down: nothing is added to the player's store.</summary>
    internal static void AnswerGift(Behaviour gift)
    {
        if (gift is Rewards.OpenBoxDialog box) box.ClickNoTks();
        else if (gift is Rewards.RewardCrownDialog crown) crown.ClickClose();
    }

    /// <summary>Replays a lost game; a lost challenge has no replay, so it is closed. Never the second chance.</summary>
    private void AnswerLostGame(GameOverDialog dialog)
    {
        GamesAnswered++;
        if (MainState.typePlay == MainState.TypePlay.Challenge) dialog.Close();
        else dialog.BtnReplay();
    }

    /// <summary>The first tray slot whose piece fits, else the stock when its piece fits; failing both, the first
    /// tray piece to set aside in an open, empty stock (<paramref name="toStock"/>). None when nothing can move.</summary>
    private NextViewer? PickSlot(out bool toStock)
    {
        toStock = false;
        var slots = nextViewerCtr.listView;
        for (int k = 0; k <= NextViewerControl.StockIndex; k++)
            if (Fits(slots[k])) return slots[k];
        if (StockController.IsLocked || slots[NextViewerControl.StockIndex].state != NextViewer.State.Null) return null;
        for (int k = 0; k < NextViewerControl.StockIndex; k++)
            if (slots[k].state != NextViewer.State.Null && slots[k].listBlock.Count > 0)
            {
                toStock = true;
                return slots[k];
            }
        return null;
    }

    private bool Fits(NextViewer slot) => slot.state == NextViewer.State.Show && slot.listBlock.Count > 0 && !grid.InvalidPlacePattem(slot.listBlock);

    /// <summary>Lifts the slot's piece as a touch would and returns where the virtual finger must carry it: over
    /// the first place it fits, or over the stock.</summary>
    private Vector2 PickUp(NextViewer slot, bool toStock)
    {
        var home = slot.Position;
        var lifted = home + new Vector2(0f, planeView.distanceTouch);
        planeView.selected = slot.index;
        planeView.faceMousePos = lifted;
        planeView.SetPattem(slot.listBlock, home, slot.index, slot.scale);
        var anchorOffset = (ToVector2(slot.listBlock[0].Transform.Position) - home) / slot.scale;
        slot.HideAllBlock();
        tutorial?.OnPickUp();
        planeView.faceMousePos = lifted;
        UtilsMain.currentType = slot.myType;
        UtilsMain.currentRotateTime = slot.rotateTime;
        UtilsMain.currentSelect = slot.index;

        if (toStock) return nextViewerCtr.listView[NextViewerControl.StockIndex].Position;
        // With no lift added in this mode, the anchor lands on the target cell's world point.
        var cell = grid.GetPlacePattem(slot.listBlock);
        return new Vector2(cell.C, cell.R) - anchorOffset;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
