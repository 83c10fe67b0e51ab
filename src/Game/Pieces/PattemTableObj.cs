using Tessera.Engine;

namespace Tessera.Game.Pieces;

/// <summary>
/// The piece catalogue and the score bands that say how often each piece is dealt. The bands are authored
/// in ascending <see cref="LevelData.Score"/>; every band must be able to deal the one-cell piece, so that a
/// redraw of the tray always ends on a board with a free cell.
/// </summary>
public sealed class PattemTableObj
{
    public PattemInfor[] listPattemsInfor;
    public LevelData[] levelData;

    public PattemTableObj(PattemInfor[] catalogue, LevelData[] bands)
    {
        if (bands.Length == 0) throw new ArgumentException("The piece table needs at least one score band.", nameof(bands));
        listPattemsInfor = catalogue;
        levelData = bands;
    }

    /// <summary>Draws one piece type for a game at this score.</summary>
    public Types GetFixedRandomType(int score)
    {
        var band = BandFor(score);
        return listPattemsInfor[RandomWeight(band.weight)].type;
    }

    /// <summary>The first band whose threshold lies above the score; past the last one, the first band.</summary>
    public LevelData BandFor(int score)
    {
        foreach (var band in levelData)
            if (score < band.Score) return band;
        return levelData[0];
    }

    /// <summary>Draws an index of the weight list. The walk stops at the first running sum that reaches the
    /// drawn number, so index 0 also wins a draw of 0 (one chance more than its weight) and the last
    /// weighted index one chance less; the authored weights are tuned with that in mind.</summary>
    public static int RandomWeight(IReadOnlyList<int> list)
    {
        int total = 0;
        for (int i = 0; i < list.Count; i++) total += list[i];
        return PickByRunningSum(list, DealRandom.Deal(0, total));
    }

    /// <summary>The index a draw of <paramref name="r"/> (0 ≤ r &lt; total) lands on.</summary>
    public static int PickByRunningSum(IReadOnlyList<int> list, int r)
    {
        int sum = 0;
        for (int i = 0; i < list.Count; i++)
        {
            sum += list[i];
            if (sum >= r) return i;
        }
        return 0;
    }
}
