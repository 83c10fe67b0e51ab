namespace Tessera.Game.Platforms.Ads.Max;

/// <summary>
/// The second ad network's SDK, by role: start it with its key, then create a banner and load, check and show
/// interstitials, rewarded and app-open ads by unit id. Every event arrives on the main thread, inside a frame.
/// </summary>
public interface IMaxSdk
{
    void SetSdkKey(string sdkKey);
    void SetUserId(string userId);
    void InitializeSdk();
    event Action<MaxSdkConfiguration>? SdkInitialized;

    MaxFormatEvents Banner { get; }
    MaxFormatEvents Interstitial { get; }
    MaxFormatEvents Rewarded { get; }
    MaxFormatEvents AppOpen { get; }

    void CreateBanner(string unitId, MaxBannerPosition position);
    void ShowBanner(string unitId);
    void HideBanner(string unitId);
    void DestroyBanner(string unitId);

    void LoadInterstitial(string unitId);
    bool IsInterstitialReady(string unitId);
    void ShowInterstitial(string unitId);

    void LoadRewardedAd(string unitId);
    bool IsRewardedAdReady(string unitId);
    void ShowRewardedAd(string unitId);

    void LoadAppOpenAd(string unitId);
    bool IsAppOpenAdReady(string unitId);
    void ShowAppOpenAd(string unitId);
}
