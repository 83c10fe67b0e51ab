namespace Tessera.Game.Board;

/// <summary>The lines one clear emptied: full columns from column 0 rightward, then full rows from row 0
/// upward. A block where a full row crosses a full column went once but counts toward both lines. The lists
/// belong to the board and are refilled by its next clear; copy them to keep them.</summary>
public readonly record struct LinesCleared(IReadOnlyList<int> Columns, IReadOnlyList<int> Rows)
{
    public static readonly LinesCleared None = new([], []);

    public int Count => Columns.Count + Rows.Count;

    public bool HasColumn(int col) => Contains(Columns, col);

    public bool HasRow(int row) => Contains(Rows, row);

    private static bool Contains(IReadOnlyList<int> lines, int value)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i] == value) return true;
        return false;
    }
}
