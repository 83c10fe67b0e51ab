using Tessera.Game.Pieces;

namespace Tessera.Game.Pieces;

/// <summary>
/// How often each piece is dealt, by score band. The early bands deal mostly small, forgiving shapes; later
/// ones shift the weight to the five-cell shapes and the big squares, which only fit a board that was kept
/// tidy. Every band keeps the one-cell piece, so a set that fits somewhere can always be drawn.
///
/// <code>
/// band     score        feel                                    mean cells a piece   3×3 square
/// Level_1  0 – 199      warm-up: lines, corners, small squares   ≈ 3.7               2 %
/// Level_2  200 – 799    five-cell shapes turn up more often    ≈ 4.1               3.5 %
/// Level_3  800 – 1999   all shapes, still leaning small          ≈ 4.4               4 %
/// Level_4  2000 – 3999  big shapes as common as small ones        ≈ 4.55              4.3 %
/// Level_5  4000 and up  five-cell shapes dominate: plan ahead     ≈ 4.7               4.7 %
/// </code>
/// The last band reaches past any score a game can make, so a long game never falls back to the first band.
/// </summary>
public static class PieceTable
{
    // Columns, grouped by size: 1 cell | 2 | 3 | 4 | 5 | 6 | 9.
    private static readonly Types[] Columns =
    [
        Types.O0,
        Types.I0,
        Types.I1, Types.L0,
        Types.O1, Types.I2, Types.T0, Types.LB0, Types.Z0, Types.New1, Types.New2,
        Types.I3, Types.L1, Types.T1, Types.U0, Types.Plus, Types.W,
        Types.New4, Types.New5, Types.New6, Types.New7, Types.New8, Types.New9, Types.New10,
        Types.New3,
        Types.O2,
    ];

    private static readonly (Level Level, int Score, int[] Weights)[] Bands =
    [
        //                  O0  I0 | I1 L0 | O1 I2 T0 LB Z0 N1 N2 | I3 L1 T1 U0 +  W  N4 N5 N6 N7 N8 N9 N10 | N3 | O2
        (Level.Level_1, 200, [6, 10, 10, 10, 10, 6, 6, 6, 3, 6, 3, 2, 2, 1, 1, 0, 0, 2, 2, 0, 1, 0, 1, 1, 3, 2]),
        (Level.Level_2, 800, [4, 8, 8, 8, 9, 7, 7, 7, 5, 7, 5, 4, 4, 3, 3, 1, 1, 3, 3, 2, 2, 1, 2, 2, 4, 4]),
        (Level.Level_3, 2000, [3, 6, 6, 6, 8, 7, 7, 7, 6, 7, 6, 5, 5, 4, 4, 3, 3, 4, 4, 3, 3, 3, 3, 3, 5, 5]),
        (Level.Level_4, 4000, [2, 5, 5, 5, 7, 7, 7, 7, 7, 7, 7, 6, 6, 5, 5, 4, 4, 5, 5, 4, 4, 4, 4, 4, 6, 6]),
        (Level.Level_5, int.MaxValue, [2, 4, 4, 4, 6, 7, 7, 7, 7, 7, 7, 7, 7, 6, 6, 5, 5, 6, 6, 5, 5, 5, 5, 5, 7, 7]),
    ];

    /// <summary>The piece table for this catalogue: each band's weights laid out in catalogue order.</summary>
    public static PattemTableObj Build(PattemInfor[] catalogue)
    {
        var bands = new LevelData[Bands.Length];
        for (int b = 0; b < Bands.Length; b++)
        {
            var (level, score, weights) = Bands[b];
            if (weights.Length != Columns.Length)
                throw new InvalidOperationException($"Band {level} has {weights.Length} weights for {Columns.Length} pieces.");
            var byEntry = new int[catalogue.Length];
            for (int i = 0; i < catalogue.Length; i++)
            {
                int column = Array.IndexOf(Columns, catalogue[i].type);
                byEntry[i] = column < 0 ? 0 : weights[column];
            }
            bands[b] = new LevelData(level, score, byEntry);
        }
        return new PattemTableObj(catalogue, bands);
    }

    /// <summary>The game's table, on the game's catalogue.</summary>
    public static PattemTableObj Build() => Build(PieceCatalogue.Build());
}
