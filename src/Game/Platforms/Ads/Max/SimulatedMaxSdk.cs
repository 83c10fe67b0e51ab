using Tessera.Engine;

namespace Tessera.Game.Platforms.Ads.Max;

/// <summary>
/// The stand-in for the second ad network's SDK: it serves test ads drawn on <see cref="AdScreen"/> and behaves
/// as its <see cref="AdNetworkSimulation"/> says (start time, fill, latency, failures to show, revenue). It
/// raises every event on the main thread, in the frame its time comes (real time, so ads keep loading while
/// the game is paused). Without an SDK key it fails to start, as the network does. The key is kept only to
/// start with; it is never logged or shown.
/// </summary>
public sealed class SimulatedMaxSdk : Behaviour, IMaxSdk
{
    public const string BannerOwner = "applovin";
    public const string NetworkLabel = "applovin (test SDK)";
    /// <summary>The network name the simulated ads report as their source.</summary>
    public const string ServingNetwork = "Simulated Network";

    private enum AdState { Loading, Ready }

    private readonly Dictionary<(AdFormat Format, string Unit), AdState> ads = new();
    private readonly DueDeliveries<Action> deliveries = new();
    private Random draws = new(2);
    private string sdkKey = "";
    private bool initializeAsked;
    private bool initialized;
    private string? bannerUnit;
    private bool bannerLoaded;
    private bool bannerVisible;

    public AdNetworkSimulation Simulation { get; private set; } = new();

    public MaxFormatEvents Banner { get; } = new();
    public MaxFormatEvents Interstitial { get; } = new();
    public MaxFormatEvents Rewarded { get; } = new();
    public MaxFormatEvents AppOpen { get; } = new();

    public event Action<MaxSdkConfiguration>? SdkInitialized;

    /// <summary>The user id the game reported, for tests.</summary>
    public string UserId { get; private set; } = "";

    /// <summary>Sets the behaviour before the first request (a scene value).</summary>
    public void Configure(AdNetworkSimulation simulation)
    {
        Simulation = simulation;
        draws = new Random(simulation.Seed);
    }

    public void SetSdkKey(string key) => sdkKey = key ?? "";

    public void SetUserId(string userId) => UserId = userId;

    public void InitializeSdk()
    {
        if (initializeAsked) Log.Warning("The second ad network's SDK was asked to start twice");
        initializeAsked = true;
        bool success = sdkKey.Length > 0;
        if (!success) Log.Warning("The second ad network's SDK cannot start: no SDK key is set");
        After(Simulation.StartSeconds, () =>
        {
            initialized = success;
            SdkInitialized?.Invoke(new MaxSdkConfiguration(success));
        });
    }

    public void CreateBanner(string unitId, MaxBannerPosition position)
    {
        if (bannerUnit != null) return;
        bannerUnit = unitId;
        var (latency, error) = DrawLoad(AdFormat.Banner, unitId);
        After(latency, () =>
        {
            if (error != null)
            {
                Banner.RaiseLoadFailed(unitId, error);
                return;
            }
            bannerLoaded = true;
            DrawBanner();
            Banner.RaiseLoaded(unitId, Info(AdFormat.Banner, unitId));
            Banner.RaiseRevenuePaid(unitId, Info(AdFormat.Banner, unitId));
        });
    }

    public void ShowBanner(string unitId)
    {
        if (unitId != bannerUnit || bannerVisible) return;
        bannerVisible = true;
        DrawBanner();
    }

    public void HideBanner(string unitId)
    {
        if (unitId != bannerUnit || !bannerVisible) return;
        bannerVisible = false;
        AdScreen.instance?.HideBanner(BannerOwner);
    }

    public void DestroyBanner(string unitId)
    {
        if (unitId != bannerUnit) return;
        HideBanner(unitId);
        bannerUnit = null;
        bannerLoaded = false;
    }

    /// <summary>The player opens the banner's content and closes it again.</summary>
    public void ExpandBanner()
    {
        if (bannerUnit is not { } unit || !bannerLoaded) return;
        After(0, () => Banner.RaiseExpanded(unit, Info(AdFormat.Banner, unit)));
        After(0, () => Banner.RaiseCollapsed(unit, Info(AdFormat.Banner, unit)));
    }

    private void DrawBanner()
    {
        if (bannerLoaded && bannerVisible) AdScreen.instance?.ShowBanner(BannerOwner, NetworkLabel);
    }

