using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Platforms;
using Tessera.Game.Presentation;
using Tessera.Game.Presentation.Widgets;
using Tessera.Game.Rewards;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Home;

/// <summary>
/// The home screen: today's date, the crown meter out of 100 (the challenge button shows from 100 crowns),
/// the shop button reading "FREE" while a free rotate charge waits in the shop and the charge count
/// otherwise, and the buttons to play, to start the challenge and to open the settings, the best scores and
/// the shop. Texts change only when what they show changes, so a home frame makes no garbage.
/// </summary>
public sealed class HomeController : Behaviour
{
    public const string FreeText = "FREE";
    public const string PlayText = "Play";
    public const string ContinueText = "Continue";

    public static HomeController? instance;

    public GameObject? btn_play_challenge;
    public string deviceId = "";
    public Text? day_month_year;
    public Text? countOfCrown;
    public Slider? slider;
    public Text? textShop;
    /// <summary>The play button's caption: "Continue" while a saved game waits for it.</summary>
    public Text? playCaption;

    private int shownCrowns = -1;
    private int shownShop = int.MinValue;
    private string? crownText;

    static HomeController() => GameStatics.RegisterReset(static () => instance = null);

    protected override void Awake()
    {
        if (instance is not { IsDestroyed: false }) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // Back from a game the state is still the play scene's; at home the back key must quit.
        MainState.SetState(MainState.State.Home);
        if (day_month_year != null) day_month_year.Value = DateText(GameClock.Now());
        if (playCaption != null) playCaption.Value = Settings.GetContinue != 0 ? ContinueText : PlayText;
        Singleton<AdsManager>.Instance?.HideBanner();
        ReportDevice();
        Analytics.ScreenView("home_page", Analytics.ScreenKindScreen);
        // The loading screen silenced the music; home plays it again when the player has it on.
        ApplyStoredSound();
        Refresh();
        openStats = History.GameHistory.OpenStatsAtHome;
        History.GameHistory.OpenStatsAtHome = false;
    }

    // Back from a replay started on the statistics, they open again, once the scene's dialogs are set up.
    private bool openStats;

    protected override void Update()
    {
        if (openStats)
        {
            openStats = false;
            MenuManager.instance?.ShowDialog(DialogSlot.Stats);
        }
        Refresh();
    }

    /// <summary>Month/day/four-digit year, without leading zeros (3/7/2025).</summary>
    public static string DateText(DateTime date) =>
        string.Create(CultureInfo.InvariantCulture, $"{date.Month}/{date.Day}/{date.Year}");

    private void Refresh()
    {
        int crowns = UtilsMain.GetActionNumber(PrefKeys.CountOfCrown);
        if (crowns != shownCrowns)
        {
            shownCrowns = crowns;
            crownText = string.Create(CultureInfo.InvariantCulture, $"{crowns}/{RewardCrownDialog.CrownsForHomeChallenge}");
            if (countOfCrown != null) countOfCrown.Value = crownText;
            slider?.SetValueWithoutNotify((float)crowns / RewardCrownDialog.CrownsForHomeChallenge);
        }
        if (btn_play_challenge != null && btn_play_challenge.ActiveSelf != crowns >= RewardCrownDialog.CrownsForHomeChallenge)
            btn_play_challenge.SetActive(crowns >= RewardCrownDialog.CrownsForHomeChallenge);

        // The shop's text: -1 stands for "FREE", any other value is the charge count.
        int shop = FreeSkillShop.IsAvailable ? -1 : SolutionController.GetSolution();
        if (shop != shownShop)
        {
            // A change while the screen is up (a free charge taken in the shop) is marked with a pulse.
            bool changed = shownShop != int.MinValue;
            shownShop = shop;
            if (textShop == null) return;
            textShop.Value = shop < 0 ? FreeText : NumberText.Of(shop);
            if (changed) textShop.Transform.Parent?.GameObject.GetComponent<OnChangeScale>()?.OnChange();
        }
    }

    /// <summary>Stores this machine's identifier and reports it when it is not the one stored.</summary>
    private void ReportDevice()
    {
        deviceId = DeviceIdentity.Read();
        if (UtilsMain.GetActionString(PrefKeys.DeviceId) == deviceId) return;
        UtilsMain.SetActionString(PrefKeys.DeviceId, deviceId);
        Analytics.LogEvent("installer", new AnalyticsParameter("device_id", deviceId));
    }

    private static void ApplyStoredSound()
    {
        if (MainAudio.main is not { } audio) return;
        if (Settings.GetSound == 1) audio.SoundOn(); else audio.SoundOff();
        if (Settings.GetBGSound == 1) audio.SoundBgOn(); else audio.SoundBgOff();
    }

    public void ClickPlayNormal()
    {
        UtilsMain.isChallenge = false;
        GameScenes.Load(GameScenes.Main);
        Analytics.SelectButton("home_btn_play");
    }

    /// <summary>A fresh challenge: any saved challenge and the rotate mode are dropped first.</summary>
    public void ClickPlayChanlenge()
    {
        ChallengeEntry.Prepare();
        GameScenes.Load(GameScenes.Main);
        Analytics.SelectButton("home_btn_daily_challenge");
    }

    public void ClickSetting()
    {
        MenuManager.instance?.ShowDialog(DialogSlot.Settings);
        Analytics.SelectButton("home_btn_setting");
    }

    public void ClickScore()
    {
        MenuManager.instance?.ShowDialog(DialogSlot.BestScores);
        Analytics.SelectButton("home_btn_leaderboard");
    }

    public void ClickStats()
    {
        MenuManager.instance?.ShowDialog(DialogSlot.Stats);
        Analytics.SelectButton("home_btn_stats");
    }

    public void ClickShop()
    {
        MenuManager.instance?.ShowDialog(DialogSlot.Shop);
        Analytics.SelectButton("home_btn_shop");
    }
}
