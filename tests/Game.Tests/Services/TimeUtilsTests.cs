/*
 * Checks the time stamps of actions, which are kept as text in the preferences under the action's
 * name followed by "_time". Tests that need a known time replace GameClock.Now after NewHost,
 * which puts the statics back to their launch values. An absent or unreadable stamp reads as 0 and
 * gives a delta of 0, not the whole time since 1970.
 */
using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Services;

public class TimeUtilsTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    [Fact]
    public void Current_time_counts_seconds_since_1970_on_the_local_clock()
    {
        TestGame.NewHost();
        // One day is 86400 s, and 1.5 s more gives 86401.5. The local time is counted as it
        // stands, without a shift to UTC.
        GameClock.Now = () => new DateTime(1970, 1, 2, 0, 0, 1, 500, DateTimeKind.Local);
        Assert.Equal(86401.5, TimeUtils.GetCurrentTime());
    }

    [Fact]
    public void Delta_of_a_never_stamped_action_is_zero_and_of_a_stamped_one_the_time_since()
    {
        TestGame.NewHost();
        GameClock.Now = () => Noon;
        Assert.Equal(0, TimeUtils.GetActionDeltaTime(PrefKeys.TimeShowIntern));

        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);
        GameClock.Now = () => Noon.AddSeconds(90.25);
        Assert.Equal(90.25, TimeUtils.GetActionDeltaTime(PrefKeys.TimeShowIntern), 3);
        Assert.True(Prefs.HasKey("time_show_intern_time"));
    }

    /// <summary>
    /// The values need 17 digits, an exponent or a sign, so a shortened text form would not read
    /// back equal.
    /// </summary>
    [Theory]
    [InlineData(1798027200.1234567)]
    [InlineData(0.1 + 0.2)]
    [InlineData(1e-300)]
    [InlineData(-12.5)]
    public void Stamps_read_back_exactly_whatever_the_current_culture(double stamp)
    {
        TestGame.NewHost();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");  // a decimal comma must not leak into the store
            TimeUtils.SetActionTime("free_skill_in_store", stamp);
            Assert.Equal(stamp, TimeUtils.GetActionTime("free_skill_in_store"));
        }
        finally
        {
            // The culture belongs to the thread and would otherwise carry over into later tests.
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal(stamp, double.Parse(Prefs.GetString("free_skill_in_store_time"), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// "1,5" must not pass as 15 with the comma taken for a thousands separator, and "NaN" and
    /// "Infinity" are rejected although double.Parse accepts them.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("1,5")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    public void An_empty_or_unreadable_stamp_reads_as_never(string stored)
    {
        TestGame.NewHost();
        GameClock.Now = () => Noon;
        // Written straight to the store, since SetActionTime takes a number and could not produce
        // such text.
        Prefs.SetString("time_show_open_time", stored);
        Assert.Equal(0, TimeUtils.GetActionTime(PrefKeys.TimeShowOpen));
        Assert.Equal(0, TimeUtils.GetActionDeltaTime(PrefKeys.TimeShowOpen));
    }
}
