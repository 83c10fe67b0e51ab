using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;
using Tessera.History;

namespace Tessera.Game.History;

/// <summary>
/// Plays a recorded game again in the play screen. The deals come from the record's seed (the game's own
/// dealing, started by <see cref="GameHistory.BeginGame"/>), and each move is made as the player made it, at
/// its time: a placement lifts the slot's piece and carries it to its cell with the drag the game always uses,
/// so the board clears, scores and deals by its own rules; a turn is the rotate tap, a strike the hammer's,
/// the second chance the lost game's reward, a bomb is set where the record says. A move waits until the game
/// can take it (the piece dealt into its slot, the dialog open); one whose piece never comes, or a placement
/// that does not land, stops the replay with the reason: the game went apart from the record.
/// <para>Its clock stands still while paused; the speed is the game's time scale. When the last move has been
/// made and the board has settled, the board is compared with the one the game ended on.</para>
/// </summary>
public sealed class ReplayPlayer : Behaviour
{
    /// <summary>Seconds of replay time a carried piece takes from its slot to its cell (at 1×).</summary>
    public const float CarrySeconds = 0.45f;
    private const float GrowSeconds = 0.15f;
    /// <summary>Seconds a move waits for the game to be able to take it before the replay gives up.</summary>
    public const float Patience = 20f;
    /// <summary>Seconds after the last move for the board's clears and the loss to play out.</summary>
    public const float SettleSeconds = 2.5f;

    public static readonly float[] Speeds = [1f, 2f, 4f];

    private ReplaySession session = null!;
    private Grid grid = null!;
    private NextViewerControl tray = null!;
    private PlaneView planeView = null!;
    private float clock;
    private float speed = 1f;

    public bool Paused { get; private set; }
    public float Speed => speed;
    public ReplaySession? Session => session;

    /// <summary>Told when the replay moved on, finished or stopped (the bar shows it).</summary>
    public event Action? Changed;

    protected override void Start()
    {
        if (GameHistory.Replay is not { } replay)
        {
            Enabled = false;
            return;
        }
        session = replay;
        var root = MainObjControl.Instant;
        grid = root.grid;
        tray = root.nextViewerCtr!;
        planeView = root.planeViewCrt!;
        // The player's touches leave the tray alone while the replay carries the pieces.
        planeView.isAuto = true;
        SetSpeed(speed);
        StartCoroutine(Play());
    }

    protected override void OnDestroy()
    {
        // Leaving the play screen by any way ends the replay with it.
        if (session != null && GameHistory.Replay == session) GameHistory.StopWatching(goHome: false);
        if (Time.TimeScale != 1f && session != null) Time.TimeScale = 1f;
    }

    public void SetSpeed(float value)
    {
        speed = value;
        if (!Paused) Time.TimeScale = speed;
        Changed?.Invoke();
    }

    /// <summary>Holds or resumes the replay. Held, no move is made and a carried piece stays where it is; the
    /// board's own motions already under way finish.</summary>
    public void SetPaused(bool paused)
    {
        Paused = paused;
        Time.TimeScale = speed;
        Changed?.Invoke();
    }

    private IEnumerator Play()
    {
        while (!session.Begun) yield return null;
        var moves = session.Game.Moves;
        // The stock as the game began: locked only when the record says so.
        MainObjControl.Instant.stockCtr?.SetLocked(moves.Count > 0 && moves[0].Kind == MoveKind.LockStock);
        while (session.Next < moves.Count)
        {
            var move = moves[session.Next];
            bool carried = move.Kind is MoveKind.Place or MoveKind.FromStock or MoveKind.ToStock;
            float lead = carried ? (GrowSeconds + CarrySeconds) : 0f;
            while (clock < move.Time - lead) yield return Tick();

            float waited = 0f;
            while (!Ready(move))
            {
                if (AutoPlay.GiftDialog() is { } gift) AutoPlay.AnswerGift(gift);
                if (waited > Patience)
                {
                    Stop($"move {session.Next + 1} ({HistoryNames.Name(move.Kind)}) could not be made: the game on screen is not the recorded one");
                    yield break;
                }
                if (!Paused) waited += Time.DeltaTime;
                yield return Tick();
            }

            if (carried)
            {
                var slot = tray.listView[move.Slot];
                var target = PickUp(slot, move);
                float grown = 0f;
                while (grown < GrowSeconds)
                {
                    if (!Paused) grown += Time.DeltaTime;
                    yield return Tick();
                }
                var start = planeView.faceMousePos;
                float elapsed = 0f;
                while (elapsed < CarrySeconds)
                {
                    if (!Paused) elapsed += Time.DeltaTime;
                    planeView.faceMousePos = Vector2.Lerp(start, target, Math.Clamp(elapsed / CarrySeconds, 0f, 1f));
                    yield return Tick();
                }
                planeView.faceMousePos = target;
                bool landed = move.Kind == MoveKind.ToStock ? planeView.StockTakesPiece : planeView.groundAcepted;
                planeView.PlacePattemGround();
                if (!landed)
                {
                    Stop($"move {session.Next + 1}: the {move.Piece} did not land where the record put it");
                    yield break;
                }
            }
            else Make(move);
            session.Next++;
            Changed?.Invoke();
            // A frame between moves, so the board has taken each one (a bomb counts the placements before it).
            yield return Tick();
        }

        // The board settles; a lost game is over when its dialog opens (a bomb's burst takes a while).
        float settled = 0f;
        bool lost = session.Game.Outcome == GameOutcome.Lost;
        while (settled < SettleSeconds || lost && session.LostBoard == null && settled < Patience)
        {
            if (!Paused) settled += Time.DeltaTime;
            yield return Tick();
        }
        Finish();
    }

