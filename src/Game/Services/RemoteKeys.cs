/*
 * Pairs tuning keys with defaults that are registered with the client and used again as fallbacks
 * when a read finds no value, so a misspelt key raises no error and just yields its default.
 */
namespace Tessera.Game.Services;

/// <summary>The keys of the remotely tuned values, as the configuration service stores them.</summary>
public static class RemoteKeys
{
    public const string MediationPlatform = "ORV_MEDITATION_PLATFORM";
    public const string InterstitialInterval = "orv_intern_frecequery";
    /// <summary>
    /// The four unit ids have no default here; the controller registers the ad manager's current
    /// ids instead.
    /// </summary>
    public const string BannerId = "orv_key_banner";
    public const string InterstitialId = "orv_key_intern";
    public const string RewardedId = "orv_key_reward";
    public const string AppOpenId = "orv_key_app_open";
    public const string ScoreChallenge = "KELDA_SCORE_CHALLENGE";
    public const string ShowShopInPlayScene = "KELDO_SCRIPTS_SHOW_SHOP_IN_PLAY_SCENE";
    public const string ScoreReward1 = "KELDA_SCORE_REWARD_1";
    public const string ScoreReward2 = "KELDA_SCORE_REWARD_2";
    public const string ScoreReward3 = "KELDA_SCORE_REWARD_3";
    public const string FreeSkillCooldown = "TIME_HAVE_REWARD_ADS_IN_SHOP";
    public const string LockStock = "LOCK_STOCK";

    public const string DefaultMediation = "admob";
    public const string SecondNetworkMediation = "applovin";
    /// <summary>
    /// 30000 ms is 30 seconds, whereas the free-skill cooldown below counts in seconds.
    /// </summary>
    public const int DefaultInterstitialIntervalMilliseconds = 30000;
    public const int DefaultScoreChallenge = 500;
    public const int DefaultShowShopInPlayScene = 1;
    public const int DefaultScoreReward1 = 500;
    public const int DefaultScoreReward2 = 1000;
    public const int DefaultScoreReward3 = 1500;
    public const int DefaultFreeSkillCooldownSeconds = 1800;
    /// <summary>
    /// Only registered with the client; when the value does not read as a boolean, UtilsMain keeps
    /// its current setting.
    /// </summary>
    public const bool DefaultLockStock = true;
}
