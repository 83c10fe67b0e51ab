using Tessera.Engine;
using Tessera.Game;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Presentation;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Bench;

/// <summary>The play scene with the automatic player on the headless backend, stepped frame by frame. It
/// counts the pieces placed, and when no tray piece fits it starts a new game behind the curtain through the
/// new-game reset, as a replay would (the automatic player never uses the stock, so for it that is a lost game).</summary>
internal sealed class AutoPlaySession
{
    /// <summary>The game's usual speed-up while the automatic player plays: every motion still runs its frames,
    /// in an eighth of them.</summary>
    public const int DefaultTimeScale = 8;

    private readonly HeadlessHost host;
    private readonly FaderControl.Callback0 newGame;
    private bool restarting;

    public int Moves { get; private set; }
    public long Frames { get; private set; }
    public int Restarts { get; private set; }
    public int Errors => host.Runtime.LogBook.ErrorCount;

    public AutoPlaySession(int seed, int timeScale = DefaultTimeScale)
    {
        host = PlayScene.Open(seed, failOnError: false, autoplay: true);
        var player = host.Runtime.AllOfType<AutoPlay>().FirstOrDefault()
            ?? throw new InvalidOperationException("The play scene has no automatic player.");
        player.timeScale = timeScale;
        newGame = NewGame;
    }

    public void PlayMoves(int moves)
    {
        int until = Moves + moves;
        while (Moves < until) Frame();
    }

    public void Frame()
    {
        host.Step();
        Frames++;
        // The board marks every placed piece; in a normal game nothing else reads the mark.
        if (!UtilsMain.XepABlock) return;
        UtilsMain.XepABlock = false;
        Moves++;
        if (restarting || !MainObjControl.Instant.nextViewerCtr!.InvalidAllPattem()) return;
        restarting = true;
        Restarts++;
        MainCanvas.Main.faderScript.Fade(newGame);
    }

    private void NewGame()
    {
        MainObjControl.Instant.MidleTryAgain();
        restarting = false;
    }
}
