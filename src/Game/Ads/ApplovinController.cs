using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.Ads.Max;
using Tessera.Game.Platforms;
using Tessera.Game.Services;

namespace Tessera.Game.Ads;

/// <summary>
/// The second ad network's adapter, used while the mediation selection is "applovin": banner, interstitial,
/// rewarded and app-open ads (no native ads). It starts the SDK with the deployment's key, preloads every
/// format once the SDK is ready, reloads after each show, retries a failed load after 2, 4, 8, 16, 32 and
/// then every 64 seconds, paces full-screen ads by the ad manager's interval, and reports requests, load
/// results, impressions and revenue to analytics. The SDK raises its events on the main thread, so handlers
/// run the callers' callbacks directly. The SDK key is handed to the SDK only: never logged or reported.
/// <para>The SDK's events name only the unit, so the adapter keeps one shown ad per format with the callbacks
/// it was shown with, and shows no second ad of a format while one is on screen: each interstitial and
/// app-open close runs once, for its own request, and a reward only for the ad that earned it.</para>
/// </summary>
public sealed class ApplovinController : Singleton<ApplovinController>, IAdNetwork
{
    /// <summary>The user id the SDK is given: the game identifies no player.</summary>
    public const string UserId = "USER_ID";
    /// <summary>A failed load waits 2 to the power of its failure count, capped at this power, in seconds.</summary>
    public const int MaxRetryPower = 6;

    public IMaxSdk sdk = null!;

    public bool isRequestBanner;

    /// <summary>Each format's unit, load flag, failures and last show request.</summary>
    private readonly AdUnitState bannerUnit = new(), internUnit = new(), rewardUnit = new(), appOpenUnit = new();

    // The names the rest of the game and the tests know each format's state by.
    public string bannerAdUnitId { get => bannerUnit.UnitId; set => bannerUnit.UnitId = value; }
    public string adUnitIdInter { get => internUnit.UnitId; set => internUnit.UnitId = value; }
    public int retryAttemptInter { get => internUnit.Failures; set => internUnit.Failures = value; }
    public bool requestIntern { get => internUnit.Loading; set => internUnit.Loading = value; }
    public Action? internShow { get => internUnit.LastShow; set => internUnit.LastShow = value; }
    public Action? internClose { get => internUnit.LastClose; set => internUnit.LastClose = value; }
    public string adUnitIdReward { get => rewardUnit.UnitId; set => rewardUnit.UnitId = value; }
    public int retryAttemptReward { get => rewardUnit.Failures; set => rewardUnit.Failures = value; }
    public bool requestReward { get => rewardUnit.Loading; set => rewardUnit.Loading = value; }
    public Action? rewardShow { get => rewardUnit.LastShow; set => rewardUnit.LastShow = value; }
    public Action? rewardClose { get => rewardUnit.LastClose; set => rewardUnit.LastClose = value; }
    public string adUnitIdAppOpen { get => appOpenUnit.UnitId; set => appOpenUnit.UnitId = value; }
    public int retryAttemptAppOpen { get => appOpenUnit.Failures; set => appOpenUnit.Failures = value; }
    public bool requestAppOpen { get => appOpenUnit.Loading; set => appOpenUnit.Loading = value; }
    public Action? openClose { get => appOpenUnit.LastClose; set => appOpenUnit.LastClose = value; }

    private bool sdkStartAsked;
    private bool bannerHandlersAttached, interstitialHandlersAttached, rewardedHandlersAttached, appOpenHandlersAttached;
    private readonly ShownAds<AdFormat> onScreen = new();

    private static AdsManager? Manager => AdsManager.Instance;

    /// <summary>The SDK is ready and the device online.</summary>
    private static bool Guard => AdsManager.isInitSdk && AdsManager.isHaveInternet;

    /// <summary>Seconds before the retry of a load that has failed <paramref name="attempt"/> times in a row.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(MaxRetryPower, attempt));

    private static float? Backoff(int attempt) => RetryDelay(attempt);

