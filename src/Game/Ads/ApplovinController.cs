using Tessera.Game.Services;

namespace Tessera.Game.Ads;

/// <summary>
/// The second ad network's adapter. Until that network is wired in it serves no ads, and keeps the
/// callers' contract all the same: full-screen requests run their close callback at once, and rewarded
/// requests tell the player that no ad is available.
/// </summary>
public sealed class ApplovinController : Singleton<ApplovinController>
{
    public void InitSdkMax() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void LoadInterstitial() { }
    public void ShowInter(Action? _internShow, Action? _internClose) => _internClose?.Invoke();
    public void LoadRewardedAd() { }
    public bool IsLoadReward() => false;
    public void ShowReward(Action? _rewardShow, Action? _rewardClose) => AdsManager.ShowNoAdMessage();
    public void ShowOpenAds(Action? _openClose) => _openClose?.Invoke();
}
