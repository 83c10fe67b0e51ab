using Tessera.History;

namespace Tessera.Game.History;

/// <summary>
/// What is known of the game in play, gathered as it goes: its counts and its moves, in a list made once and
/// grown only when a game outlasts it, so a move costs no garbage and a frame none at all. It becomes a
/// <see cref="GameRecord"/> once, when the game ends.
/// </summary>
public sealed class RunningGame
{
    private GameMove[] moves = new GameMove[512];

    public GameMode Mode { get; private set; }
    public int Seed { get; private set; }
    public DateTime StartedAt { get; private set; }
    /// <summary>The game clock's reading when the game began.</summary>
    public double StartClock { get; private set; }
    public string? StartBoard { get; private set; }
    public long? Continues { get; private set; }
    public int Score, Lines, BestClear, Pieces, SecondChances, SkillsUsed;
    public int MoveCount { get; private set; }
    /// <summary>The board as the lost game's dialog last found it, as saved-game text.</summary>
    public string? LostBoard { get; set; }
    public bool IsRunning { get; private set; }

    public void Begin(GameMode mode, int seed, DateTime startedAt, double clock, string? startBoard, long? continues, int score)
    {
        (Mode, Seed, StartedAt, StartClock, StartBoard, Continues) = (mode, seed, startedAt, clock, startBoard, continues);
        (Score, Lines, BestClear, Pieces, SecondChances, SkillsUsed, MoveCount) = (score, 0, 0, 0, 0, 0, 0);
        LostBoard = null;
        IsRunning = true;
    }

    public void Add(in GameMove move)
    {
        if (MoveCount == moves.Length) Array.Resize(ref moves, moves.Length * 2);
        moves[MoveCount++] = move;
    }

    public GameMove this[int index] => moves[index];

    /// <summary>The finished game's record; the running game is over after it.</summary>
    public GameRecord Finish(GameOutcome outcome, DateTime endedAt, double clock, string version, string? endBoard)
    {
        IsRunning = false;
        return Record(outcome, endedAt, clock, version, endBoard);
    }

    /// <summary>The game as it would be written if it ended now; it goes on being noted.</summary>
    public GameRecord Record(GameOutcome outcome, DateTime endedAt, double clock, string version, string? endBoard) =>
        new GameRecord
        {
            Mode = Mode,
            Outcome = outcome,
            Score = Score,
            Lines = Lines,
            BestClear = BestClear,
            Pieces = Pieces,
            SecondChances = SecondChances,
            SkillsUsed = SkillsUsed,
            Seconds = Math.Max(0, clock - StartClock),
            StartedAt = StartedAt,
            EndedAt = endedAt,
            Seed = Seed,
            Version = version,
            Continues = Continues,
            StartBoard = StartBoard,
            EndBoard = endBoard,
            Moves = moves.AsSpan(0, MoveCount).ToArray(),
        };
}
