using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Platforms;
using Tessera.Game.Services;

namespace Tessera.Game.Rewards;

/// <summary>
/// The score gift bar of the play screen. Points of normal games fill it across games and launches; the
/// first and second thresholds each open a gift box once per cycle, and the third ends the cycle and opens
/// the crown dialog. A placement that jumps past a threshold skips what lies between. The box waiting to be
/// opened next wobbles ("box" on its animator); the others rest ("Default"). A gift is owed from the moment
/// its dialog opens until the player answers it, and the next normal game opens an owed gift again.
/// </summary>
public sealed class RewardGift : Behaviour
{
    public const string BoxState = "box";
    public const string RestState = "Default";

    public static RewardGift? instance;

    public Image? box1, box2;
    public Sprite? box1_close, box1_open, box2_close, box2_open;
    public Slider? slider;
    /// <summary>The glow that rides the end of the bar.</summary>
    public GameObject? progressEffect;
    /// <summary>The bar's fill area: its width places the glow.</summary>
    public RectTransform? fillArea;
    /// <summary>The boxes' animators, with the "box" and "Default" states.</summary>
    public Animator? box1Animator, box2Animator;

    static RewardGift() => GameStatics.RegisterReset(static () => instance = null);

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            Log.Warning($"A second score gift bar on {Name} was removed");
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => UpdateSlider();

    private bool owedChecked;

    /// <summary>On the bar's first frame of a normal game, after every dialog of the scene has been closed, a
    /// gift earned earlier and never answered (the game closed over its dialog) opens again.</summary>
    protected override void Update()
    {
        if (owedChecked || MainState.typePlay != MainState.TypePlay.Normal) return;
        owedChecked = true;
        OpenOwedGift();
    }

    /// <summary>Opens the dialog of the gift that is owed, if one is and it is not showing already.</summary>
    public static void OpenOwedGift()
    {
        int slot = UtilsMain.GetActionNumber(PrefKeys.GiftOwed);
        if (slot == 0) return;
        if (slot is not (DialogSlot.FirstGiftBox or DialogSlot.SecondGiftBox or DialogSlot.CrownReward))
        {
            Log.Warning($"An owed gift names no gift dialog ({slot}); it is dropped");
            GiftAnswered();
            return;
        }
        if (MenuManager.instance is not { } menu || menu.listDialog.Length <= slot || menu.listDialog[slot] is not { } dialog) return;
        // A box that is owed may have come as far as its choice: the box is shown again, and the choice follows.
        if (dialog.ActiveSelf || menu.listDialog[DialogSlot.BoxChoice] is { ActiveSelf: true }) return;
        Log.Info("A gift earned earlier and not yet answered opens again");
        menu.ShowDialog(slot);
    }

    /// <summary>The gift's dialog has been answered (taken, watched for, or turned down): nothing is owed.</summary>
    public static void GiftAnswered()
    {
        if (UtilsMain.GetActionNumber(PrefKeys.GiftOwed) == 0) return;
        UtilsMain.SetActionNumber(PrefKeys.GiftOwed, 0);
        Log.Info("The gift is answered; nothing is owed");
    }

    /// <summary>Brings the bar, the boxes and the cycle up to date with the points collected.</summary>
    public void UpdateSlider()
    {
        int g = UtilsMain.GetActionNumber(PrefKeys.ScoreRewardGift);
        int r1 = UtilsMain.scoreReward1, r2 = UtilsMain.scoreReward2, r3 = UtilsMain.scoreReward3;
        if (g < r1)
        {
            box1Animator?.Play(BoxState);
            Show(box1, box1_close);
            Show(box2, box2_close);
        }
        else if (g < r2)
        {
            if (UtilsMain.GetActionNumber(PrefKeys.RewardBox1) == 0)
            {
                box1Animator?.Play(RestState);
                UtilsMain.SetActionNumber(PrefKeys.RewardBox1, 1);
                Show(box1, box1_open);
                Open(DialogSlot.FirstGiftBox, "item_gem1");
            }
            box2Animator?.Play(BoxState);
            Show(box2, box2_close);
        }
        else if (g < r3)
        {
            if (UtilsMain.GetActionNumber(PrefKeys.RewardBox2) == 0)
            {
                UtilsMain.SetActionNumber(PrefKeys.RewardBox2, 1);
                // The second box has just opened: it stops wobbling.
                box2Animator?.Play(RestState);
                Show(box2, box2_open);
                Open(DialogSlot.SecondGiftBox, "item_gem2");
            }
        }
        else
        {
            UtilsMain.SetActionNumber(PrefKeys.ScoreRewardGift, 0);
            UtilsMain.SetActionNumber(PrefKeys.RewardBox1, 0);
            UtilsMain.SetActionNumber(PrefKeys.RewardBox2, 0);
            Show(box1, box1_close);
            Show(box2, box2_close);
            box1Animator?.Play(BoxState);
            box2Animator?.Play(RestState);
            Open(DialogSlot.CrownReward, "item_victory");
        }
        ShowProgress(UtilsMain.GetActionNumber(PrefKeys.ScoreRewardGift), r3);
    }

    private void ShowProgress(int g, int r3)
    {
        if (progressEffect != null && progressEffect.ActiveSelf != g > 0) progressEffect.SetActive(g > 0);
        slider?.SetValueWithoutNotify((float)g / r3);
        if (progressEffect == null || fillArea == null) return;
        float w = fillArea.Rect.Width;
        var rect = progressEffect.GetComponent<RectTransform>();
        if (rect == null) return;
        // The glow's place follows whole percents of the bar, as the bar's own steps do.
        float x = w * (g * 100 / r3) / 100f - w / 2f;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }

    /// <summary>Opens a gift's dialog; the gift is owed until its dialog is answered, so a game closed over the
    /// dialog opens it again at its next start.</summary>
    private static void Open(int slot, string item)
    {
        UtilsMain.SetActionNumber(PrefKeys.GiftOwed, slot);
        Log.Info($"A gift is earned: its dialog ({slot}) opens and the gift is owed until it is answered");
        MenuManager.instance?.ShowDialog(slot);
        Analytics.LogEvent("orv_game_unlock_achievement", new AnalyticsParameter("item_name", item));
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
