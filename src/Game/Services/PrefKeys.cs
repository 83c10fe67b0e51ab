namespace Tessera.Game.Services;

/// <summary>Every key the game keeps in the preference store. The spellings are the stored format of
/// existing installations (including "bestChallege"), so they never change.</summary>
public static class PrefKeys
{
    // Read through Settings, which writes the default on the first read.
    public const string Sound = "sound";
    public const string BackgroundSound = "soundbg";
    public const string Best = "best";
    public const string BestChallenge = "bestChallege";
    public const string MaxLevel = "maxlevel";
    /// <summary>Followed by the challenge level number.</summary>
    public const string StarPrefix = "star";
    public const string TimePlay = "timeplay";
    public const string Continue = "continue";
    public const string ContinueChallenge = "continueChallenge";
    public const string ContinueData = "continuedata";
    public const string ContinueDataChallenge = "continuedataChallenge";
    public const string NewGame = "newgame";

    // Game progress and one-off flags (0 when absent).
    public const string StockFullWhenQuit = "stock_full_when_quit";
    public const string ShowFireWork = "show_fire_work";
    public const string FirstToFail = "first_to_fail";
    public const string FirstPlayNumber = "first_play_number";
    public const string TheFirstPlayGame = "the_first_play_game";
    public const string Step3 = "step3";
    public const string Step4 = "step4";

    // Best scores of the normal game by period, and the period numbers seen last.
    public const string BestScoreToday = "best_score_today";
    public const string BestScoreWeek = "best_score_week";
    public const string BestScoreMonth = "best_score_month";
    public const string BestScoreYear = "best_score_year";
    public const string BestScoreEver = "best_score_ever";
    public const string Today = "today";
    public const string Week = "week";
    public const string Month = "month";
    public const string Year = "year";
    public const string StartDay = "start_day";
    public const string NewDay = "new_day";
    public const string FirstTimesPlayGame = "first_times_play_game";

    /// <summary>Followed by a multiple of 500.</summary>
    public const string ScoreReachToPrefix = "score_reach_to_";

    // Rewards.
    public const string ScoreRewardGift = "score_reward_gift";
    public const string RewardBox1 = "reward_box1";
    public const string RewardBox2 = "reward_box2";
    public const string CountOfCrown = "count_of_crown";
    /// <summary>The dialog slot of a score gift earned and not yet answered (a box screen or the crown dialog),
    /// 0 when none: it opens again when a normal game next starts.</summary>
    public const string GiftOwed = "gift_owed";
    public const string FirstEnterShop = "first_enter_shop";
    public const string TimesRewardFree = "times_reward_free";

    // Challenge bombs.
    public const string PosBoom1 = "pos_boom_1";
    public const string PosBoom2 = "pos_boom_2";
    public const string PosBoom3 = "pos_boom_3";

    // Skills: charges read with SkillChargeDefault when absent.
    public const string Solution = "solution";
    public const string SkillBua = "skill_bua";
    public const int SkillChargeDefault = 1;
    public const string TurnOnSkillXoay = "turn_on_skill_xoay";
    public const string TurnOnSkillByAds = "turn_on_skill_by_ads";
    /// <summary>1 while the saved normal game (or challenge) holds turns not yet paid for: the next drop of that
    /// game after it is resumed pays for them. Written and dropped with the saved game.</summary>
    public const string TurnsUnpaid = "turns_unpaid";
    public const string TurnsUnpaidChallenge = "turns_unpaid_challenge";

    // Stock slot: the text is "true" or "false" (empty until first written); the integer is the play logic's copy.
    public const string LockStock = "lock_stock";
    public const string IsLockStock = "is_lock_stock";

    public const string DeviceId = "device_id";

    // The player's options in the settings, 1 when on (0 when absent).
    public const string ColourfulPieces = "colourful_pieces";
    public const string ShowLinesToClear = "show_lines_to_clear";
    // 1 once the bomb challenge's rules card has been shown and closed.
    public const string ChallengeRulesSeen = "challenge_rules_seen";

    // Time stamps: action names for TimeUtils, stored under the name followed by TimeSuffix.
    public const string FreeSkillInStore = "free_skill_in_store";
    public const string TimeShowIntern = "time_show_intern";
    public const string TimeShowOpen = "time_show_open";
    public const string TimeRewardPrompt = "time_reward_prompt";
    public const string TimeSuffix = "_time";

    public static string Star(int level) => StarPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string ScoreReachTo(int points) => ScoreReachToPrefix + points.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
