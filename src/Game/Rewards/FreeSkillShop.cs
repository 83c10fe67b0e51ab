using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Platforms;
using Tessera.Game.Presentation;
using Tessera.Game.Services;

namespace Tessera.Game.Rewards;

/// <summary>
/// The shop's free rotate charge. The very first collection is free; after that each one needs a rewarded
/// video, and after four videos in a row the offer waits out a cool-down (<see cref="UtilsMain.timeWatchedAdsFreeSkillinShop"/>
/// seconds). The moment the next collection is available is stored, so the wait survives a restart; a
/// missing moment means "now". A collection stores its charge at once and sends two charge icons flying to
/// the counter tagged <see cref="TargetTag"/> as its picture.
/// </summary>
public sealed class FreeSkillShop : Behaviour
{
    public const string TargetTag = "TargetSkillXoay";
    /// <summary>Rewarded collections in a row before the cool-down starts.</summary>
    public const int VideosBeforeCooldown = 4;
    private const float FlightSpeed = 30f;
    private const float PathBend = -0.4f;

    /// <summary>Makes one flying charge icon at the flight's start.</summary>
    public Func<GameObject>? solutionFly;
    /// <summary>The cool-down clock; empty while a collection is available.</summary>
    public Text? timer;
    /// <summary>Kept for the panel's layout; nothing reads it.</summary>
    public bool isWatchAds;
    /// <summary>Where the flights start.</summary>
    public Transform? posSkillReward;
    /// <summary>The video mark on the collect button, shown once the free first collection is taken.</summary>
    public GameObject? ic_ads;
    /// <summary>A collection is available.</summary>
    public bool isClick = true;
    /// <summary>The collect button, dimmed while the offer waits, and its caption: what a press gives now.</summary>
    public Button? button;
    public Text? caption;
    /// <summary>The panel's heading and the note under it, which say what the button gives and for what.</summary>
    public Text? heading, note;
    /// <summary>World units a second of the flights (the dialog's canvas units are scaled by the canvas).</summary>
    public float flightSpeed = FlightSpeed;

    private readonly ChargeFlight flight = new(FlightSpeed, PathBend);
    private int shownSecond = -1;

    /// <summary>Seconds until the next collection is available; 0 when it is available now. The moment is
    /// stored in UTC, so a change of time zone does not move it, and the wait is never longer than the
    /// cool-down: a moment further ahead (a clock put back, a hand-edited store) counts as a cool-down that
    /// starts now, and is stored so.</summary>
    public static double RemainingSeconds()
    {
        double now = TimeUtils.GetCurrentUtcTime();
        double remaining = TimeUtils.GetActionTime(PrefKeys.FreeSkillInStore) - now;
        if (remaining <= 0) return 0;
        double cooldown = Math.Max(0, UtilsMain.timeWatchedAdsFreeSkillinShop);
        if (remaining <= cooldown) return remaining;
        TimeUtils.SetActionTime(PrefKeys.FreeSkillInStore, now + cooldown);
        return cooldown;
    }

    /// <summary>True while a collection is available (the home screen's shop button then reads "FREE").</summary>
    public static bool IsAvailable => RemainingSeconds() <= 0;

    private static bool FirstTaken => UtilsMain.GetActionNumber(PrefKeys.FirstEnterShop) != 0;

    protected override void OnEnable()
    {
        shownSecond = -1;
        ic_ads?.SetActive(FirstTaken);
        if (IsAvailable) Analytics.RewardPrompt("reward_shop", Analytics.ScreenKindDialog);
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        double remaining = RemainingSeconds();
        isClick = remaining <= 0;
        int second = (int)Math.Ceiling(remaining);
        if (second == shownSecond) return;
        shownSecond = second;
        if (timer != null) timer.Value = isClick ? "" : Clock(second);
        if (caption != null) caption.Value = !isClick ? "Next one in" : FirstTaken ? "Watch a video" : "Free";
        if (heading != null) heading.Value = !isClick ? "Next rotate charge" : FirstTaken ? "Rotate charge for a video" : "Free rotate charge";
        if (note != null) note.Value = CooldownNote();
        if (button != null) button.Interactable = isClick;
    }

    /// <summary>What four videos in a row lead to, with the cool-down's length as the remote values set it.</summary>
    public static string CooldownNote()
    {
        int minutes = (int)Math.Round(UtilsMain.timeWatchedAdsFreeSkillinShop / 60.0);
        return minutes >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"After four videos in a row, the next charge comes {minutes} minutes later")
            : "After four videos in a row, the next charge comes a little later";
    }

    /// <summary>The cool-down as minutes and seconds ("30:00"); a wait of an hour or more shows its hours too.</summary>
    public static string Clock(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return span.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}", (int)span.TotalHours, span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }

    /// <summary>The collect button.</summary>
    public void ClickWatchAds()
    {
        if (!isClick) return;
        if (!FirstTaken)
        {
            UtilsMain.SetActionNumber(PrefKeys.FirstEnterShop, 1);
            Claim(1);
            ic_ads?.SetActive(true);
            shownSecond = -1;
            return;
        }
        Singleton<AdsManager>.Instance?.ShowReward(null, RewardClose);
        Analytics.RewardSelect("reward_shop_free");
    }

    /// <summary>The reward of a video watched to the end.</summary>
    private void RewardClose()
    {
        Claim(1);
        Analytics.LogEvent(Analytics.EventEarnVirtualCurrency,
            new AnalyticsParameter("virtual_currency_name", PrefKeys.FreeSkillInStore), new AnalyticsParameter(Analytics.ParameterValue, 1L));
        Analytics.RewardComplete("reward_shop", Analytics.ScreenKindDialog, "reward_shop_free");
        int times = UtilsMain.GetActionNumber(PrefKeys.TimesRewardFree);
        if (times < VideosBeforeCooldown - 1)
        {
            UtilsMain.SetActionNumber(PrefKeys.TimesRewardFree, times + 1);
            TimeUtils.SetActionTime(PrefKeys.FreeSkillInStore, TimeUtils.GetCurrentUtcTime());
        }
        else
        {
            UtilsMain.SetActionNumber(PrefKeys.TimesRewardFree, 0);
            TimeUtils.SetActionTime(PrefKeys.FreeSkillInStore, TimeUtils.GetCurrentUtcTime() + UtilsMain.timeWatchedAdsFreeSkillinShop);
        }
        shownSecond = -1;
    }

    /// <summary>The charge is the player's from the moment it is collected, in the same write as the
    /// collection itself; the flight that follows only shows it arriving.</summary>
    private void Claim(int value)
    {
        SolutionController.AddSolution(value);
        if (GameObject.ActiveInHierarchy) StartCoroutine(ClaimEffect(posSkillReward, value));
    }

    /// <summary>Two icons fly from <paramref name="trs"/> to the rotate charges' counter, 0.1 s apart: the
    /// picture of the <paramref name="_value"/> charges just collected.</summary>
    public IEnumerator ClaimEffect(Transform? trs, int _value)
    {
        var target = GameObject.FindWithTag(TargetTag);
        if (target == null || trs == null) yield break;
        flight.makeIcon = solutionFly;
        flight.speed = flightSpeed;
        yield return flight.Fly(trs.Position, target.Transform.Position);
    }
}
