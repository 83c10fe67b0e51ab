/*
 * Checks the figures HistoryStatistics.From derives from a list of game summaries, the axis steps
 * of NiceAxis and the dialog that shows them. The calculation tests build their summaries in
 * memory with Game, oldest first. The last test instead records games in a store on disk, hands it
 * to the game through the static GameHistory.Store and reads the texts of the opened dialog.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.History;
using Tessera.Game.Tests.Home;
using Tessera.History;

namespace Tessera.Game.Tests.History;

public sealed class HistoryStatisticsTests
{
    /// <summary>
    /// The defaults describe a lost normal game with one line, so a test spells out only the values
    /// its figures depend on.
    /// </summary>
    private static GameSummary Game(int score, GameMode mode = GameMode.Normal, GameOutcome outcome = GameOutcome.Lost, int lines = 1, int best = 1) =>
        new(0, mode, outcome, score, lines, best);

    [Fact]
    public void The_figures_count_finished_games_per_mode_and_leave_out_a_game_left_waiting()
    {
        var s = HistoryStatistics.From(
        [
            Game(100), Game(300, lines: 7, best: 3), Game(50, GameMode.Challenge), Game(0, GameMode.Tutorial),
            // Its score is carried on by the game that resumes it, which is counted instead.
            Game(900, outcome: GameOutcome.Saved, lines: 40, best: 8),
            Game(200, outcome: GameOutcome.Abandoned),
        ]);
        // Six games go in and the saved one is left out; the abandoned one counts as finished.
        Assert.Equal(5, s.Games);
        Assert.Equal([3, 1, 1], s.Played);
        // The normal games scored 100, 300 and 200, so the average is 600 / 3 = 200.
        Assert.Equal(200, s.Average[(int)GameMode.Normal]);
        Assert.Equal(300, s.Best[(int)GameMode.Normal]);
        Assert.Equal(50, s.Best[(int)GameMode.Challenge]);
        // 1 + 7 + 1 + 1 + 1 over all modes; the 40 lines of the saved game are not added.
        Assert.Equal(11, s.TotalLines);
        Assert.Equal(3, s.BestClear);
        // Only normal games are listed, in the order they were given.
        Assert.Equal([100, 300, 200], s.LastScores);
    }

    /// <summary>
    /// For 0, 30, 40, 0, 50, 0 the average is 20, so 30 and 40 make a run of two and 50 a run of
    /// one. Three equal scores give no run, since none is above the average.
    /// </summary>
    [Theory]
    // Normal scores in order, the longest run strictly above their average.
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 10, 10, 10 }, 0)]
    [InlineData(new[] { 0, 30, 40, 0, 50, 0 }, 2)]
    [InlineData(new[] { 90, 80, 0, 0, 0, 100 }, 2)]
    public void The_longest_run_counts_games_in_a_row_above_the_average(int[] scores, int run) =>
        Assert.Equal(run, HistoryStatistics.From(scores.Select(v => Game(v)).ToList()).LongestRunAboveAverage);

    [Fact]
    public void The_plot_keeps_the_last_hundred_scores_with_a_ten_game_average_that_looks_back_past_them()
    {
        var scores = Enumerable.Range(0, 130).ToList();
        var s = HistoryStatistics.From(scores.Select(v => Game(v)).ToList());
        Assert.Equal(Enumerable.Range(30, 100), s.LastScores);
        // The first point shown averages games 21 to 30, from before the plot.
        Assert.Equal(25.5, s.RunningAverage[0]);
        // The last point averages the scores 120 to 129.
        Assert.Equal(124.5, s.RunningAverage[^1]);
        // The first game's average is itself.
        Assert.Equal([7.0, 8.0], HistoryStatistics.From([Game(7), Game(9)]).RunningAverage);
    }

    /// <summary>
    /// A score falls in bin score / width, rounded down, and the bins end with the one holding the
    /// best score. With 1000 and 999 the width is 200: 1000 falls in bin 5, so there are six bins,
    /// and 999 in bin 4. Without games there is one empty bin and no latest one, shown as -1.
    /// </summary>
    [Theory]
    // Best score, bin width, bins, where the newest game (the last score) falls.
    [InlineData(new int[0], 1, 1, -1)]
    [InlineData(new[] { 0 }, 1, 1, 0)]
    [InlineData(new[] { 9 }, 1, 10, 9)]
    [InlineData(new[] { 280, 120, 0 }, 50, 6, 0)]
    [InlineData(new[] { 1000, 999 }, 200, 6, 4)]
    [InlineData(new[] { int.MaxValue, 5 }, 500_000_000, 5, 0)]
    public void The_histogram_has_round_bins_up_to_the_best_score(int[] scores, int width, int bins, int latest)
    {
        var s = HistoryStatistics.From(scores.Select(v => Game(v)).ToList());
        Assert.Equal(width, s.BinWidth);
        Assert.Equal(bins, s.Histogram.Length);
        // No score may drop out, not even a best score lying exactly on a bin's edge.
        Assert.Equal(scores.Length, s.Histogram.Sum());
        Assert.Equal(latest, s.LatestBin);
    }

    /// <summary>
    /// The maximum is the first multiple of the step that reaches the top: 460 with steps of 200
    /// gives 600. For int.MaxValue that multiple would be 3,000,000,000, which no int can hold, so
    /// the maximum stays at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(460, 600, 200)]
    [InlineData(int.MaxValue, int.MaxValue, 1_000_000_000)]
    public void The_axes_go_in_round_steps_up_to_the_top_score(int top, int max, int step)
    {
        var axis = Tessera.Game.Content.ChartArt.NiceAxis(top);
        Assert.Equal((max, step), (axis.Max, axis.Step));
    }

    [Fact]
    public void The_screen_shows_the_history_of_the_data_folder_and_says_when_there_is_none()
    {
        using var game = new FrontScene(scene: Navigation.GameScenes.Home);
        using var store = HistoryStore.Open(game.Folder.Path, _ => { });
        // Set before the click, so the dialog finds this store when it opens.
        GameHistory.Store = store;
        foreach (int score in new[] { 120, 480, 60 }) store.Record(HistoryStoreTests.Sample(score));
        game.Click("Statistics");
        var stats = MenuManager.instance!.listDialog[DialogSlot.Stats]!.GetComponent<StatsDialog>()!;

        Assert.Equal("3", stats.games!.Value);
        // Count, average and best: (120 + 480 + 60) / 3 = 220. A mode without games shows dashes
        // for the last two, as the next row checks.
        Assert.Equal(["3", "220", "480"], stats.modeRows[0].Select(t => t.Value));
        Assert.Equal(["0", "-", "-"], stats.modeRows[1].Select(t => t.Value));
        Assert.Equal("", stats.note!.Value);
        // The plot's value axis reaches past the best score in round steps, each labelled.
        Assert.Equal(["0", "200", "400", "600"], stats.plotValues.Where(t => t.GameObject.ActiveSelf).Select(t => t.Value));
        Assert.NotNull(stats.plot!.Texture);

        // Without a store a refresh must bring the figures back to zero, not leave the old ones
        // standing.
        GameHistory.Store = null;
        stats.Refresh();
        Assert.Equal(StatsDialog.HistoryOffText, stats.note.Value);
        Assert.Equal("0", stats.games.Value);
    }
}
