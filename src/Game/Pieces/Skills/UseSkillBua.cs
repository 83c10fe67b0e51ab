using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Rewards;
using Tessera.Game.Services;

namespace Tessera.Game.Pieces.Skills;

/// <summary>
/// The hammer button. A press with a charge in hand strikes the board at once and spends the charge (the
/// tutorial's strike is free); without one it opens the shop, or, when remote configuration says so, offers a
/// video that pays for one strike. Nothing holds a second press back while a strike is still running: each
/// press is its own strike, paid for on its own. Once the game is lost (its notice up, a bomb burning) a press
/// does nothing.
/// </summary>
public sealed class UseSkillBua : Behaviour, IPointerDownHandler
{
    public const string IconState = "icon_bua";

    /// <summary>The button's icon, whose state <see cref="IconState"/> plays on every press.</summary>
    public Animator? icon_bua;
    /// <summary>The video badge, shown while the count is 0.</summary>
    public GameObject? ic_ads;

    // No video is offered while offline.
    protected override void Update() => ic_ads?.SetActive(SkillBuaController.GetSkillBua() <= 0 && Ads.AdsManager.isHaveInternet);

    public void OnPointerDown(PointerEvent e) => Press();

    public void Press()
    {
        if (MenuManager.instance is { } menu && menu.IsShowDialog()) return;
        if (MainCanvas.TakesNoMove) return;
        icon_bua?.Play(IconState);
        bool tutorial = MainState.typePlay == MainState.TypePlay.Tutorial;
        if (SkillBuaController.GetSkillBua() > 0)
        {
            Strike();
            if (!tutorial) SkillBuaController.SpendSkillBua(1);
        }
        else if (UtilsMain.scriptsShowShopInPlayScene == 1) MenuManager.instance?.ShowDialog(DialogSlot.Shop);
        else
        {
            Singleton<AdsManager>.Instance?.ShowReward(null, RewardClose);
            Analytics.RewardSelect("reward_play_break");
        }
        if (tutorial) MainObjControl.main?.tutorial?.OnHammerPress();
        Analytics.SelectButton(tutorial ? "tutorial_btn_break" : "play_btn_break");
    }

    /// <summary>A video watched to the end pays for one strike.</summary>
    private void RewardClose()
    {
        Strike();
        Analytics.RewardComplete("reward_break_play_page", Analytics.ScreenKindScreen, "reward_play_break");
    }

    private static void Strike() => MainObjControl.main?.planeViewCrt?.UseSkillBua();
}
