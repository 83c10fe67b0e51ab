namespace Tessera.Game.Pieces;

/// <summary>One catalogue entry: a piece type and its shape on a 5 × 5 grid. Entry j is the cell in shape
/// row j / 5 (counted from the bottom, growing upward) and shape column j % 5 (growing to the right).</summary>
public readonly record struct PattemInfor(Types type, bool[] grid)
{
    public const int GridSide = 5;
}
