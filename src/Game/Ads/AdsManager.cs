using System.Collections;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Platforms.Ads.Admob;
using Tessera.Game.Services;

namespace Tessera.Game.Ads;

/// <summary>
/// The one entry point for advertising. Game code asks it for banners, interstitials, rewarded videos,
/// app-open and native ads; it picks the network for every call from the mediation selection, keeps the
/// state both network adapters share, starts the selected network's SDK two seconds after launch, watches
/// connectivity (opening the no-internet notice while offline), and runs the rewarded-ad wait.
/// <para>The contracts callers rely on: an interstitial's or app-open ad's close callback runs exactly once,
/// whether an ad showed or not; a rewarded ad's close callback runs only when the player earned the reward,
/// and when no video can be shown the player sees "Ad is not available at the moment". Every callback runs
/// on the main thread.</para>
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public const string NoAdMessage = "Ad is not available at the moment";
    public const float NoAdMessageSeconds = 1.5f;
    /// <summary>The mediation selection that picks the second network; any other value picks the first.</summary>
    public const string SecondNetworkSelection = "applovin";
    /// <summary>When the last interstitial (or first-network rewarded ad) closed, and the last app-open ad.</summary>
    public const string ShowInternAction = "time_show_intern";
    public const string ShowOpenAction = "time_show_open";

    /// <summary>A moment long past (50 s after 1970) that clears the pacing clocks at every launch.</summary>
    private const double LaunchMoment = 50;
    private static readonly WaitForSeconds sdkStartWait = new(2f);
    private static readonly WaitForSeconds rewardWait = new(4f);

    // Shared by both adapters. Flags and references cross threads as single volatile values.
    public static volatile bool isHaveInternet = true;
    /// <summary>Milliseconds between two full-screen ads; remote configuration may replace it.</summary>
    public static double timeShowIntern = 30000;
    public static volatile bool isInitSdk;
    public static volatile IAdmobNativeAd? nativeAd;
    public static volatile bool isNativeLoaded;

    public bool useKeyTest = true;
    public bool useAdmob = true;
    public bool useApplovin;
    /// <summary>Shown while the rewarded routine waits for an ad.</summary>
    public GameObject? loadingAds;
    public bool isDisconnect;

    // First-network production ids; null when the deployment names none (the test id is used then).
    public string? bannerIdAdmob, internIdAdmob, rewardIdAdmob, openAdIdAdmob, nativeIdAdmob;
    // Second-network settings.
    public string sdkKeyMax = "", bannerIdMax = "", internIdMax = "", rewardIdMax = "", openAdIdMax = "";

    public string keyTestBanner = AdmobTestUnits.Banner;
    public string keyTestIntern = AdmobTestUnits.Interstitial;
    public string keyTestReward = AdmobTestUnits.Rewarded;
    public string keyTestOpenAds = AdmobTestUnits.AppOpen;
    public string keyTestNative = AdmobTestUnits.Native;

    private Routine? startingSdk;
    private bool firstNativeRequested;

    static AdsManager() => GameStatics.RegisterReset(ResetStatics);

    /// <summary>The current mediation selection, read at every call.</summary>
    public static string Mediation => RemoteConfigController.Instance?.orvMediation ?? RemoteConfigController.DefaultMediation;
    private static bool SecondSelected => Mediation == SecondNetworkSelection;
    private static AdmobController? First => Singleton<AdmobController>.Instance;
    private static ApplovinController? Second => Singleton<ApplovinController>.Instance;

    /// <summary>Takes the deployment's settings (a scene value, set before the first frame).</summary>
    public void Configure(AdsSettings settings)
    {
        useKeyTest = settings.UseKeyTest;
        useAdmob = settings.UseAdmob;
        useApplovin = settings.UseApplovin;
        bannerIdAdmob = settings.Admob.Banner;
        internIdAdmob = settings.Admob.Interstitial;
        rewardIdAdmob = settings.Admob.Rewarded;
        openAdIdAdmob = settings.Admob.AppOpen;
        nativeIdAdmob = settings.Admob.Native;
        sdkKeyMax = settings.ApplovinSdkKey;
        bannerIdMax = settings.Applovin.Banner ?? "";
        internIdMax = settings.Applovin.Interstitial ?? "";
        rewardIdMax = settings.Applovin.Rewarded ?? "";
        openAdIdMax = settings.Applovin.AppOpen ?? "";
    }

    protected override void OnCreated() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        TimeUtils.SetActionTime(ShowInternAction, LaunchMoment);
        TimeUtils.SetActionTime(ShowOpenAction, LaunchMoment);
        RestartSdkStart();
    }

    protected override void Update()
    {
        WatchConnectivity();
        // Nothing in the game asks for the first native ad; it is asked for once the SDK is ready.
        if (!firstNativeRequested && isInitSdk)
        {
            firstNativeRequested = true;
            RequestNative();
        }
    }

    private void WatchConnectivity()
    {
        if (Application.InternetReachable)
        {
            isHaveInternet = true;
            if (!isDisconnect) return;
            isDisconnect = false;
            RestartSdkStart();
            return;
        }
        MenuManager.instance?.ShowDialog(DialogSlot.NoInternet);
        isHaveInternet = false;
        isDisconnect = true;
    }

    /// <summary>One start-up wait at a time: a connection that flickers does not start the SDK twice.</summary>
    private void RestartSdkStart()
    {
        StopCoroutine(startingSdk);
        startingSdk = StartCoroutine(InitSkd());
    }

    public IEnumerator InitSkd()
    {
        yield return sdkStartWait;
        startingSdk = null;
        if (!isHaveInternet) yield break;
        bool remoteDone = RemoteConfigController.Instance?.getCompleted ?? false;
        if (remoteDone && SecondSelected) Second?.InitSdkMax();
        else First?.InitSdkAds();
    }

    public void ShowBanner()
    {
        if (SecondSelected) Second?.ShowBanner();
        else First?.ShowBanner();
    }

    public void HideBanner()
    {
        if (SecondSelected) Second?.HideBanner();
        else First?.HideBanner();
    }

    public void RequestIntern()
    {
        if (SecondSelected) Second?.LoadInterstitial();
        else First?.RequestInter();
    }

    public void ShowIntern(Action? _internShow, Action? _internClose)
    {
        if (SecondSelected)
        {
            if (Second is { } second) second.ShowInter(_internShow, _internClose);
            else _internClose?.Invoke();
            return;
        }
        if (First is { } first) first.ShowInter(_internShow, _internClose);
        else _internClose?.Invoke();
    }

    public void RequestReward()
    {
        if (SecondSelected) Second?.LoadRewardedAd();
        else First?.RequestRewardAd();
    }

    public bool CanShowReward() => SecondSelected ? Second?.IsLoadReward() ?? false : First?.IsLoadReward() ?? false;

    public void ShowReward(Action? _rewardShow, Action? _rewardClose) => StartCoroutine(ShowRewardIE(_rewardShow, _rewardClose));

    /// <summary>Shows a ready rewarded ad at once; otherwise asks for one, shows the loading overlay for four
    /// seconds and tries once more, or tells the player no ad is available. It never runs the callbacks itself.</summary>
    public IEnumerator ShowRewardIE(Action? _rewardShow, Action? _rewardClose)
    {
        bool second = SecondSelected;
        if (TryShowReward(second, _rewardShow, _rewardClose)) yield break;
        if (second) Second?.LoadRewardedAd();
        else First?.RequestRewardAd();

        loadingAds?.SetActive(true);
        yield return rewardWait;
        loadingAds?.SetActive(false);
        if (!TryShowReward(second, _rewardShow, _rewardClose)) ShowNoAdMessage();
    }

    private static bool TryShowReward(bool second, Action? show, Action? close)
    {
        if (second)
        {
            if (Second is not { } applovin || !applovin.IsLoadReward()) return false;
            applovin.ShowReward(show, close);
            return true;
        }
        if (First is not { } admob || !admob.IsLoadReward()) return false;
        admob.ShowRewardAd(show, close);
        return true;
    }

    public void ShowOpenAds(Action? _openAdsClose)
    {
        if (SecondSelected)
        {
            if (Second is { } second) second.ShowOpenAds(_openAdsClose);
            else _openAdsClose?.Invoke();
            return;
        }
        if (First is { } first) first.ShowOpenAds(_openAdsClose);
        else _openAdsClose?.Invoke();
    }

    /// <summary>Native ads come from the first network only.</summary>
    public void RequestNative()
    {
        if (SecondSelected) return;
        First?.RequestNativeAd();
    }

    /// <summary>Puts a loaded native ad on the panel, once per loaded ad; may be called every frame.</summary>
    public void ShowNativeAdsCustom(RawImage? adIcon, RawImage? adChoices, RawImage? adBackground, Text? adHeadLine, Text? adAdvertiser,
        Text? adCallToAction, GameObject? nativePanel)
    {
        if (SecondSelected || !isNativeLoaded || nativeAd is not { } ad) return;
        isNativeLoaded = false;
        var images = ad.ImageTextures;
        if (adBackground != null && images.Count > 0)
        {
            adBackground.Texture = images[0];
            ad.RegisterObject(NativeAdAsset.Image, adBackground.GameObject);
        }
        if (adIcon != null)
        {
            adIcon.Texture = ad.IconTexture;
            ad.RegisterObject(NativeAdAsset.Icon, adIcon.GameObject);
        }
        if (adChoices != null)
        {
            adChoices.Texture = ad.AdChoicesLogoTexture;
            ad.RegisterObject(NativeAdAsset.AdChoices, adChoices.GameObject);
        }
        SetText(adHeadLine, ad.Headline, NativeAdAsset.Headline, ad);
        SetText(adAdvertiser, ad.Advertiser, NativeAdAsset.Advertiser, ad);
        SetText(adCallToAction, ad.CallToAction, NativeAdAsset.CallToAction, ad);
        nativePanel?.SetActive(true);
    }

    private static void SetText(Text? text, string value, NativeAdAsset asset, IAdmobNativeAd ad)
    {
        if (text == null) return;
        text.Value = value;
        ad.RegisterObject(asset, text.GameObject);
    }

    public string BannerIdAdmob() => PickId(bannerIdAdmob, keyTestBanner);
    public string InternIdAdmob() => PickId(internIdAdmob, keyTestIntern);
    public string RewardIdAdmob() => PickId(rewardIdAdmob, keyTestReward);
    public string OpenAdIdAdmob() => PickId(openAdIdAdmob, keyTestOpenAds);
    public string NativeIdAdmob() => PickId(nativeIdAdmob, keyTestNative);

    private string PickId(string? production, string test) => useKeyTest || production == null ? test : production;

    /// <summary>The toast that tells the player no video can be shown, when the scene has a toast.</summary>
    public static void ShowNoAdMessage() => Toast.instance?.ShowMessage(NoAdMessage, NoAdMessageSeconds);

    private static void ResetStatics()
    {
        isHaveInternet = true;
        timeShowIntern = 30000;
        isInitSdk = false;
        nativeAd = null;
        isNativeLoaded = false;
    }
}
