using Tessera.Engine;
using Tessera.Game.Pieces;

namespace Tessera.Game.Services;

/// <summary>Named stored counters and texts, and the flags and tuning values the components share while the
/// app runs. The shared fields are not stored: they start from the values in <see cref="ResetStatics"/> at
/// every launch, and remote configuration overwrites the tunable ones.</summary>
public static class UtilsMain
{
    /// <summary>The analytics client has started. Set from the client's worker threads, read on the main thread.</summary>
    public static volatile bool isInitFirebase;
    /// <summary>The home screen's request: the next play scene starts a challenge game.</summary>
    public static bool isChallenge;
    /// <summary>A piece has just been placed; the bomb counters consume it.</summary>
    public static bool XepABlock;
    /// <summary>The tray piece last picked up: its type, quarter turns and slot.</summary>
    public static Types currentType;
    public static int currentRotateTime;
    public static int currentSelect;
    /// <summary>A tray piece was turned; the next placement spends one rotate charge and clears the flag.</summary>
    public static bool isXoay;
    /// <summary>The hint finger toward the stock slot is showing.</summary>
    public static bool autoTutorial;

    // Tunable by remote configuration.
    public static int scoreReward1;
    public static int scoreReward2;
    public static int scoreReward3;
    public static int scriptsShowShopInPlayScene;
    public static double timeWatchedAdsFreeSkillinShop;
    public static bool lockStock;

    static UtilsMain()
    {
        ResetStatics();
        GameStatics.RegisterReset(ResetStatics);
    }

    public static int GetActionNumber(string action) => Prefs.GetInt(action);
    public static void SetActionNumber(string action, int index) => Prefs.SetInt(action, index);

    public static string GetActionString(string name) => Prefs.GetString(name);
    public static void SetActionString(string action, string name) => Prefs.SetString(action, name);

    /// <summary>The launch values of the shared fields.</summary>
    private static void ResetStatics()
    {
        isInitFirebase = false;
        isChallenge = false;
        XepABlock = false;
        currentType = Types.O0;
        currentRotateTime = 0;
        currentSelect = -1;
        isXoay = false;
        autoTutorial = false;
        // The remotely tuned values start from the defaults the remote configuration registers.
        scoreReward1 = RemoteKeys.DefaultScoreReward1;
        scoreReward2 = RemoteKeys.DefaultScoreReward2;
        scoreReward3 = RemoteKeys.DefaultScoreReward3;
        scriptsShowShopInPlayScene = RemoteKeys.DefaultShowShopInPlayScene;
        timeWatchedAdsFreeSkillinShop = RemoteKeys.DefaultFreeSkillCooldownSeconds;
        lockStock = RemoteKeys.DefaultLockStock;
    }
}
