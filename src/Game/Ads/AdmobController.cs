using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Platforms;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.Ads.Admob;
using Tessera.Game.Services;

namespace Tessera.Game.Ads;

/// <summary>
/// Drives the first ad network for the ad manager: banner, interstitial, rewarded, app-open and native ads.
/// It starts the SDK once per run, loads each format with the ad manager's unit id, retries a failed load
/// once, paces full-screen ads, and reports requests, results, impressions and revenue to analytics.
/// <para>The SDK may raise its events on another thread. Every handler therefore runs its work on the main
/// thread (the store, delayed calls and the ad manager's state are main-thread only), and every caller
/// callback goes through <see cref="CallActionInMainThread"/>. The callbacks of a shown ad belong to that
/// ad: each runs at most once, even when later requests arrive while it is on screen.</para>
/// </summary>
public sealed class AdmobController : Singleton<AdmobController>, IAdNetwork
{
    /// <summary>The one keyword of the banner's request.</summary>
    public const string ProductKeyword = "Tessera";

    /// <summary>The network's SDK (a scene value).</summary>
    public IAdmobSdk? sdk;

    public IAdmobRewardedAd? reward;
    public IAdmobBanner? bannerView;
    public IAdmobFullScreenAd? interstitial;
    public IAdmobFullScreenAd? openAd;
    public bool isRequestBanner;
    public bool isHide;
    public DateTime loadTime;
    public bool isShowingAd;

    /// <summary>Each format's unit, load flag, failures and last show request.</summary>
    private readonly AdUnitState bannerUnit = new(), rewardUnit = new(), internUnit = new(), openUnit = new(), nativeUnit = new();

    // The names the rest of the game and the tests know each format's state by.
    public string bannerId { get => bannerUnit.UnitId; set => bannerUnit.UnitId = value; }
    public int retryAttemptReward { get => rewardUnit.Failures; set => rewardUnit.Failures = value; }
    public bool requestingReward { get => rewardUnit.Loading; set => rewardUnit.Loading = value; }
    public string rewardId { get => rewardUnit.UnitId; set => rewardUnit.UnitId = value; }
    public Action? showReward { get => rewardUnit.LastShow; set => rewardUnit.LastShow = value; }
    public int retryLoadIntern { get => internUnit.Failures; set => internUnit.Failures = value; }
    public bool requestingIntern { get => internUnit.Loading; set => internUnit.Loading = value; }
    public string internId { get => internUnit.UnitId; set => internUnit.UnitId = value; }
    public Action? internShow { get => internUnit.LastShow; set => internUnit.LastShow = value; }
    public Action? internClose { get => internUnit.LastClose; set => internUnit.LastClose = value; }
    public int retryLoad { get => openUnit.Failures; set => openUnit.Failures = value; }
    public bool requestingOpenAds { get => openUnit.Loading; set => openUnit.Loading = value; }
    public string openAdsId { get => openUnit.UnitId; set => openUnit.UnitId = value; }
    public Action? openAdsClose { get => openUnit.LastClose; set => openUnit.LastClose = value; }
    public bool requestingNative { get => nativeUnit.Loading; set => nativeUnit.Loading = value; }
    public int retryLoadNative { get => nativeUnit.Failures; set => nativeUnit.Failures = value; }
    public string nativeId { get => nativeUnit.UnitId; set => nativeUnit.UnitId = value; }

    private readonly MainThreadQueue handlerWork = new();
    private readonly ShownAds<object> onScreen = new();
    private int mainThreadId;
    private bool sdkStartAsked;

    private static AdsManager? Manager => Singleton<AdsManager>.Instance;

    /// <summary>The SDK is ready and the device online.</summary>
    private static bool Guard => AdsManager.isHaveInternet && AdsManager.isInitSdk;

    protected override void OnCreated() => mainThreadId = Environment.CurrentManagedThreadId;

    protected override void OnDestroyed()
    {
        interstitial?.Destroy();
        bannerView?.Destroy();
    }

    protected override void Update() => handlerWork.Drain(static e => Log.Error($"An ad event handler failed: {e}"));

