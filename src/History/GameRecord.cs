namespace Tessera.History;

/// <summary>
/// One game as the history keeps it: what it was, how it went and every move, with the seed its deals came
/// from, so it can be played again exactly. Times are UTC. <see cref="StartBoard"/> is the saved-game text a
/// resumed game began from (null for a fresh game); <see cref="EndBoard"/> the saved-game text a game left
/// waiting was saved as; <see cref="Continues"/> the record of the game it resumed, when known.
/// </summary>
public sealed record GameRecord
{
    public long Id { get; init; }
    public GameMode Mode { get; init; }
    public GameOutcome Outcome { get; init; }
    public int Score { get; init; }
    public int Lines { get; init; }
    /// <summary>The most lines one placement cleared.</summary>
    public int BestClear { get; init; }
    public int Pieces { get; init; }
    public int SecondChances { get; init; }
    /// <summary>Rotate charges spent and hammer strikes made.</summary>
    public int SkillsUsed { get; init; }
    public double Seconds { get; init; }
    public DateTime StartedAt { get; init; }
    public DateTime EndedAt { get; init; }
    public long Seed { get; init; }
    public string Version { get; init; } = "";
    public long? Continues { get; init; }
    public string? StartBoard { get; init; }
    public string? EndBoard { get; init; }
    public IReadOnlyList<GameMove> Moves { get; init; } = [];

    /// <summary>Why this record cannot stand for a game, or null when it can: every value read back from the
    /// database or a replay file passes here before it is used.</summary>
    public string? Problem()
    {
        if (Score < 0) return "a negative score";
        if (Lines < 0 || BestClear < 0 || Pieces < 0 || SecondChances < 0 || SkillsUsed < 0) return "a negative count";
        if (!double.IsFinite(Seconds) || Seconds < 0) return "no valid length of play";
        if (string.IsNullOrWhiteSpace(Version)) return "no version";
        if (Seed is < 0 or > int.MaxValue) return "a seed out of range";
        if (StartBoard is { Length: > MaxBoardText } || EndBoard is { Length: > MaxBoardText }) return "a board text too long";
        double last = 0;
        foreach (var move in Moves)
        {
            if (move.Problem() is { } problem) return problem;
            if (move.Time < last) return "moves out of time order";
            last = move.Time;
        }
        return null;
    }

    /// <summary>Longer than any saved game the board can make.</summary>
    public const int MaxBoardText = 1024;
}
