using System.Numerics;
using Tessera.Game.Pieces;

namespace Tessera.Game.Board;

/// <summary>
/// What one placement did to the board: the blocks it laid, in the piece's order, and the lines they filled,
/// which are cleared by then. <see cref="ClearedPoints"/> holds the world point of every laid block in a cleared
/// line, once per line, so a block where a row crosses a column is listed twice. The lists belong to the board
/// and are refilled by its next placement, so a move makes no garbage.
/// </summary>
public readonly record struct Placement(
    IReadOnlyList<CubeUnit> Blocks,
    IReadOnlyList<int> FullColumns,
    IReadOnlyList<int> FullRows,
    IReadOnlyList<Vector2> ClearedPoints)
{
    public int Lines => FullColumns.Count + FullRows.Count;
}
