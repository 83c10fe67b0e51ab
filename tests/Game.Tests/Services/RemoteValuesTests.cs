using Tessera.Game.Services;

namespace Tessera.Game.Tests.Services;

public class RemoteValuesTests
{
    [Theory]
    // Good values of every kind of text, number and boolean are applied.
    [InlineData("""{"KELDA_SCORE_REWARD_1": 300, "KELDA_SCORE_REWARD_2": "700", "KELDA_SCORE_REWARD_3": " 1200 ", "TIME_HAVE_REWARD_ADS_IN_SHOP": 60, "KELDO_SCRIPTS_SHOW_SHOP_IN_PLAY_SCENE": 0, "LOCK_STOCK": false}""",
        300, 700, 1200, 60, 0, false, "")]
    // Not a number or beyond 32 bits: the default, with the parse failure in the log.
    [InlineData("""{"KELDA_SCORE_REWARD_1": "abc", "KELDA_SCORE_REWARD_3": "99999999999", "KELDO_SCRIPTS_SHOW_SHOP_IN_PLAY_SCENE": "1.5"}""",
        500, 1000, 1500, 1800, 1, true, "Remote value \"abc\" is not a whole number")]
    // A threshold or waiting time of 0 or less is refused.
    [InlineData("""{"KELDA_SCORE_REWARD_2": -5, "TIME_HAVE_REWARD_ADS_IN_SHOP": 0}""",
        500, 1000, 1500, 1800, 1, true, "Remote value KELDA_SCORE_REWARD_2 = -5 refused: it must be more than 0; keeping 1000")]
    // A stock lock that is no boolean keeps the lock in force.
    [InlineData("""{"LOCK_STOCK": "maybe"}""", 500, 1000, 1500, 1800, 1, true, "Remote value LOCK_STOCK = \"maybe\" is not true or false; keeping True")]
    public void Remote_tuning_values_are_applied_and_hostile_ones_refused(string values, int reward1, int reward2, int reward3,
        int cooldown, int showShop, bool lockStock, string logged)
    {
        using var services = new ServicesFixture($$"""{"values": {{values}}}""").Build();
        services.StepUntilApplied();
        Assert.Equal((reward1, reward2, reward3, cooldown, showShop, lockStock),
            (UtilsMain.scoreReward1, UtilsMain.scoreReward2, UtilsMain.scoreReward3, (int)UtilsMain.timeWatchedAdsFreeSkillinShop,
                UtilsMain.scriptsShowShopInPlayScene, UtilsMain.lockStock));
        if (logged.Length > 0) Assert.True(services.Host.Log.ContainsPart(logged), logged);
    }
}
