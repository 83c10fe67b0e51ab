using Tessera.Game.Board;

namespace Tessera.Game.Pieces.Tray;

/// <summary>
/// Where the keyboard holds a picked piece on the board: the cell under its anchor block (its first block),
/// moved one cell a key. The piece always stays wholly on the board, so a move that would push a block off it
/// is refused; whether the piece fits where it stands is the board's question (<see cref="IPieceFit"/>).
/// Cells are (row, column), row 0 at the bottom.
/// </summary>
public sealed class PieceCursor
{
    private int minRow, maxRow, minCol, maxCol;

    public Vec2 Anchor { get; private set; }

    /// <summary>Takes a piece by its blocks' shape cells (<paramref name="blocks"/>[0] is the anchor) and stands it
    /// on <paramref name="start"/>, brought onto the board if it would hang off it.</summary>
    public void Take(ReadOnlySpan<Vec2> blocks, Vec2 start, int rows, int cols)
    {
        Reshape(blocks, rows, cols);
        Anchor = Clamp(start);
    }

    /// <summary>The piece changed shape (a turn) where it stands: the same anchor cell, brought onto the board.</summary>
    public void Reshape(ReadOnlySpan<Vec2> blocks, int rows, int cols)
    {
        if (blocks.Length == 0) return;
        int lowR = 0, highR = 0, lowC = 0, highC = 0;
        foreach (var b in blocks)
        {
            int dr = b.R - blocks[0].R, dc = b.C - blocks[0].C;
            lowR = Math.Min(lowR, dr);
            highR = Math.Max(highR, dr);
            lowC = Math.Min(lowC, dc);
            highC = Math.Max(highC, dc);
        }
        (minRow, maxRow, minCol, maxCol) = (-lowR, rows - 1 - highR, -lowC, cols - 1 - highC);
        Anchor = Clamp(Anchor);
    }

    /// <summary>Moves the piece by whole cells; false, with the piece where it was, when a block would leave the board.</summary>
    public bool Move(int rows, int cols)
    {
        var to = new Vec2(Anchor.R + rows, Anchor.C + cols);
        if (to.R < minRow || to.R > maxRow || to.C < minCol || to.C > maxCol) return false;
        Anchor = to;
        return true;
    }

    private Vec2 Clamp(Vec2 cell) => new(Math.Clamp(cell.R, minRow, Math.Max(minRow, maxRow)), Math.Clamp(cell.C, minCol, Math.Max(minCol, maxCol)));
}