    /// <summary>One frame of replay time.</summary>
    private object? Tick()
    {
        if (!Paused) clock += Time.DeltaTime;
        return null;
    }

    /// <summary>True when the game can take the move now.</summary>
    private bool Ready(in GameMove move)
    {
        if (Paused) return false;
        switch (move.Kind)
        {
            case MoveKind.Place or MoveKind.FromStock or MoveKind.ToStock:
            {
                if (!InPlay || planeView.state != PlaneView.State.Free) return false;
                var slot = tray.listView[move.Slot];
                // A piece that fits nowhere shows hidden (greyed) and may still go to the stock.
                return slot.state != NextViewer.State.Null && slot.listBlock.Count > 0 && slot.rotateTime == move.Turns
                    && string.Equals(PieceNames.Of(slot.myType), move.Piece, StringComparison.Ordinal);
            }
            case MoveKind.Turn:
                return InPlay && tray.listView[move.Slot] is { state: not NextViewer.State.Null } turned && turned.listBlock.Count > 0;
            case MoveKind.Strike:
                return InPlay && planeView.state == PlaneView.State.Free;
            case MoveKind.SecondChance:
                return LostGameDialog() != null;
            default:
                return true;
        }
    }

    private static bool InPlay => MainState.state == MainState.State.Ingame && !(MenuManager.instance?.IsShowDialog() ?? false);

    private void Make(in GameMove move)
    {
        switch (move.Kind)
        {
            case MoveKind.Turn:
                // The tap the rotate mode answers; the charge it costs is taken from the replay's own store.
                UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillXoay, 1);
                tray.listView[move.Slot].ClickRotate();
                break;
            case MoveKind.Strike:
                planeView.UseSkillBua();
                break;
            case MoveKind.SecondChance:
                session.LostBoard = null;
                LostGameDialog()?.ReplaySecondChance();
                break;
            case MoveKind.Bomb:
                grid.SetBoom(move.Row, move.Col);
                break;
            case MoveKind.LockStock:
                MainObjControl.Instant.stockCtr?.SetLocked(true);
                break;
            case MoveKind.OpenStock:
                MainObjControl.Instant.stockCtr?.SetLocked(false);
                break;
        }
    }

    /// <summary>Lifts the slot's piece as a touch would; returns where it must be carried: over its recorded
    /// cell (the cell its first block goes to), or over the stock.</summary>
    private Vector2 PickUp(NextViewer slot, in GameMove move)
    {
        var home = slot.Position;
        var lifted = home + new Vector2(0f, planeView.distanceTouch);
        planeView.selected = slot.index;
        planeView.faceMousePos = lifted;
        planeView.SetPattem(slot.listBlock, home, slot.index, slot.scale);
        var first = slot.listBlock[0].Transform.Position;
        var anchorOffset = (new Vector2(first.X, first.Y) - home) / slot.scale;
        slot.HideAllBlock();
        planeView.faceMousePos = lifted;
        UtilsMain.currentType = slot.myType;
        UtilsMain.currentRotateTime = slot.rotateTime;
        UtilsMain.currentSelect = slot.index;
        if (move.Kind == MoveKind.ToStock) return tray.listView[NextViewerControl.StockIndex].Position;
        return new Vector2(move.Col, move.Row) - anchorOffset;
    }

    private static GameOverDialog? LostGameDialog() =>
        MainState.state is MainState.State.GameOver or MainState.State.Waiting
        && GameOverDialog.instance is { IsDestroyed: false } dialog && dialog.GameObject.ActiveInHierarchy
        && DialogCard.Of(dialog.GameObject).IsOpen ? dialog : null;

    private void Stop(string problem)
    {
        session.Problem = problem;
        Log.Warning($"The replay of game {session.Game.Id} stopped: {problem}");
        Finish();
    }

    /// <summary>The replay is over: the board is compared with the recorded one, and the dialogs the game's
    /// end opened are put away so the board shows.</summary>
    private void Finish()
    {
        session.EndBoard = session.Game.Outcome == GameOutcome.Lost && session.LostBoard != null ? session.LostBoard : GameHistory.BoardText();
        session.Finished = true;
        if (session.Problem == null && session.Game.EndBoard is { } recorded && session.EndBoard != recorded)
        {
            session.Problem = "the replay ended on another board than the game";
            Log.Warning($"The replay of game {session.Game.Id} ended on {session.EndBoard}, the game on {recorded}");
        }
        else if (session.Problem == null)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"The replay of game {session.Game.Id} ended as the game did, score {session.Game.Score}"));
        GameOverDialog.instance?.Reset();
        MainCanvas.mainCanvas?.gameWin?.SetActive(false);
        Changed?.Invoke();
        if (session.QuitWhenDone) Application.Quit();
    }
}
