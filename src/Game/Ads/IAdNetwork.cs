namespace Tessera.Game.Ads;

/// <summary>
/// What the ad manager asks of an ad network, in the ad manager's own terms. Each network's adapter keeps
/// its own operation names as its public surface and answers these through them, so the choice of network
/// is made in one place (<see cref="AdsManager"/>) and every call is written once.
/// <para>The contract every network keeps: an interstitial's or app-open ad's close runs exactly once, when
/// the ad closes or at once when none is shown; a rewarded ad's reward runs at most once, only for the ad the
/// player watched to the end. The callbacks belong to the ad they were shown with, so a request made while
/// an ad is on screen never takes that ad's callbacks.</para>
/// </summary>
internal interface IAdNetwork
{
    /// <summary>Starts the SDK; once it is ready, only reloads the ads (a reconnection).</summary>
    void StartSdk();
    void ShowBanner();
    void HideBanner();
    void RequestInterstitial();
    void ShowInterstitial(Action? onShow, Action? onClose);
    void RequestRewarded();
    bool CanShowRewarded();
    void ShowRewarded(Action? onShow, Action? onReward);
    void ShowAppOpen(Action? onClose);
    /// <summary>Whether the network serves native ads at all.</summary>
    bool ServesNative { get; }
    void RequestNative();
}

/// <summary>No network to ask (none was built): nothing shows, and every caller's flow goes on at once.</summary>
internal sealed class NoAdNetwork : IAdNetwork
{
    public static readonly NoAdNetwork Instance = new();

    public void StartSdk() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void RequestInterstitial() { }
    public void ShowInterstitial(Action? onShow, Action? onClose) => onClose?.Invoke();
    public void RequestRewarded() { }
    public bool CanShowRewarded() => false;
    public void ShowRewarded(Action? onShow, Action? onReward) => AdsManager.ShowNoAdMessage();
    public void ShowAppOpen(Action? onClose) => onClose?.Invoke();
    public bool ServesNative => false;
    public void RequestNative() { }
}
