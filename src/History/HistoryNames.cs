namespace Tessera.History;

/// <summary>The stored names of modes, outcomes and moves, both ways. A name read back that is not one of these
/// reads as nothing, and the record holding it is refused.</summary>
public static class HistoryNames
{
    private static readonly string[] Modes = ["normal", "challenge", "tutorial"];
    private static readonly string[] Outcomes = ["lost", "won", "abandoned", "saved"];
    private static readonly string[] Moves = ["place", "to_stock", "from_stock", "turn", "strike", "second_chance", "bomb", "lock_stock", "open_stock"];

    public static string Name(GameMode mode) => Modes[(int)mode];
    public static string Name(GameOutcome outcome) => Outcomes[(int)outcome];
    public static string Name(MoveKind kind) => Moves[(int)kind];

    public static GameMode? Mode(string? name) => Find(Modes, name) is int i ? (GameMode)i : null;
    public static GameOutcome? Outcome(string? name) => Find(Outcomes, name) is int i ? (GameOutcome)i : null;
    public static MoveKind? Move(string? name) => Find(Moves, name) is int i ? (MoveKind)i : null;

    private static int? Find(string[] names, string? name)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return null;
    }
}
