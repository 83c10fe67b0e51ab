/*
 * Checks how a piece is drawn by weight: the score picks a band, and a random number measured
 * against the running sum of its weights picks the entry.
 */
using Tessera.Game.Content;
using Tessera.Game.Pieces;

namespace Tessera.Game.Tests.Pieces;

public class PieceTableTests
{
    [Fact]
    public void Every_band_of_the_game_table_covers_the_catalogue_and_can_deal_the_one_cell_piece()
    {
        var table = PieceTable.Build();
        Assert.NotEmpty(table.levelData);
        // Weights belong to catalogue entries by position, so this index also finds the weight of
        // O0 in each band.
        int zero = Array.FindIndex(table.listPattemsInfor, e => e.type == Types.O0);
        foreach (var band in table.levelData)
        {
            Assert.Equal(table.listPattemsInfor.Length, band.weight.Length);
            Assert.All(band.weight, w => Assert.True(w >= 0));
            Assert.True(band.weight[zero] > 0, $"{band.level} cannot deal the one-cell piece");
        }
        // The search takes the first band above the score, which is only right while the
        // thresholds ascend.
        var thresholds = table.levelData.Select(b => b.Score).ToArray();
        Assert.Equal(thresholds.Order(), thresholds);
        Assert.Equal(int.MaxValue, thresholds[^1]);
    }

    /// <summary>
    /// A threshold is exclusive: 99 is still under 100, but 100 already belongs to the next band.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(499, 1)]
    [InlineData(500, 0)]
    [InlineData(int.MaxValue, 0)]
    public void A_score_takes_the_first_band_above_it_and_past_the_last_band_the_first(int score, int band)
    {
        var catalogue = PieceCatalogue.Build();
        var table = new PattemTableObj(catalogue, [new LevelData(Level.Level_1, 100, [1]), new LevelData(Level.Level_2, 500, [1])]);
        Assert.Same(table.levelData[band], table.BandFor(score));
    }

    /// <summary>
    /// The running sums are 0, 5 and 10, so 5 stops at index 1 and 6 needs index 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 2)]
    public void A_draw_lands_on_the_first_running_sum_that_reaches_it(int r, int index)
    {
        Assert.Equal(index, PattemTableObj.PickByRunningSum([0, 5, 5], r));
    }

    [Fact]
    public void Weights_that_sum_to_nothing_always_give_the_first_entry()
    {
        TestGame.NewHost();
        for (int i = 0; i < 10; i++) Assert.Equal(0, PattemTableObj.RandomWeight([0, 0, 0]));
    }
}
