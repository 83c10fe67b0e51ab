/*
 * Checks how opening the game on a later date resets the stored best scores of the day, week,
 * month and year. A test points GameClock.Now at a fixed date, builds a scene and steps one frame,
 * then reads the outcome back from Prefs. The second opening is judged against what the first one
 * stored, so a test opens twice on one host. Most of the tests use a bare GameConfig, while the
 * last goes through the registered Main scene.
 */
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Flow;

public class GameConfigTests
{
    /// <summary>
    /// The order matters: index 0 to 3 lines up with the day, week, month and year flags in the
    /// rows of Returns.
    /// </summary>
    private static readonly string[] PeriodBests =
        [PrefKeys.BestScoreToday, PrefKeys.BestScoreWeek, PrefKeys.BestScoreMonth, PrefKeys.BestScoreYear];

    /// <summary>Starts a scene holding the period check, on the given local date.</summary>
    private static void OpenGameOn(HeadlessHost host, DateTime date)
    {
        // The clock is set before the scene is built, so the component's first frame already sees
        // this date.
        GameClock.Now = () => date;
        host.Build(() => new GameObject("GameConfig").AddComponent<GameConfig>());
        host.Step();
    }

    /// <summary>
    /// Called after the first opening, so that a zero found later can come just from the second
    /// one.
    /// </summary>
    private static void SetPeriodBests(int score)
    {
        foreach (var key in PeriodBests) Prefs.SetInt(key, score);
        Prefs.SetInt(PrefKeys.BestScoreEver, score);
    }

    /// <summary>Which period bests are zeroed by opening the game on <c>second</c> after playing on <c>first</c>
    /// (day, week, month, year).</summary>
    public static TheoryData<string, DateTime, DateTime, bool[]> Returns => new()
    {
        { "same day, later hour", new(2026, 12, 22, 8, 0, 0), new(2026, 12, 22, 23, 59, 0), [false, false, false, false] },
        { "next day, same week", new(2026, 12, 21, 20, 0, 0), new(2026, 12, 22, 7, 0, 0), [true, false, false, false] },
        { "Saturday to the new Sunday", new(2027, 1, 9, 22, 0, 0), new(2027, 1, 10, 9, 0, 0), [true, true, false, false] },
        { "Sunday to Monday of the same week", new(2027, 1, 10, 9, 0, 0), new(2027, 1, 11, 9, 0, 0), [true, false, false, false] },
        { "new month inside a week", new(2027, 1, 31, 12, 0, 0), new(2027, 2, 1, 12, 0, 0), [true, false, true, false] },
        { "new year", new(2026, 12, 31, 23, 0, 0), new(2027, 1, 1, 0, 30, 0), [true, true, true, true] },
        { "same day of the month a month later", new(2027, 1, 5, 12, 0, 0), new(2027, 2, 5, 12, 0, 0), [true, true, true, false] },
        { "same date a year later", new(2026, 6, 10, 12, 0, 0), new(2027, 6, 10, 12, 0, 0), [true, true, true, true] },
    };

    /// <summary>
    /// The rows pin down cases that a plain comparison of numbers would miss. 5 January to 5
    /// February has the same day number, yet the day best is zeroed. 9 to 10 January 2027 starts a
    /// new week because weeks begin on Sunday. A new year zeroes the week best too, although 31
    /// December 2026 and 1 January 2027 are neighbouring weekdays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Returns))]
    public void Opening_the_game_again_zeroes_the_bests_of_the_periods_that_changed(string _, DateTime first, DateTime second, bool[] zeroed)
    {
        var host = TestGame.NewHost();
        OpenGameOn(host, first);
        SetPeriodBests(120);

        OpenGameOn(host, second);

        // Every period held 120, so a zero means it was reset. Comparing with the flag fails both
        // on a missing reset and on an unwanted one.
        for (int i = 0; i < PeriodBests.Length; i++)
            Assert.True((Prefs.GetInt(PeriodBests[i]) == 0) == zeroed[i], $"{PeriodBests[i]} is {Prefs.GetInt(PeriodBests[i])}");
        Assert.Equal(120, Prefs.GetInt(PrefKeys.BestScoreEver));
    }

    [Fact]
    public void The_first_run_records_the_day_and_every_period()
    {
        var host = TestGame.NewHost();
        OpenGameOn(host, new DateTime(2027, 3, 17, 10, 0, 0));  // a Wednesday in week 12

        Assert.Equal(1, Prefs.GetInt(PrefKeys.FirstTimesPlayGame));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.NewDay));
        Assert.Equal(17, Prefs.GetInt(PrefKeys.StartDay));
        Assert.Equal(17, Prefs.GetInt(PrefKeys.Today));
        // Weeks are counted from the one holding 1 January, a Friday in 2027, so 17 March falls in
        // week 12.
        Assert.Equal(12, Prefs.GetInt(PrefKeys.Week));
        Assert.Equal(3, Prefs.GetInt(PrefKeys.Month));
        // The year is stored as 27, not 2027.
        Assert.Equal(27, Prefs.GetInt(PrefKeys.Year));
    }

    [Theory]
    [InlineData(MainState.TypePlay.Tutorial)]
    [InlineData(MainState.TypePlay.Challenge)]
    public void Outside_the_normal_game_only_the_start_day_moves(MainState.TypePlay typePlay)
    {
        var host = TestGame.NewHost();
        OpenGameOn(host, new DateTime(2027, 1, 9, 12, 0, 0));
        SetPeriodBests(80);

        // Set after the first opening, which has already recorded the 9th as Today. In a normal
        // game the jump to 14 February would change the day, week and month.
        MainState.typePlay = typePlay;
        OpenGameOn(host, new DateTime(2027, 2, 14, 12, 0, 0));

        Assert.Equal(14, Prefs.GetInt(PrefKeys.StartDay));
        Assert.Equal(9, Prefs.GetInt(PrefKeys.Today));
        Assert.All(PeriodBests, key => Assert.Equal(80, Prefs.GetInt(key)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 120)]
    public void The_play_scene_rolls_the_day_over_for_a_normal_game_only(bool challenge, int bestAfter)
    {
        var host = TestGame.NewHost();
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        // 4 and 5 January 2027 are a Monday and a Tuesday, so the day changes but the week does
        // not.
        GameClock.Now = () => new DateTime(2027, 1, 4, 21, 0, 0);
        host.LoadScene(GameScenes.Main);
        host.Step();
        Prefs.SetInt(PrefKeys.BestScoreToday, 120);

        GameClock.Now = () => new DateTime(2027, 1, 5, 8, 0, 0);
        // The flag has to be in place before the scene loads, as the day check runs while it
        // opens.
        UtilsMain.isChallenge = challenge;
        host.LoadScene(GameScenes.Main);
        host.Step();

        Assert.Equal(bestAfter, Prefs.GetInt(PrefKeys.BestScoreToday));
    }
}