    public void InitSdkMax()
    {
        if (AdsManager.isInitSdk)
        {
            // Back online with the SDK already running: only the ads are loaded again.
            AttachInterstitialHandlers();
            AttachAppOpenHandlers();
            LoadInterstitial();
            LoadAppOpen();
            LoadRewardedAd();
            return;
        }
        if (sdkStartAsked) return;
        sdkStartAsked = true;
        sdk.SetSdkKey(Manager?.sdkKeyMax ?? "");
        sdk.SetUserId(UserId);
        sdk.SdkInitialized += OnSdkInitialized;
        sdk.InitializeSdk();
        Log.Info("The second ad network's SDK is starting");
    }

    private void OnSdkInitialized(MaxSdkConfiguration configuration)
    {
        if (!configuration.IsSuccessfullyInitialized)
        {
            Log.Warning("The second ad network's SDK did not start; it serves no ads in this run");
            return;
        }
        AdsManager.isInitSdk = true;
        Log.Info("The second ad network's SDK is ready");
        LoadAd();
    }

    public void LoadAd()
    {
        InitializeBannerAds();
        HideBanner();
        InitializeInterstitialAds();
        InitializeAppOpen();
        InitializeRewardedAds();
        LoadRewardedAd();
    }

    // ---- Banner ----

    public void InitializeBannerAds()
    {
        if (!Guard || isRequestBanner) return;
        bannerAdUnitId = Manager?.bannerIdMax ?? "";
        sdk.CreateBanner(bannerAdUnitId, MaxBannerPosition.BottomCenter);
        if (!bannerHandlersAttached)
        {
            bannerHandlersAttached = true;
            sdk.Banner.Loaded += OnBannerAdLoadedEvent;
            sdk.Banner.LoadFailed += OnBannerAdLoadFailedEvent;
            sdk.Banner.Clicked += OnBannerAdClickedEvent;
            sdk.Banner.RevenuePaid += OnBannerAdRevenuePaidEvent;
            sdk.Banner.Expanded += OnBannerAdExpandedEvent;
            sdk.Banner.Collapsed += OnBannerAdCollapsedEvent;
        }
        isRequestBanner = true;
        AdEvents.Request(bannerAdUnitId, AdEvents.Banner);
    }

    public void ShowBanner()
    {
        if (Guard) sdk.ShowBanner(bannerAdUnitId);
    }

    public void HideBanner()
    {
        if (Guard) sdk.HideBanner(bannerAdUnitId);
    }

    private void OnBannerAdLoadedEvent(string unitId, MaxAdInfo info) => AdEvents.LoadSucceeded(unitId, AdEvents.Banner);

    private void OnBannerAdLoadFailedEvent(string unitId, MaxErrorInfo error) => ReportLoadFailure(unitId, AdEvents.Banner, error);

    private void OnBannerAdClickedEvent(string unitId, MaxAdInfo info) { }

    private void OnBannerAdRevenuePaidEvent(string unitId, MaxAdInfo info) => ReportRevenue(info);

    private void OnBannerAdExpandedEvent(string unitId, MaxAdInfo info) => AdEvents.Impression(unitId, AdEvents.Banner);

    private void OnBannerAdCollapsedEvent(string unitId, MaxAdInfo info) { }

    // ---- Interstitial ----

    public void InitializeInterstitialAds()
    {
        AttachInterstitialHandlers();
        LoadInterstitial();
    }

    private void AttachInterstitialHandlers()
    {
        if (interstitialHandlersAttached) return;
        interstitialHandlersAttached = true;
        sdk.Interstitial.Loaded += OnInterstitialLoadedEvent;
        sdk.Interstitial.LoadFailed += OnInterstitialLoadFailedEvent;
        sdk.Interstitial.Displayed += OnInterstitialDisplayedEvent;
        sdk.Interstitial.Clicked += OnInterstitialClickedEvent;
        sdk.Interstitial.Hidden += OnInterstitialHiddenEvent;
        sdk.Interstitial.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        sdk.Interstitial.RevenuePaid += OnInterstitialAdRevenuePaidEvent;
    }

