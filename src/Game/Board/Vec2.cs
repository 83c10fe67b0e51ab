using System.Numerics;

namespace Tessera.Game.Board;

/// <summary>A pair of cell coordinates. On the board <see cref="R"/> is the row and <see cref="C"/> the
/// column; inside the catalogue's offset lists the pair is filled the other way round (R the shape column,
/// C the shape row).</summary>
public record struct Vec2(int R, int C)
{
    /// <summary>From a world point: R = y and C = x, each truncated toward zero.</summary>
    public Vec2(Vector2 v) : this((int)v.Y, (int)v.X) { }

    public Vec2(Vec2 other) : this(other.R, other.C) { }
}
