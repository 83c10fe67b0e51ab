using Tessera.Game.Pieces;

namespace Tessera.Game.Pieces;

/// <summary>
/// The 26 piece shapes, drawn as they look on the board: '#' a block, '.' a gap, the top line first, the
/// bottom line last and anchored to the shape's row 0. The first block of a piece (its anchor) is the
/// leftmost block of its lowest row. The order of the entries is the order the piece table's weight lists
/// address them in, so a new shape goes at the end.
/// </summary>
public static class PieceCatalogue
{
    private static readonly (Types Type, string[] Rows)[] Shapes =
    [
        (Types.O0, ["#"]),
        (Types.O1, ["##",
                    "##"]),
        (Types.O2, ["###",
                    "###",
                    "###"]),
        (Types.I0, ["##"]),
        (Types.I1, ["###"]),
        (Types.I2, ["####"]),
        (Types.I3, ["#####"]),
        (Types.L0, [".#",
                    "##"]),
        // The big corner the second tutorial board leaves free: three along the bottom, two up the right end.
        (Types.L1, ["..#",
                    "..#",
                    "###"]),
        (Types.T0, [".#.",
                    "###"]),
        (Types.T1, [".#.",
                    ".#.",
                    "###"]),
        (Types.LB0, ["#..",
                     "###"]),
        (Types.Z0, ["##.",
                    ".##"]),
        (Types.U0, ["#.#",
                    "###"]),
        (Types.Plus, [".#.",
                      "###",
                      ".#."]),
        (Types.W, ["..#",
                   ".##",
                   "##."]),
        (Types.New1, ["..#",
                      "###"]),
        (Types.New2, [".##",
                      "##."]),
        (Types.New3, ["###",
                      "###"]),
        (Types.New4, ["#..",
                      "#..",
                      "###"]),
        (Types.New5, ["#.",
                      "##",
                      "##"]),
        (Types.New6, [".###",
                      "##.."]),
        (Types.New7, [".#..",
                      "####"]),
        (Types.New8, [".#.",
                      "##.",
                      ".##"]),
        (Types.New9, ["#...",
                      "####"]),
        (Types.New10, ["...#",
                       "####"]),
    ];

    /// <summary>A fresh copy of the catalogue, in catalogue order.</summary>
    public static PattemInfor[] Build()
    {
        var entries = new PattemInfor[Shapes.Length];
        for (int i = 0; i < Shapes.Length; i++) entries[i] = new PattemInfor(Shapes[i].Type, ToGrid(Shapes[i].Rows));
        return entries;
    }

    /// <summary>Turns a drawing (top line first) into the 25 cells of the shape grid (bottom row first).</summary>
    public static bool[] ToGrid(IReadOnlyList<string> rows)
    {
        const int side = PattemInfor.GridSide;
        if (rows.Count > side || rows.Any(r => r.Length > side))
            throw new ArgumentException($"A piece drawing is at most {side} × {side} cells.", nameof(rows));
        var grid = new bool[side * side];
        for (int line = 0; line < rows.Count; line++)
        {
            int shapeRow = rows.Count - 1 - line;
            for (int col = 0; col < rows[line].Length; col++)
                grid[shapeRow * side + col] = rows[line][col] == '#';
        }
        return grid;
    }
}
