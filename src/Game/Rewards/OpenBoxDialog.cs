using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Services;

namespace Tessera.Game.Rewards;

/// <summary>
/// The gift box's choice: one charge of the chosen skill for free (rotate unless the player picks the
/// hammer), one of each for a rewarded video, or nothing. Adding charges tells the skill buttons through
/// the counters' change events. The gift is owed until one of the three answers it, in the same frame as its
/// charges are stored.
/// </summary>
public sealed class OpenBoxDialog : Behaviour
{
    public const int SelectRotate = 1;
    public const int SelectHammer = 2;
    public const float HideAfterVideo = 1f;

    public bool isWatchReward;
    public int select = SelectRotate;
    /// <summary>The two choice buttons' backgrounds, and their chosen and not-chosen pictures.</summary>
    public Image? btnSkillXoay, btnSkillBua;
    public Sprite? bgSelect, bgNotSelect;

    private DialogCard? card;
    private DialogCard Card => card ??= DialogCard.Of(GameObject);

    protected override void OnEnable()
    {
        select = SelectRotate;
        Redraw();
        Analytics.RewardPrompt("reward_box", Analytics.ScreenKindDialog);
    }

    public void Select(int index)
    {
        select = index;
        Redraw();
    }

    public void ClickGet()
    {
        if (!Card.Close()) return;
        if (select == SelectHammer) SkillBuaController.AddSkillBua(1);
        else if (select == SelectRotate) SolutionController.AddSolution(1);
        RewardGift.GiftAnswered();
        Analytics.SelectButton("prop_reward_btn_get");
    }

    public void ClickGetAll()
    {
        if (!Card.IsOpen) return;
        Singleton<AdsManager>.Instance?.ShowReward(null, () =>
        {
            // Once the dialog is answered it grants nothing more: a second tap or a late video pays out once.
            if (!Card.Close(HideAfterVideo)) return;
            SolutionController.AddSolution(1);
            SkillBuaController.AddSkillBua(1);
            RewardGift.GiftAnswered();
            Analytics.RewardComplete("reward_box", Analytics.ScreenKindDialog, "reward_prop_reward_get_all");
        });
        Analytics.RewardSelect("reward_prop_reward_get_all");
    }

    public void ClickNoTks()
    {
        if (!Card.Close()) return;
        RewardGift.GiftAnswered();
        Analytics.SelectButton("prop_reward_btn_x");
    }

    private void Redraw()
    {
        if (select != SelectRotate && select != SelectHammer) return;
        if (btnSkillXoay != null) btnSkillXoay.Sprite = select == SelectRotate ? bgSelect : bgNotSelect;
        if (btnSkillBua != null) btnSkillBua.Sprite = select == SelectHammer ? bgSelect : bgNotSelect;
    }
}
