using System.Collections;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Platforms.Ads.Admob;
using Tessera.Game.Services;

namespace Tessera.Game.Ads;

/// <summary>
/// The one entry point for advertising. Game code asks it for banners, interstitials, rewarded videos,
/// app-open and native ads; it sends every call to one network (<see cref="Network"/>), keeps the state both
/// network adapters share, starts the selected network's SDK two seconds after launch, watches connectivity
/// (opening the no-internet notice while offline), and runs the rewarded-ad wait.
/// <para>Until an SDK has been started the calls follow the mediation selection; from then on they go to the
/// network that was started, for the rest of the run. A selection that changes after the start (remote values
/// that arrive late) takes effect at the next launch: switching would send the calls to an SDK that never
/// started, leaving requests pending and the started network's banner on screen.</para>
/// <para>The contracts callers rely on: an interstitial's or app-open ad's close callback runs exactly once,
/// whether an ad showed or not; a rewarded ad's close callback runs only when the player earned the reward,
/// and when no video can be shown the player sees "Ad is not available at the moment". Every callback runs
/// on the main thread.</para>
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public const string NoAdMessage = "Ad is not available at the moment";
    /// <summary>Said at once when a video is asked for offline: no wait for one that cannot come.</summary>
    public const string OfflineMessage = "Videos are off while offline";
    public const float NoAdMessageSeconds = 1.5f;

    /// <summary>A moment long past (50 s after 1970) that clears the pacing clocks at every launch.</summary>
    private const double LaunchMoment = 50;
    private static readonly WaitForSeconds sdkStartWait = new(2f);
    private static readonly WaitForSeconds rewardWait = new(4f);

    // Shared by both adapters. Flags and references cross threads as single volatile values.
    public static volatile bool isHaveInternet = true;
    /// <summary>Milliseconds between two full-screen ads; remote configuration may replace it.</summary>
    public static double timeShowIntern = 30000;

    /// <summary>The pacing rule both networks' full-screen ads keep: at least the interval since the clock's
    /// moment (<see cref="PrefKeys.TimeShowIntern"/> or <see cref="PrefKeys.TimeShowOpen"/>).</summary>
    public static bool IntervalPassed(string clock) => TimeUtils.GetActionDeltaTime(clock) >= timeShowIntern / 1000.0;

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
    /// <summary>The network whose SDK this run started, or null before the start.</summary>
    private IAdNetwork? startedNetwork;

    static AdsManager() => GameStatics.RegisterReset(ResetStatics);

    /// <summary>The current mediation selection; calls follow it until an SDK has been started.</summary>
    public static string Mediation => RemoteConfigController.Instance?.orvMediation ?? RemoteKeys.DefaultMediation;
    private static bool SecondSelected => Mediation == RemoteKeys.SecondNetworkMediation;

    /// <summary>The network every call goes to: the started one, else the selected one.</summary>
    private IAdNetwork Network => Quiet ? NoAdNetwork.Instance : startedNetwork ?? SelectedNetwork(SecondSelected);

    private static bool quiet;

    /// <summary>While set (a replay is watched) no ad of any kind shows: every call goes to no network, as
    /// offline, and the banner is taken down as it starts.</summary>
    public static bool Quiet
    {
        get => quiet;
        set
        {
            if (value && !quiet) Singleton<AdsManager>.Instance?.HideBanner();
            quiet = value;
        }
    }

    private static IAdNetwork SelectedNetwork(bool second) =>
        (second ? Singleton<ApplovinController>.Instance : (IAdNetwork?)Singleton<AdmobController>.Instance) ?? NoAdNetwork.Instance;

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
        TimeUtils.SetActionTime(PrefKeys.TimeShowIntern, LaunchMoment);
        TimeUtils.SetActionTime(PrefKeys.TimeShowOpen, LaunchMoment);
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
        // The banner goes with the connection, while the network still takes the call: offline nothing would
        // hide it, and a game that goes offline looks like one started offline, the no-internet strip in the
        // banner's place. Back online the screen's own rule shows it again where it belongs, and only there.
        if (isHaveInternet) HideBanner();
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
        if (startedNetwork == null)
        {
            bool remoteDone = RemoteConfigController.Instance?.getCompleted ?? false;
            var network = SelectedNetwork(remoteDone && SecondSelected);
            if (network is NoAdNetwork) yield break;
            startedNetwork = network;
        }
        // A reconnection starts the same network again, which then only reloads its ads.
        startedNetwork.StartSdk();
    }

    public void ShowBanner() => Network.ShowBanner();

    public void HideBanner() => Network.HideBanner();

    public void RequestIntern() => Network.RequestInterstitial();

    public void ShowIntern(Action? _internShow, Action? _internClose) => Network.ShowInterstitial(_internShow, _internClose);

    public void RequestReward() => Network.RequestRewarded();

    public bool CanShowReward() => Network.CanShowRewarded();

    public void ShowReward(Action? _rewardShow, Action? _rewardClose) => StartCoroutine(ShowRewardIE(_rewardShow, _rewardClose));

    /// <summary>Shows a ready rewarded ad at once; otherwise asks for one, shows the loading overlay for four
    /// seconds and asks the same network once more, or tells the player no ad is available. It never runs the
    /// callbacks itself.</summary>
    public IEnumerator ShowRewardIE(Action? _rewardShow, Action? _rewardClose)
    {
        if (!isHaveInternet)
        {
            Toast.instance?.ShowMessage(OfflineMessage, NoAdMessageSeconds);
            yield break;
        }
        var network = Network;
        if (TryShowReward(network, _rewardShow, _rewardClose)) yield break;
        network.RequestRewarded();

        loadingAds?.SetActive(true);
        yield return rewardWait;
        loadingAds?.SetActive(false);
        if (!TryShowReward(network, _rewardShow, _rewardClose)) ShowNoAdMessage();
    }

    private static bool TryShowReward(IAdNetwork network, Action? show, Action? reward)
    {
        if (!network.CanShowRewarded()) return false;
        network.ShowRewarded(show, reward);
        return true;
    }

    public void ShowOpenAds(Action? _openAdsClose) => Network.ShowAppOpen(_openAdsClose);

    /// <summary>Native ads come from the first network only.</summary>
    public void RequestNative()
    {
        if (Network.ServesNative) Network.RequestNative();
    }

    /// <summary>Puts a loaded native ad on the panel, once per loaded ad; may be called every frame.</summary>
    public void ShowNativeAdsCustom(RawImage? adIcon, RawImage? adChoices, RawImage? adBackground, Text? adHeadLine, Text? adAdvertiser,
        Text? adCallToAction, GameObject? nativePanel)
    {
        if (!Network.ServesNative || !isNativeLoaded || nativeAd is not { } ad) return;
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
        quiet = false;
    }
}
