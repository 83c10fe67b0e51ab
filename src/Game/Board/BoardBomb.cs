namespace Tessera.Game.Board;

/// <summary>A bomb place: the cell whose block carries the bomb (−1, −1 when the place is free) and its
/// count-down step, from 0 (just set) to the last step.</summary>
public readonly record struct BoardBomb(int Row, int Col, int Step)
{
    public static readonly BoardBomb Free = new(-1, -1, 0);

    public bool InUse => Row >= 0;
}
