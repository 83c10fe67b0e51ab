/*
 * Checks how stored settings behave when they are absent and after they are written. The tests
 * start with TestGame.NewHost, which resets the game's statics, so that a value left by another
 * test cannot answer a read. The getters of Settings store their default on a first read, while
 * the action getters of UtilsMain answer 0 or "" and leave the store as it was.
 */
using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Services;

public class SettingsTests
{
    /// <summary>
    /// The reads are wrapped in lambdas so that they run inside the test, after its new host
    /// exists, and not while the rows are being listed.
    /// </summary>
    public static TheoryData<string, Func<object>, object> FreshInstallReads => new()
    {
        { "sound", () => Settings.GetSound, 1 },
        { "soundbg", () => Settings.GetBGSound, 1 },
        { "best", () => Settings.GetBest, 0 },
        { "bestChallege", () => Settings.GetBestChallenge, 0 },
        { "maxlevel", () => Settings.GetMaxLevel, 1 },
        { "star7", () => Settings.GetStar(7), 1 },
        { "timeplay", () => Settings.GetTimePlay, 0 },
        { "continue", () => Settings.GetContinue, 0 },
        { "continueChallenge", () => Settings.GetContinueChallenge, 0 },
        { "continuedata", () => Settings.GetContinueData, "" },
        { "continuedataChallenge", () => Settings.GetContinueDataChallenge, "" },
    };

    [Theory]
    [MemberData(nameof(FreshInstallReads))]
    public void First_read_on_a_fresh_install_answers_the_default_and_stores_it(string key, Func<object> read, object expected)
    {
        // Without firstGame, NewHost would put a 1 under PrefKeys.TimePlay and the store would not
        // be that of a fresh install.
        var host = TestGame.NewHost(firstGame: true);
        Assert.False(Prefs.HasKey(key));

        Assert.Equal(expected, read());

        Assert.True(Settings.HasKey(key));
        var stored = host.Runtime.Prefs.Snapshot();
        // The snapshot keeps texts and numbers apart, so the type of the expected value picks the
        // table to look in.
        object storedValue = expected is string ? stored.Strings[key] : stored.Ints[key];
        Assert.Equal(expected, storedValue);
    }

    [Fact]
    public void A_written_value_is_read_back_and_never_replaced_by_the_default()
    {
        TestGame.NewHost();
        Settings.SetSound(0);
        // The value comes first and the index second: star 2 becomes 3, while star 3 still answers
        // its default of 1.
        Settings.SetStar(3, 2);
        Settings.SetContinueData("saved board");

        // A stored 0 must count as present; a getter that took it for missing would answer the
        // default 1.
        Assert.Equal(0, Settings.GetSound);
        Assert.Equal(3, Settings.GetStar(2));
        Assert.Equal(1, Settings.GetStar(3));
        Assert.Equal("saved board", Settings.GetContinueData);
    }

    [Fact]
    public void Counters_and_texts_of_utils_main_read_empty_when_absent_without_creating_keys()
    {
        TestGame.NewHost();
        Assert.Equal(0, UtilsMain.GetActionNumber(PrefKeys.CountOfCrown));
        Assert.Equal("", UtilsMain.GetActionString(PrefKeys.LockStock));
        Assert.False(Prefs.HasKey(PrefKeys.CountOfCrown));
        Assert.False(Prefs.HasKey(PrefKeys.LockStock));

        UtilsMain.SetActionNumber(PrefKeys.CountOfCrown, 42);
        UtilsMain.SetActionString(PrefKeys.LockStock, "true");
        Assert.Equal(42, UtilsMain.GetActionNumber(PrefKeys.CountOfCrown));
        Assert.Equal("true", UtilsMain.GetActionString(PrefKeys.LockStock));
    }
}