    public void LoadInterstitial()
    {
        if (!Guard) return;
        adUnitIdInter = Manager?.internIdMax ?? "";
        if (sdk.IsInterstitialReady(adUnitIdInter)) return;
        internUnit.BeginLoad(adUnitIdInter);
        sdk.LoadInterstitial(adUnitIdInter);
        AdEvents.Request(adUnitIdInter, AdEvents.Intern);
    }

    public void ShowInter(Action? _internShow, Action? _internClose)
    {
        internUnit.Remember(_internShow, _internClose);
        if (Guard && AdsManager.IntervalPassed(PrefKeys.TimeShowIntern))
        {
            if (sdk.IsInterstitialReady(adUnitIdInter) && !onScreen.IsOnScreen(AdFormat.Interstitial))
            {
                onScreen.Add(AdFormat.Interstitial, _internShow, _internClose);
                sdk.ShowInterstitial(adUnitIdInter);
                return;
            }
            if (!requestIntern) LoadInterstitial();
        }
        _internClose?.Invoke();
    }

    private void OnInterstitialLoadedEvent(string unitId, MaxAdInfo info)
    {
        internUnit.Loaded(clearFailures: true);
        AdEvents.LoadSucceeded(unitId, AdEvents.Intern);
    }

    private void OnInterstitialLoadFailedEvent(string unitId, MaxErrorInfo error)
    {
        internUnit.LoadFailed(this, Backoff, LoadInterstitial);
        ReportLoadFailure(unitId, AdEvents.Intern, error);
    }

    private void OnInterstitialDisplayedEvent(string unitId, MaxAdInfo info)
    {
        onScreen.TakeShow(AdFormat.Interstitial)?.Invoke();
        AdEvents.Impression(unitId, AdEvents.Intern);
    }

    private void OnInterstitialClickedEvent(string unitId, MaxAdInfo info) { }

