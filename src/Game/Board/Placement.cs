using Tessera.Game.Pieces;

namespace Tessera.Game.Board;

/// <summary>
/// What one placement did on screen and on the board: the board blocks it laid, in the piece's order, and
/// the lines they filled, which are cleared by then. <see cref="ClearedCentre"/> is the mean world point of
/// the laid blocks in cleared lines, each counted once per line. The lists belong to the board and are
/// refilled by its next placement, so a move makes no garbage.
/// </summary>
public readonly record struct Placement(IReadOnlyList<CubeUnit> Blocks, LinesCleared Cleared, System.Numerics.Vector2 ClearedCentre)
{
    public Placement(IReadOnlyList<CubeUnit> blocks, PlacedPiece placed) : this(blocks, placed.Lines, placed.ClearedCentre()) { }

    public int Lines => Cleared.Count;
    public IReadOnlyList<int> FullColumns => Cleared.Columns;
    public IReadOnlyList<int> FullRows => Cleared.Rows;
}
