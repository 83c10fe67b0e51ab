using System.Numerics;

namespace Tessera.Game.Board;

/// <summary>What putting a piece down did to the board: the cells its blocks took, in the piece's order
/// (none when it did not fit), and the full lines they made, already cleared. The lists belong to the board
/// and are refilled by its next change; copy them to keep them.</summary>
public readonly record struct PlacedPiece(IReadOnlyList<Vec2> Cells, LinesCleared Lines)
{
    public static readonly PlacedPiece Refused = new([], LinesCleared.None);

    public bool WasPlaced => Cells.Count > 0;

    /// <summary>The mean world point (x column, y row) of the placed blocks in the cleared lines, each counted
    /// once per line it cleared (a block where a row crosses a column twice); zero when nothing cleared.</summary>
    public Vector2 ClearedCentre()
    {
        var sum = Vector2.Zero;
        int n = 0;
        foreach (var cell in Cells)
        {
            int times = (Lines.HasColumn(cell.C) ? 1 : 0) + (Lines.HasRow(cell.R) ? 1 : 0);
            sum += new Vector2(cell.C, cell.R) * times;
            n += times;
        }
        return n == 0 ? Vector2.Zero : sum / n;
    }
}
