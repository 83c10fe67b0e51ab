using Tessera.History;

namespace Tessera.Game.History;

/// <summary>A recorded game being watched: the record, how far its moves have been played, and how it went.</summary>
public sealed class ReplaySession(GameRecord game)
{
    public GameRecord Game { get; } = game;
    /// <summary>The next move to play.</summary>
    public int Next { get; set; }
    /// <summary>The game clock's reading when the replayed game began; moves are due at their time after it.</summary>
    public double StartClock { get; private set; }
    public bool Begun { get; private set; }
    /// <summary>Every move has been played and the board has settled.</summary>
    public bool Finished { get; set; }
    /// <summary>Why the replay stopped before its end (the game on screen went apart from the record), or null.</summary>
    public string? Problem { get; set; }
    /// <summary>The board, score and pieces as the replay ended, as saved-game text.</summary>
    public string? EndBoard { get; set; }
    /// <summary>The board as the lost game's dialog last found it during the replay.</summary>
    public string? LostBoard { get; set; }
    /// <summary>Closing it opens the statistics again (it was started from there).</summary>
    public bool ReturnToStats { get; init; }
    /// <summary>Quit the app once it has finished (a replay checked from the command line).</summary>
    public bool QuitWhenDone { get; init; }

    public void Begin(double clock)
    {
        StartClock = clock;
        Begun = true;
    }
}