    private void OnInterstitialHiddenEvent(string unitId, MaxAdInfo info)
    {
        LoadInterstitial();
        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);
        onScreen.Finish(AdFormat.Interstitial)?.Invoke();
    }

    private void OnInterstitialAdFailedToDisplayEvent(string unitId, MaxErrorInfo error, MaxAdInfo info)
    {
        LoadInterstitial();
        onScreen.Finish(AdFormat.Interstitial)?.Invoke();
    }

    private static void OnInterstitialAdRevenuePaidEvent(string unitId, MaxAdInfo info) => ReportRevenue(info);

    // ---- Rewarded ----

    /// <summary>Attaches the rewarded handlers; <see cref="LoadAd"/> loads the first rewarded ad next.</summary>
    public void InitializeRewardedAds()
    {
        if (rewardedHandlersAttached) return;
        rewardedHandlersAttached = true;
        sdk.Rewarded.Loaded += OnRewardedAdLoadedEvent;
        sdk.Rewarded.LoadFailed += OnRewardedAdLoadFailedEvent;
        sdk.Rewarded.Displayed += OnRewardedAdDisplayedEvent;
        sdk.Rewarded.Clicked += OnRewardedAdClickedEvent;
        sdk.Rewarded.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        sdk.Rewarded.Hidden += OnRewardedAdHiddenEvent;
        sdk.Rewarded.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        sdk.Rewarded.ReceivedReward += OnRewardedAdReceivedRewardEvent;
    }

    public void LoadRewardedAd()
    {
        if (!Guard) return;
        adUnitIdReward = Manager?.rewardIdMax ?? "";
        if (sdk.IsRewardedAdReady(adUnitIdReward)) return;
        rewardUnit.BeginLoad(adUnitIdReward);
        sdk.LoadRewardedAd(adUnitIdReward);
        AdEvents.Request(adUnitIdReward, AdEvents.Reward);
    }

    public void ShowReward(Action? _rewardShow, Action? _rewardClose)
    {
        rewardUnit.Remember(_rewardShow, _rewardClose);
        if (Guard)
        {
            if (sdk.IsRewardedAdReady(adUnitIdReward) && !onScreen.IsOnScreen(AdFormat.Rewarded))
            {
                onScreen.Add(AdFormat.Rewarded, _rewardShow, _rewardClose);
                sdk.ShowRewardedAd(adUnitIdReward);
                return;
            }
            if (!requestReward) LoadRewardedAd();
        }
        AdsManager.ShowNoAdMessage();
    }

    public bool IsLoadReward() => sdk.IsRewardedAdReady(adUnitIdReward);

    private void OnRewardedAdLoadedEvent(string unitId, MaxAdInfo info)
    {
        rewardUnit.Loaded(clearFailures: true);
        AdEvents.LoadSucceeded(unitId, AdEvents.Reward);
    }

    private void OnRewardedAdLoadFailedEvent(string unitId, MaxErrorInfo error)
    {
        rewardUnit.LoadFailed(this, Backoff, LoadRewardedAd);
        ReportLoadFailure(unitId, AdEvents.Reward, error);
    }

    private void OnRewardedAdDisplayedEvent(string unitId, MaxAdInfo info)
    {
        TimeUtils.SetActionTime(PrefKeys.TimeRewardPrompt);
        AdEvents.Impression(unitId, AdEvents.Reward);
        onScreen.TakeShow(AdFormat.Rewarded)?.Invoke();
    }

    private void OnRewardedAdClickedEvent(string unitId, MaxAdInfo info) { }

    /// <summary>The player watched to the end: the reward of the ad on screen is granted here, once.</summary>
    private void OnRewardedAdReceivedRewardEvent(string unitId, MaxAdInfo info) => onScreen.TakeEnd(AdFormat.Rewarded)?.Invoke();

    /// <summary>Closing a rewarded ad runs no callback and leaves the interstitial clock alone.</summary>
    private void OnRewardedAdHiddenEvent(string unitId, MaxAdInfo info)
    {
        onScreen.Forget(AdFormat.Rewarded);
        LoadRewardedAd();
    }

    private void OnRewardedAdFailedToDisplayEvent(string unitId, MaxErrorInfo error, MaxAdInfo info)
    {
        onScreen.Forget(AdFormat.Rewarded);
        LoadRewardedAd();
    }

    private static void OnRewardedAdRevenuePaidEvent(string unitId, MaxAdInfo info) => ReportRevenue(info);

    // ---- App-open ----

    public void InitializeAppOpen()
    {
        AttachAppOpenHandlers();
        LoadAppOpen();
    }

    private void AttachAppOpenHandlers()
    {
        if (appOpenHandlersAttached) return;
        appOpenHandlersAttached = true;
        sdk.AppOpen.Loaded += OnAppOpenAdLoadedEvent;
        sdk.AppOpen.LoadFailed += OnAppOpenAdLoadFailedEvent;
        sdk.AppOpen.Displayed += OnAppOpenAdDisplayedEvent;
        sdk.AppOpen.Clicked += OnAppOpenAdClickedEvent;
        sdk.AppOpen.Hidden += OnAppOpenAdHiddenEvent;
        sdk.AppOpen.DisplayFailed += OnAppOpenAdFailedToDisplayEvent;
        sdk.AppOpen.RevenuePaid += OnAppOpenAdPaidEvent;
    }

    public void LoadAppOpen()
    {
        if (!Guard) return;
        adUnitIdAppOpen = Manager?.openAdIdMax ?? "";
        if (sdk.IsAppOpenAdReady(adUnitIdAppOpen)) return;
        appOpenUnit.BeginLoad(adUnitIdAppOpen);
        sdk.LoadAppOpenAd(adUnitIdAppOpen);
        AppOpenEvent("orv_ads_request", adUnitIdAppOpen);
    }

    public void ShowOpenAds(Action? _openClose)
    {
        appOpenUnit.Remember(null, _openClose);
        if (Guard && AdsManager.IntervalPassed(PrefKeys.TimeShowOpen))
        {
            if (sdk.IsAppOpenAdReady(adUnitIdAppOpen) && !onScreen.IsOnScreen(AdFormat.AppOpen))
            {
                onScreen.Add(AdFormat.AppOpen, null, _openClose);
                sdk.ShowAppOpenAd(adUnitIdAppOpen);
                return;
            }
            if (!requestAppOpen) LoadAppOpen();
        }
        _openClose?.Invoke();
    }

    /// <summary>Nothing asks it: the app-open show checks the SDK itself.</summary>
    public bool IsAppOpenAvailable() => sdk.IsAppOpenAdReady(adUnitIdAppOpen);

    private void OnAppOpenAdLoadedEvent(string unitId, MaxAdInfo info)
    {
        appOpenUnit.Loaded(clearFailures: true);
        AppOpenEvent("orv_load_ads", unitId, new AnalyticsParameter("ads_status", "success"));
    }

    private void OnAppOpenAdLoadFailedEvent(string unitId, MaxErrorInfo error)
    {
        appOpenUnit.LoadFailed(this, Backoff, LoadAppOpen);
        AppOpenEvent("orv_load_ads", unitId, new AnalyticsParameter("ads_status", "error"));
        AdEvents.ErrorMessage(unitId, AdEvents.AppOpen, AsAdError(error));
    }

    private void OnAppOpenAdDisplayedEvent(string unitId, MaxAdInfo info) => AdEvents.Impression(unitId, AdEvents.AppOpen);

    private void OnAppOpenAdClickedEvent(string unitId, MaxAdInfo info) { }

    private void OnAppOpenAdHiddenEvent(string unitId, MaxAdInfo info)
    {
        LoadAppOpen();
        TimeUtils.SetActionTime(PrefKeys.TimeShowOpen);
        onScreen.Finish(AdFormat.AppOpen)?.Invoke();
    }

    private void OnAppOpenAdFailedToDisplayEvent(string unitId, MaxErrorInfo error, MaxAdInfo info)
    {
        LoadAppOpen();
        onScreen.Finish(AdFormat.AppOpen)?.Invoke();
    }

    private static void OnAppOpenAdPaidEvent(string unitId, MaxAdInfo info) => ReportRevenue(info);

    /// <summary>This network's app-open request and load results name their unit parameter "ads_key_id".</summary>
    private static void AppOpenEvent(string name, string unitId, params AnalyticsParameter[] more) =>
        Analytics.LogEvent(name, [new AnalyticsParameter("ads_key_id", unitId), new AnalyticsParameter("ads_type", AdEvents.AppOpen), .. more]);

    // ---- Shared rules ----

    private static void ReportLoadFailure(string unitId, string adsType, MaxErrorInfo error) =>
        AdEvents.LoadFailed(unitId, adsType, AsAdError(error));

    /// <summary>The failure as the analytics events report it: the mediated network's code and the message.</summary>
    private static AdError AsAdError(MaxErrorInfo error) => new(error.MediatedNetworkErrorCode, error.Message);

    /// <summary>Revenue as this network reports it: dollars as a double, not converted to micros.</summary>
    private static void ReportRevenue(MaxAdInfo info) =>
        Analytics.LogEvent("orv_paid_ad_impression",
            new AnalyticsParameter("valuemicros", info.Revenue), new("currency", "USD"), new("precision", info.RevenuePrecision),
            new("adunitid", info.Placement), new("network", info.NetworkName));

    protected override void OnDestroyed()
    {
        if (bannerAdUnitId.Length > 0) sdk.DestroyBanner(bannerAdUnitId);
    }

    // ---- What the ad manager asks ----

    void IAdNetwork.StartSdk() => InitSdkMax();
    void IAdNetwork.RequestInterstitial() => LoadInterstitial();
    void IAdNetwork.ShowInterstitial(Action? onShow, Action? onClose) => ShowInter(onShow, onClose);
    void IAdNetwork.RequestRewarded() => LoadRewardedAd();
    bool IAdNetwork.CanShowRewarded() => IsLoadReward();
    void IAdNetwork.ShowRewarded(Action? onShow, Action? onReward) => ShowReward(onShow, onReward);
    void IAdNetwork.ShowAppOpen(Action? onClose) => ShowOpenAds(onClose);
    /// <summary>This network has no native format.</summary>
    bool IAdNetwork.ServesNative => false;
    void IAdNetwork.RequestNative() { }
}