    public void LoadInterstitial(string unitId) => Load(AdFormat.Interstitial, Interstitial, unitId);
    public bool IsInterstitialReady(string unitId) => IsReady(AdFormat.Interstitial, unitId);
    public void ShowInterstitial(string unitId) => Show(AdFormat.Interstitial, Interstitial, unitId);

    public void LoadRewardedAd(string unitId) => Load(AdFormat.Rewarded, Rewarded, unitId);
    public bool IsRewardedAdReady(string unitId) => IsReady(AdFormat.Rewarded, unitId);
    public void ShowRewardedAd(string unitId) => Show(AdFormat.Rewarded, Rewarded, unitId);

    public void LoadAppOpenAd(string unitId) => Load(AdFormat.AppOpen, AppOpen, unitId);
    public bool IsAppOpenAdReady(string unitId) => IsReady(AdFormat.AppOpen, unitId);
    public void ShowAppOpenAd(string unitId) => Show(AdFormat.AppOpen, AppOpen, unitId);

    private bool IsReady(AdFormat format, string unitId) => ads.TryGetValue((format, unitId), out var state) && state == AdState.Ready;

    /// <summary>One ad per unit: a load while one is loading or ready changes nothing.</summary>
    private void Load(AdFormat format, MaxFormatEvents events, string unitId)
    {
        if (ads.ContainsKey((format, unitId))) return;
        var (latency, error) = DrawLoad(format, unitId);
        ads[(format, unitId)] = AdState.Loading;
        After(latency, () =>
        {
            if (error != null)
            {
                ads.Remove((format, unitId));
                events.RaiseLoadFailed(unitId, error);
                return;
            }
            ads[(format, unitId)] = AdState.Ready;
            events.RaiseLoaded(unitId, Info(format, unitId));
        });
    }

    private void Show(AdFormat format, MaxFormatEvents events, string unitId)
    {
        var info = Info(format, unitId);
        if (!IsReady(format, unitId))
        {
            After(0, () => events.RaiseDisplayFailed(unitId, new MaxErrorInfo("No ad is ready to show.", -24), info));
            return;
        }
        ads.Remove((format, unitId));
        if (draws.NextDouble() < Simulation.For(format).ShowFailure)
        {
            After(0, () => events.RaiseDisplayFailed(unitId, new MaxErrorInfo("The ad could not be shown (simulated failure).", -23), info));
            return;
        }
        Action? earned = format == AdFormat.Rewarded ? () => After(0, () => events.RaiseReceivedReward(unitId, info)) : null;
        var view = new FullScreenAdView(format, NetworkLabel, unitId, Simulation.For(format).VideoSeconds, earned,
            () => After(0, () => events.RaiseHidden(unitId, info)));
        if (AdScreen.instance is not { } screen || !screen.ShowFullScreen(view))
        {
            After(0, () => events.RaiseDisplayFailed(unitId, new MaxErrorInfo("Another full-screen ad is on screen.", -23), info));
            return;
        }
        After(0, () =>
        {
            events.RaiseDisplayed(unitId, info);
            events.RaiseRevenuePaid(unitId, info);
        });
    }

    /// <summary>Whether a load will fill, and when its result arrives.</summary>
    private (double Latency, MaxErrorInfo? Error) DrawLoad(AdFormat format, string unitId)
    {
        var sim = Simulation.For(format);
        double latency = Math.Max(0, sim.Latency);
        if (!initialized) return (latency, new MaxErrorInfo("The SDK has not started.", -5601));
        if (string.IsNullOrEmpty(unitId)) return (latency, new MaxErrorInfo("Invalid ad unit id: it is empty.", -5603));
        bool filled = draws.NextDouble() < sim.Fill;
        return (latency, filled ? null : new MaxErrorInfo(sim.ErrorMessage, sim.ErrorCode));
    }

    private MaxAdInfo Info(AdFormat format, string unitId) =>
        new(unitId, Simulation.For(format).RevenueMicros / 1_000_000.0, "exact", "", ServingNetwork);

    private void After(double seconds, Action raise) => deliveries.Add(Time.UnscaledTime + seconds, raise);

    protected override void Update()
    {
        foreach (var raise in deliveries.TakeDue(Time.UnscaledTime))
        {
            // One failing handler must not swallow the events raised after it.
            try
            {
                raise();
            }
            catch (Exception e)
            {
                Log.Error($"A handler of the second ad network's events failed: {e}");
            }
        }
    }
}
