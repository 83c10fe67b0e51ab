using Tessera.Engine;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;

namespace Tessera.Bench;

/// <summary>The play scene with the automatic player on the headless backend, stepped frame by frame. The
/// player plays game after game on its own: pieces onto the board or into the stock, every lost game
/// answered on the game-over dialog with its replay, the stock open in every game. A move is a piece put
/// down, on the board or in the stock.</summary>
internal sealed class AutoPlaySession
{
    /// <summary>The game's usual speed-up while the automatic player plays: every motion still runs its frames,
    /// in an eighth of them.</summary>
    public const int DefaultTimeScale = 8;

    private readonly HeadlessHost host;
    private readonly AutoPlay player;

    public int Moves => player.BoardMoves + player.StockMoves;
    public int StockMoves => player.StockMoves;
    public long Frames { get; private set; }
    public int Restarts => player.GamesAnswered;
    public int Errors => host.Runtime.LogBook.ErrorCount;

    /// <param name="history">Where the games are recorded, as the app records them; none when null.</param>
    public AutoPlaySession(int seed, int timeScale = DefaultTimeScale, Tessera.History.HistoryStore? history = null)
    {
        host = PlayScene.Open(seed, failOnError: false, autoplay: true);
        Tessera.Game.History.GameHistory.Store = history;
        player = host.Runtime.AllOfType<AutoPlay>().FirstOrDefault()
            ?? throw new InvalidOperationException("The play scene has no automatic player.");
        player.timeScale = timeScale;
    }

    public void PlayMoves(int moves)
    {
        int until = Moves + moves;
        while (Moves < until) Frame();
    }

    public void Frame()
    {
        // A replay locks the stock, and the automatic player watches no video to open it; with the lock
        // switched off, as remote configuration can, every game keeps the stock in play. Set before every
        // frame: the configuration's own answer arrives after the scene opens.
        UtilsMain.lockStock = false;
        host.Step();
        Frames++;
        // The board marks every placed piece for the bombs; a normal game leaves the mark for nobody to clear.
        UtilsMain.XepABlock = false;
    }
}
