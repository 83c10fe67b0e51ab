using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Services;

namespace Tessera.Game.Pieces.Tray;

/// <summary>
/// The lock of the stock slot and its two icons, the padlock and the video badge, on the stock slot's own
/// object. The stored text "lock_stock" is the lock as the player earned it; <see cref="PreLoad"/> turns it
/// into the stored number the play logic reads and into the icons. While the stock is shown locked, a touch
/// on it offers a rewarded video, and only a video watched to the end opens it. While a held piece would go
/// into the stock on release, the holding place lights up.
/// </summary>
public sealed class StockController : Behaviour, IPointerDownHandler
{
    public const string Unlocked = "false";
    public const string Locked = "true";

    /// <summary>The video badge and the padlock over the stock slot.</summary>
    public GameObject? ic_ads;
    public GameObject? ic_lock;
    /// <summary>The lit outline shown while a release would put the held piece into the stock.</summary>
    public GameObject? dropHighlight;

    private PlaneView? planeView;

    /// <summary>The play logic's view of the lock: the stock takes no piece and cannot save a lost game.</summary>
    public static bool IsLocked => UtilsMain.GetActionNumber(PrefKeys.IsLockStock) != 0;

    protected override void Start() => planeView = MainObjControl.main?.planeViewCrt;

    /// <summary>Shows the lock as stored. With the lock switched off remotely the stock is open whatever the
    /// text holds; otherwise only "false" opens it (a text never written counts as locked).</summary>
    public void PreLoad()
    {
        bool locked = UtilsMain.lockStock && UtilsMain.GetActionString(PrefKeys.LockStock) != Unlocked;
        ic_ads?.SetActive(locked);
        ic_lock?.SetActive(locked);
        UtilsMain.SetActionNumber(PrefKeys.IsLockStock, locked ? 1 : 0);
    }

    protected override void Update()
    {
        // The lock's video badge is an offer: none while offline (the padlock stays).
        if (ic_ads != null && ic_ads.ActiveSelf != (IsLocked && Ads.AdsManager.isHaveInternet)) ic_ads.SetActive(IsLocked && Ads.AdsManager.isHaveInternet);
        if (dropHighlight == null || planeView == null) return;
        dropHighlight.SetActive(planeView.state == PlaneView.State.Drag && !planeView.groundAcepted && planeView.StockTakesPiece);
    }

    /// <summary>The unlock offer: only a stock the player has lost the use of ("lock_stock" is "true", and the
    /// lock is switched on) offers the video. One never locked yet, or open, ignores the touch (and a piece in
    /// it is picked up as usual).</summary>
    public void OnPointerDown(PointerEvent e)
    {
        if (!UtilsMain.lockStock || UtilsMain.GetActionString(PrefKeys.LockStock) != Locked) return;
        Singleton<AdsManager>.Instance?.ShowReward(null, Unlock);
    }

    /// <summary>Sets the lock as a replay's record says, shown at once, whatever the remote switch says now.</summary>
    public void SetLocked(bool locked)
    {
        UtilsMain.SetActionString(PrefKeys.LockStock, locked ? Locked : Unlocked);
        ic_ads?.SetActive(locked);
        ic_lock?.SetActive(locked);
        UtilsMain.SetActionNumber(PrefKeys.IsLockStock, locked ? 1 : 0);
    }

    /// <summary>The reward of a video watched to the end. The open lock is stored even if the play scene has
    /// gone in the meantime, so the player keeps what the video earned.</summary>
    private void Unlock()
    {
        UtilsMain.SetActionString(PrefKeys.LockStock, Unlocked);
        if (!IsDestroyed) PreLoad();
        History.GameHistory.StockOpened();
        Log.Info("stock unlocked by a rewarded video");
        Analytics.LogEvent("kelda_failed_ads_cp");
        Analytics.RewardComplete("reward_no_more", Analytics.ScreenKindDialog, "reward_no_move_continue");
    }
}
