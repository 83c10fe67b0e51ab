using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Rewards;
using Tessera.Game.Services;

namespace Tessera.Game.Pieces.Skills;

/// <summary>
/// The rotate button beside the tray. A press with charges in hand switches the rotate mode on or off; while
/// it is on, a short tap on a slot turns its piece a quarter turn, and the turns are paid for, one charge,
/// when the next piece lands (see <see cref="PayForTurns"/>). Without charges the press opens the shop, or,
/// when remote configuration says so, offers a video that switches the mode on for one drop.
/// The mode is stored, so it survives a restart; <see cref="CheckSolution"/> switches it off when nothing pays for it.
/// </summary>
public sealed class XoayController : Behaviour, IPointerDownHandler
{
    /// <summary>How long a touch on a slot must last, while the mode is on, to pick the piece up instead of turning it.</summary>
    public const float HoldToPickUpSeconds = 0.3f;

    public static XoayController? instace;

    /// <summary>The hint shown when a press switches the mode on.</summary>
    public const string ModeOnHint = "Tap a piece to turn it";
    private const float ModeOnHintSeconds = 1.5f;

    /// <summary>The button's face while the mode is off; hidden while it is on, showing the lit face under it.</summary>
    public GameObject? btn_OnClickSkill;
    /// <summary>The rotate markers over the four slots, shown while the mode is on (each slot then hides its own
    /// when its piece cannot turn).</summary>
    public GameObject? skillXoay1, skillXoay2, skillXoay3, skillXoay4;
    /// <summary>The video badge, shown while a press would offer a video.</summary>
    public GameObject? ic_ads;

    /// <summary>True while taps on the slots turn pieces.</summary>
    public static bool IsModeOn => UtilsMain.GetActionNumber(PrefKeys.TurnOnSkillXoay) != 0;

    private static bool ModeByVideo => UtilsMain.GetActionNumber(PrefKeys.TurnOnSkillByAds) == 1;

    protected override void Awake()
    {
        if (instace != null && instace != this && !instace.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instace = this;
    }

    protected override void OnDestroy()
    {
        if (instace == this) instace = null;
    }

    protected override void Start() => CheckSolution();

    protected override void Update()
    {
        btn_OnClickSkill?.SetActive(UtilsMain.GetActionNumber(PrefKeys.TurnOnSkillXoay) == 0);
        ic_ads?.SetActive(UtilsMain.scriptsShowShopInPlayScene != 1 && SolutionController.GetSolution() <= 0 && Ads.AdsManager.isHaveInternet);
    }

    public void OnPointerDown(PointerEvent e) => Press();

    /// <summary>The button press.</summary>
    public void Press()
    {
        if (MenuManager.instance is { } menu && menu.IsShowDialog()) return;
        if (MainCanvas.TakesNoMove) return;
        bool tutorial = MainState.typePlay == MainState.TypePlay.Tutorial;
        if (tutorial) MainObjControl.main?.tutorial?.OnRotatePress();
        Analytics.SelectButton(tutorial ? "tutorial_btn_rotate" : "play_btn_rotate");
        if (SolutionController.GetSolution() > 0)
        {
            UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillXoay, IsModeOn ? 0 : 1);
            CheckSolution();
            if (IsModeOn && !tutorial) Ads.Toast.instance?.ShowMessage(ModeOnHint, ModeOnHintSeconds);
        }
        else if (UtilsMain.scriptsShowShopInPlayScene == 1) MenuManager.instance?.ShowDialog(DialogSlot.Shop);
        else
        {
            Singleton<AdsManager>.Instance?.ShowReward(null, RewardClose);
            Analytics.RewardSelect("reward_play_rotate");
        }
    }

    /// <summary>A video watched to the end: the mode is on, free, until the next drop.</summary>
    private void RewardClose()
    {
        UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillXoay, 1);
        UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillByAds, 1);
        Analytics.RewardComplete("reward_rotate_play_page", Analytics.ScreenKindScreen, "reward_play_rotate");
        if (!IsDestroyed) CheckSolution();
    }

    /// <summary>Settles the mode: it stays on only while charges or a watched video pay for it; the markers follow.</summary>
    public void CheckSolution()
    {
        bool on = (SolutionController.GetSolution() > 0 && UtilsMain.GetActionNumber(PrefKeys.TurnOnSkillXoay) == 1) || ModeByVideo;
        if (!on) UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillXoay, 0);
        ShowMarkers(on);
    }

    /// <summary>Shows the button's plain face (for scene events).</summary>
    public void show() => btn_OnClickSkill?.SetActive(true);

    /// <summary>Hides the button's plain face and the first three markers (for scene events).</summary>
    public void Dis()
    {
        btn_OnClickSkill?.SetActive(false);
        skillXoay1?.SetActive(false);
        skillXoay2?.SetActive(false);
        skillXoay3?.SetActive(false);
    }

    private void ShowMarkers(bool visible)
    {
        skillXoay1?.SetActive(visible);
        skillXoay2?.SetActive(visible);
        skillXoay3?.SetActive(visible);
        skillXoay4?.SetActive(visible);
    }

    /// <summary>
    /// The price of turning, settled by the drag at the end of a drop that landed (on the board or in the
    /// stock), once for any number of turns since the last such drop, whichever piece was turned. A drop in the
    /// tutorial costs nothing (a board drop there also switches the mode off); a mode that came from a video
    /// costs no stored charge and ends with the drop it paid for.
    /// </summary>
    public static void PayForTurns(bool boardDrop)
    {
        if (!UtilsMain.isXoay) return;
        UtilsMain.isXoay = false;
        Board.Grid.NoteTurnsPaid();
        bool tutorial = MainState.typePlay == MainState.TypePlay.Tutorial;
        // The first game's turns are free, wherever the piece lands; a board drop there also ends the mode.
        if (tutorial)
        {
            if (boardDrop) UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillXoay, 0);
        }
        // The video has paid for these turns: a charge won meanwhile (the shop's free one) stays the player's.
        else if (!ModeByVideo && SolutionController.SpendSolution(1)) History.GameHistory.TurnsPaid();
        if (MainState.typePlay == MainState.TypePlay.Challenge) Analytics.LogEvent("kelda_play_skill_challenge");
        else if (MainState.typePlay == MainState.TypePlay.Normal) Analytics.LogEvent("kelda_play_skill_normal");
        if (ModeByVideo)
        {
            UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillByAds, 0);
            UtilsMain.SetActionNumber(PrefKeys.TurnOnSkillXoay, 0);
        }
        if (instace is { IsDestroyed: false } button) button.CheckSolution();
    }

    static XoayController() => GameStatics.RegisterReset(ResetStatics);

    private static void ResetStatics() => instace = null;
}
