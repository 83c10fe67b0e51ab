namespace Tessera.Game.Pieces;

/// <summary>The families of the catalogue's shapes, which the "Colourful pieces" option paints each in its own
/// colours: squares, lines, corners, tees, steps and zigzags, cups and crosses, and the wider shapes.</summary>
public static class ShapeFamily
{
    public static int Of(Types type) => type switch
    {
        Types.O0 or Types.O1 or Types.O2 => 0,
        Types.I0 or Types.I1 or Types.I2 or Types.I3 => 1,
        Types.L0 or Types.L1 or Types.LB0 => 2,
        Types.T0 or Types.T1 => 3,
        Types.Z0 or Types.W => 4,
        Types.U0 or Types.Plus => 5,
        _ => 6,
    };
}