    /// <summary>Runs an SDK event's handler on the main thread: at once when already there, else next frame.</summary>
    private void OnMain(Action handler)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId) handler();
        else handlerWork.Post(handler);
    }

    /// <summary>Hands a caller callback to the SDK's main-thread executor, or runs it at once before the SDK exists.</summary>
    public void CallActionInMainThread(Action? action)
    {
        if (sdk?.MainThreadExecutor is { } executor) executor.Post(() => action?.Invoke());
        else action?.Invoke();
    }

    // ---- Start ----

    public void InitSdkAds()
    {
        if (AdsManager.isInitSdk)
        {
            LoadOpenAd();
            return;
        }
        // Started once per run; a reconnection before the SDK answered waits for that answer.
        if (sdkStartAsked || sdk == null) return;
        sdkStartAsked = true;
        sdk.Initialize(states => OnMain(() => HandleSdkStarted(states)));
    }

    private void HandleSdkStarted(IReadOnlyList<MediationAdapterState> states)
    {
        bool anyReady = false;
        foreach (var state in states)
        {
            if (!state.IsReady)
            {
                Log.Info("Adapter: " + state.ClassName + " not ready.");
                continue;
            }
            if (!anyReady)
            {
                anyReady = true;
                AdsManager.isInitSdk = true;
                RequestAds();
            }
            Log.Info("Adapter: " + state.ClassName + " is initialized.");
        }
        // With no adapter ready the SDK serves nothing; a later reconnection may try again.
        if (!anyReady) sdkStartAsked = false;
    }

    public void RequestAds()
    {
        RequestBannerAd();
        HideBanner();
        LoadOpenAd();
    }

    public AdRequest CreateAdRequest() => new([ProductKeyword]);

    // ---- Banner ----

    public void RequestBannerAd()
    {
        if (!Guard || isRequestBanner || sdk == null || Manager is not { } manager) return;
        bannerId = manager.BannerIdAdmob();
        bannerView?.Destroy();
        var banner = sdk.CreateBanner(bannerId);
        banner.Loaded += () => OnMain(HandleBannerAdLoadSuccess);
        banner.LoadFailed += error => OnMain(() => HandleBannerAdLoadFail(error));
        banner.Paid += value => OnMain(() => HandlePaidEvent(value));
        bannerView = banner;
        banner.Load(CreateAdRequest());
        isRequestBanner = true;
        AdEvents.Request(bannerId, AdEvents.Banner);
    }

    public void HideBanner()
    {
        if (!Guard || bannerView == null) return;
        bannerView.Hide();
        isHide = true;
    }

    public void ShowBanner()
    {
        if (!Guard || !isHide || bannerView == null) return;
        bannerView.Show();
        isHide = false;
    }

    /// <summary>Nothing calls it: the banner lives for the whole run and goes with the adapter.</summary>
    public void DestroyBannerAd() => bannerView?.Destroy();

    private void HandleBannerAdLoadSuccess() => AdEvents.LoadSucceeded(bannerId, AdEvents.Banner);

    /// <summary>Reported, never retried: the banner stays empty for the run.</summary>
    private void HandleBannerAdLoadFail(AdError error)
    {
        Log.Info($"Banner failed to load: {error.Message}");
        AdEvents.LoadFailed(bannerId, AdEvents.Banner, error);
    }

    private void HandlePaidEvent(AdValue value) => AdEvents.Paid(value, bannerId, bannerView?.AdapterClassName ?? "");

    // ---- Retry rule ----

    /// <summary>A failed load is retried once, 2 s after the first failure of the format; later failures wait
    /// for the next request.</summary>
    private static float? RetryOnce(int failures) => failures == 1 ? 2f : null;

    // ---- Rewarded ----

    public void RequestRewardAd()
    {
        // A load already under way will deliver the next ad; a second one would only replace it.
        if (!Guard || requestingReward) return;
        if (reward == null || !reward.CanShow()) LoadReward();
    }

    public void LoadReward()
    {
        if (sdk == null || Manager is not { } manager) return;
        reward?.Destroy();
        reward = null;
        string id = rewardUnit.BeginLoad(manager.RewardIdAdmob());
        sdk.LoadRewarded(id, AdRequest.Plain, (ad, error) => OnMain(() => HandleRewardLoaded(id, ad, error)));
        AdEvents.Request(id, AdEvents.Reward);
    }

    private void HandleRewardLoaded(string id, IAdmobRewardedAd? ad, AdError? error)
    {
        if (ad == null)
        {
            rewardUnit.LoadFailed(this, RetryOnce, RequestRewardAd);
            AdEvents.LoadFailed(id, AdEvents.Reward, error ?? new AdError(0, "No ad"));
            return;
        }
        rewardUnit.Loaded(clearFailures: false);
        reward = ad;
        InitRewardedVideo();
        AdEvents.LoadSucceeded(id, AdEvents.Reward);
    }

    public void InitRewardedVideo()
    {
        if (reward is not { } ad) return;
        ad.Opened += () => OnMain(() => HandleRewardedAdOpening(ad));
        ad.FailedToShow += error => OnMain(() => HandleRewardedAdFailToShow(ad, error));
        ad.Paid += value => OnMain(() => HandlePaidEventReward(ad, value));
        ad.Closed += () => OnMain(() => HandleRewardedAdClosed(ad));
    }

    /// <summary>Shows the ready rewarded ad; <paramref name="_earnReward"/> runs only when the player earns the
    /// reward. Without a ready ad a load is asked for and the player is told no ad is available.</summary>
    public void ShowRewardAd(Action? _showReward, Action? _earnReward)
    {
        rewardUnit.Remember(_showReward, null);
        if (Guard)
        {
            if (reward is { } ad && ad.CanShow())
            {
                onScreen.Add(ad, _showReward, null);
                // The reward belongs to this ad and is granted once, however often the SDK reports it.
                int earned = 0;
                ad.Show(() =>
                {
                    if (Interlocked.Exchange(ref earned, 1) == 0) CallActionInMainThread(_earnReward);
                });
                return;
            }
            RequestRewardAd();
        }
        AdsManager.ShowNoAdMessage();
    }

    public bool IsLoadReward() => reward != null && reward.CanShow();

    private void HandleRewardedAdOpening(IAdmobRewardedAd ad)
    {
        RequestRewardAd();
        CallActionInMainThread(onScreen.TakeShow(ad));
        AdEvents.Impression(rewardId, AdEvents.Reward);
    }

    /// <summary>No caller callback runs: the player earned nothing.</summary>
    private void HandleRewardedAdFailToShow(IAdmobRewardedAd ad, AdError error)
    {
        onScreen.Forget(ad);
        Log.Info($"Rewarded ad failed to show: {error.Message}");
        RequestRewardAd();
    }

    /// <summary>A rewarded ad closing restarts the interstitial interval.</summary>
    private void HandleRewardedAdClosed(IAdmobRewardedAd ad)
    {
        onScreen.Forget(ad);
        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);
        RequestRewardAd();
    }

    private void HandlePaidEventReward(IAdmobRewardedAd ad, AdValue value) => AdEvents.Paid(value, rewardId, ad.AdapterClassName);

    // ---- Interstitial ----

    public void RequestInter()
    {
        if (!Guard || requestingIntern) return;
        if (interstitial == null || !interstitial.CanShow()) RequestInterstitial();
    }

    public void RequestInterstitial()
    {
        if (sdk == null || Manager is not { } manager) return;
        interstitial?.Destroy();
        interstitial = null;
        string id = internUnit.BeginLoad(manager.InternIdAdmob());
        sdk.LoadInterstitial(id, AdRequest.Plain, (ad, error) => OnMain(() => HandleInterLoaded(id, ad, error)));
        AdEvents.Request(id, AdEvents.Intern);
    }

    private void HandleInterLoaded(string id, IAdmobFullScreenAd? ad, AdError? error)
    {
        if (ad == null)
        {
            internUnit.LoadFailed(this, RetryOnce, RequestInter);
            AdEvents.LoadFailed(id, AdEvents.Intern, error ?? new AdError(0, "No ad"));
            return;
        }
        internUnit.Loaded(clearFailures: false);
        interstitial = ad;
        ad.Opened += () => OnMain(() => HandleOnAdOpened(ad));
        ad.FailedToShow += e => OnMain(() => HandleInternFailToShow(ad, e));
        ad.Closed += () => OnMain(() => HandleOnAdClosed(ad));
        ad.Paid += value => OnMain(() => HandlePaidEventIntern(ad, value));
        AdEvents.LoadSucceeded(id, AdEvents.Intern);
    }

    /// <summary>Shows a loaded interstitial when the pacing interval has passed. Every path that shows no ad
    /// runs <paramref name="_internClose"/> once; a shown ad runs it when it closes or fails to present.</summary>
    public void ShowInter(Action? _internShow, Action? _internClose)
    {
        internUnit.Remember(_internShow, _internClose);
        if (Guard)
        {
            if (interstitial == null) RequestInter();
            else if (AdsManager.IntervalPassed(PrefKeys.TimeShowIntern))
            {
                if (interstitial.CanShow())
                {
                    onScreen.Add(interstitial, _internShow, _internClose);
                    interstitial.Show();
                    return;
                }
                if (!requestingIntern) RequestInter();
            }
        }
        CallActionInMainThread(_internClose);
    }


    private void HandleOnAdOpened(IAdmobFullScreenAd ad)
    {
        CallActionInMainThread(onScreen.TakeShow(ad));
        AdEvents.Impression(internId, AdEvents.Intern);
    }

    private void HandleOnAdClosed(IAdmobFullScreenAd ad)
    {
        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern);
        RequestInter();
        CallActionInMainThread(onScreen.Finish(ad));
    }

    private void HandleInternFailToShow(IAdmobFullScreenAd ad, AdError error)
    {
        Log.Info($"Interstitial failed to show: {error.Message}");
        RequestInter();
        CallActionInMainThread(onScreen.Finish(ad));
    }

    private void HandlePaidEventIntern(IAdmobFullScreenAd ad, AdValue value) => AdEvents.Paid(value, internId, ad.AdapterClassName);

    // ---- App-open ----

    public void LoadOpenAd()
    {
        if (Manager is not { } manager) return;
        openAdsId = manager.OpenAdIdAdmob();
        if (!AdsManager.isInitSdk || (openAd != null && openAd.CanShow()) || !AdsManager.isHaveInternet) return;
        if (requestingOpenAds || sdk == null) return;
        string id = openUnit.BeginLoad(openAdsId);
        sdk.LoadAppOpen(id, AdRequest.Plain, (ad, error) => OnMain(() => HandleOpenAdLoaded(id, ad, error)));
        AdEvents.Request(id, AdEvents.AppOpen);
    }

    private void HandleOpenAdLoaded(string id, IAdmobFullScreenAd? ad, AdError? error)
    {
        if (ad == null)
        {
            openUnit.LoadFailed(this, RetryOnce, LoadOpenAd);
            AdEvents.LoadFailed(id, AdEvents.AppOpen, error ?? new AdError(0, "No ad"));
            return;
        }
        openUnit.Loaded(clearFailures: true);
        openAd = ad;
        loadTime = DateTime.UtcNow;
        AdEvents.LoadSucceeded(id, AdEvents.AppOpen);
    }

    /// <summary>Shows the loaded app-open ad under the pacing rule; <paramref name="_openAdsClose"/> runs once,
    /// when the ad closes or at once when none is shown.</summary>
    public void ShowOpenAds(Action? _openAdsClose)
    {
        openUnit.Remember(null, _openAdsClose);
        if (Guard && AdsManager.IntervalPassed(PrefKeys.TimeShowOpen))
        {
            if (openAd is { } ad && ad.CanShow() && !isShowingAd)
            {
                ad.Closed += () => OnMain(() => HandleAdDidDismissFullScreenContent(ad));
                ad.FailedToShow += error => OnMain(() => HandleAdFailedToPresentFullScreenContent(ad, error));
                ad.Opened += () => OnMain(() => HandleAdDidPresentFullScreenContent(ad));
                ad.Paid += value => OnMain(() => HandlePaidOpenAdsEvent(ad, value));
                onScreen.Add(ad, null, _openAdsClose);
                isShowingAd = true;
                ad.Show();
                return;
            }
            if (!requestingOpenAds) LoadOpenAd();
        }
        CallActionInMainThread(_openAdsClose);
    }

    /// <summary>Nothing asks it: the app-open show checks the ad itself.</summary>
    public bool IsLoadOpenAds() => openAd != null && openAd.CanShow();

    private void HandleAdDidPresentFullScreenContent(IAdmobFullScreenAd ad)
    {
        isShowingAd = true;
        AdEvents.Impression(openAdsId, AdEvents.AppOpen);
    }

    private void HandleAdDidDismissFullScreenContent(IAdmobFullScreenAd ad)
    {
        if (openAd == ad) openAd = null;
        isShowingAd = false;
        LoadOpenAd();
        TimeUtils.SetActionTime(PrefKeys.TimeShowOpen);
        CallActionInMainThread(onScreen.Finish(ad));
    }

    private void HandleAdFailedToPresentFullScreenContent(IAdmobFullScreenAd ad, AdError error)
    {
        Log.Info($"App-open ad failed to show: {error.Message}");
        if (openAd == ad) openAd = null;
        isShowingAd = false;
        LoadOpenAd();
        CallActionInMainThread(onScreen.Finish(ad));
    }

    private void HandlePaidOpenAdsEvent(IAdmobFullScreenAd ad, AdValue value) => AdEvents.Paid(value, openAdsId, ad.AdapterClassName);

    // ---- Native ----

    public void RequestNativeAd()
    {
        if (AdsManager.isNativeLoaded || !Guard || requestingNative || sdk == null || Manager is not { } manager) return;
        AdsManager.nativeAd = null;
        var loader = sdk.CreateNativeLoader(nativeUnit.BeginLoad(manager.NativeIdAdmob()));
        loader.Loaded += ad => OnMain(() => HandleNativeAdLoaded(ad));
        loader.LoadFailed += error => OnMain(() => HandleNativeAdFailedToLoad(error));
        loader.Impression += () => OnMain(HandleNativeAdOpening);
        loader.Closed += () => OnMain(HandleNativeAdClosed);
        loader.Load(AdRequest.Plain);
        AdEvents.Request(nativeId, AdEvents.Native);
    }

    private void HandleNativeAdLoaded(IAdmobNativeAd ad)
    {
        Log.Info("Native ad loaded.");
        nativeUnit.Loaded(clearFailures: false);
        AdsManager.nativeAd = ad;
        ad.Paid += value => OnMain(() => HandleNativeAdPaid(ad, value));
        AdsManager.isNativeLoaded = true;
        AdEvents.LoadSucceeded(nativeId, AdEvents.Native);
    }

    private void HandleNativeAdFailedToLoad(AdError error)
    {
        Log.Info("Native ad failed to load: " + error.Message);
        nativeUnit.LoadFailed(this, RetryOnce, RequestNativeAd);
        AdEvents.LoadFailed(nativeId, AdEvents.Native, error);
    }

    /// <summary>The impression of the ad on a panel: time to load the next one.</summary>
    private void HandleNativeAdOpening()
    {
        RequestNativeAd();
        AdEvents.Impression(nativeId, AdEvents.Native);
    }

    private void HandleNativeAdClosed() { }

    private void HandleNativeAdPaid(IAdmobNativeAd ad, AdValue value) => AdEvents.Paid(value, nativeId, ad.AdapterClassName);

    // ---- What the ad manager asks ----

    void IAdNetwork.StartSdk() => InitSdkAds();
    void IAdNetwork.RequestInterstitial() => RequestInter();
    void IAdNetwork.ShowInterstitial(Action? onShow, Action? onClose) => ShowInter(onShow, onClose);
    void IAdNetwork.RequestRewarded() => RequestRewardAd();
    bool IAdNetwork.CanShowRewarded() => IsLoadReward();
    void IAdNetwork.ShowRewarded(Action? onShow, Action? onReward) => ShowRewardAd(onShow, onReward);
    void IAdNetwork.ShowAppOpen(Action? onClose) => ShowOpenAds(onClose);
    bool IAdNetwork.ServesNative => true;
    void IAdNetwork.RequestNative() => RequestNativeAd();
}
