using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Presentation;
using Tessera.Game.Services;
using Tessera.Game.Tutorials;

namespace Tessera.Game.Flow;

/// <summary>The root of the play scene's board-side objects; the others find the board, the block factory
/// and the shadows through <see cref="main"/>. Valid only while the play scene is loaded.</summary>
public sealed class MainObjControl : Behaviour
{
    public static MainObjControl? main;
    public static MainObjControl Instant => main ?? throw new InvalidOperationException("The play scene is not loaded.");

    public ColorControl colorControl = null!;
    public PattemCreater pattemCreater = null!;
    public Grid grid = null!;
    public GroundView groundView = null!;
    public ScoreCtr scoreCtr = null!;
    /// <summary>The tray, the dragged piece and the placement hint; absent where only the board is built.</summary>
    public NextViewerControl? nextViewerCtr;
    public PlaneView? planeViewCrt;
    public ShowHelpCtr? helpCtr;
    /// <summary>The stock slot's lock and its icons.</summary>
    public StockController? stockCtr;
    /// <summary>The layout: screen fitting and the board background's wave.</summary>
    public ScreenCtr? screenCtr;
    /// <summary>The first game's script and the hand it shows moves with.</summary>
    public Tutorial? tutorial;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        Time.TimeScale = 1f;
        main = this;
        screenCtr?.Fix(grid.numberRow, grid.numberCol);
    }

    protected override void OnDestroy()
    {
        if (main == this) main = null;
    }

    /// <summary>Prepares the board-side objects for a game, in a fixed order.</summary>
    public void Preload()
    {
        grid.Preload();
        nextViewerCtr?.Preload();
        tutorial?.Preload();
        scoreCtr.Preload();
        stockCtr?.PreLoad();
    }

    /// <summary>The new-game reset: the saved game is dropped, every block goes back to the pool and a fresh
    /// game of the current kind comes in. Run it as the callback of <see cref="FaderControl.Fade"/>, so the
    /// board is cleared behind the opaque curtain.</summary>
    public void MidleTryAgain()
    {
        Settings.SetContinue(0);
        // A saved challenge belongs to the game being given up as well.
        grid.DropSavedGame();
        History.GameHistory.EndGame();
        grid.SetAllBlock();
        nextViewerCtr?.SetAllBlock();
        planeViewCrt?.SetAllBlock();
        helpCtr?.HideAllBlock();
        // The hand showed a move of the game being given up.
        tutorial?.StopFinger();
        UtilsMain.autoTutorial = false;
        // Resetting the display fades the score panel in as it brings the new game in.
        MainCanvas.Main.Reset(true);
    }

    /// <summary>Play stops under the player's hand (the loss, a result, the pause): a piece held by the finger, a
    /// click or the keys goes home first.</summary>
    public static void SendHeldPieceHome() => main?.planeViewCrt?.ReturnHeldPiece();

    static MainObjControl() => GameStatics.RegisterReset(ResetStatics);

    private static void ResetStatics() => main = null;
}
