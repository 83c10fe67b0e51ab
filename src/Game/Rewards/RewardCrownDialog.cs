using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Rewards;

/// <summary>
/// The crown dialog at the end of a gift cycle. A second after it opens its light and content show, with
/// 25 crowns for a video and, once the player holds 75 or more, the bomb challenge for a video beside it
/// (which spends every crown): so a player can also save up to the 100 at which the home screen offers the
/// challenge. "No thanks" comes two seconds later.
/// </summary>
public sealed class RewardCrownDialog : Behaviour
{
    public const int CrownsForVideo = 25;
    public const int CrownsForChallenge = 75;
    /// <summary>Crowns from which the home screen offers the challenge: its button waits for them, and they
    /// are the top of its crown meter.</summary>
    public const int CrownsForHomeChallenge = 100;
    public const float ContentDelay = 1f;
    public const float NoThanksDelay = 3f;

    public GameObject? content, lighting, btnGetIt, btnPlay, btnNoTks;
    public bool isWatchGetIt, isWatchPlay;
    /// <summary>The line under the crown: the player's crowns and what they lead to.</summary>
    public Text? note;

    private DialogCard? card;
    private DialogCard Card => card ??= DialogCard.Of(GameObject);

    protected override void OnEnable()
    {
        foreach (var part in new[] { btnNoTks, content, btnGetIt, btnPlay, lighting }) part?.SetActive(false);
        Analytics.ScreenView("victory_unlock_reward_page", Analytics.ScreenKindDialog);
        TimerScript.Schedule(this, ContentDelay, ShowContent);
        TimerScript.Schedule(this, NoThanksDelay, () => btnNoTks?.SetActive(true));
    }

    private void ShowContent()
    {
        lighting?.SetActive(true);
        content?.SetActive(true);
        content?.GetComponentInChildren<Presentation.Widgets.CupShaker>()?.StartShake();
        int crowns = UtilsMain.GetActionNumber(PrefKeys.CountOfCrown);
        bool challenge = crowns >= CrownsForChallenge;
        btnGetIt?.SetActive(true);
        btnPlay?.SetActive(challenge);
        if (note != null) note.Value = NoteFor(crowns);
    }

    /// <summary>The line under the crown: the crowns held and the two thresholds, in plain words.</summary>
    public static string NoteFor(int crowns) => crowns >= CrownsForChallenge
        ? string.Create(CultureInfo.InvariantCulture, $"You have {crowns} crowns. Play a challenge now,\nor save up to {CrownsForHomeChallenge} to play it from home.")
        : string.Create(CultureInfo.InvariantCulture, $"You have {crowns} crowns. At {CrownsForChallenge} you can play a challenge\nhere; at {CrownsForHomeChallenge}, from the home screen.");

    public void ClickGetIt()
    {
        if (!Card.IsOpen) return;
        Singleton<AdsManager>.Instance?.ShowReward(null, () =>
        {
            if (!Card.Close()) return;
            UtilsMain.SetActionNumber(PrefKeys.CountOfCrown, UtilsMain.GetActionNumber(PrefKeys.CountOfCrown) + CrownsForVideo);
            RewardGift.GiftAnswered();
            InGameScript.instance?.UpdateCountOfCrown();
            Analytics.RewardComplete("reward_crown", Analytics.ScreenKindDialog, "reward_crown_get_it");
        });
        Analytics.RewardSelect("reward_crown_get_it");
    }

    /// <summary>The challenge for a video: the running game is saved first, so Play at home resumes it.</summary>
    public void ClickPlayChallenge()
    {
        if (!Card.IsOpen) return;
        Singleton<AdsManager>.Instance?.ShowReward(null, () =>
        {
            if (!Card.Leave()) return;
            UtilsMain.SetActionNumber(PrefKeys.CountOfCrown, 0);
            RewardGift.GiftAnswered();
            MainObjControl.main?.grid.SaveData();
            ChallengeEntry.Prepare();
            InGameScript.instance?.UpdateCountOfCrown();
            GameScenes.Load(GameScenes.Main);
            Analytics.RewardComplete("reward_crown", Analytics.ScreenKindDialog, "reward_crown_play");
        });
        Analytics.RewardSelect("reward_crown_play");
    }

    public void ClickClose()
    {
        if (Card.Close()) RewardGift.GiftAnswered();
    }
}
