using Tessera.Engine;

namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>
/// The stand-in for the first ad network's SDK: it serves test ads drawn on <see cref="AdScreen"/>, behaves
/// as its <see cref="AdNetworkSimulation"/> says (fill, latency, failures to show, revenue), and raises every
/// result and ad event on a worker thread, as the real network may. Latencies count real time, so ads keep
/// loading while the game is paused. Its main-thread executor is drained at the end of each frame.
/// </summary>
public sealed class SimulatedAdmobSdk : Behaviour, IAdmobSdk
{
    public const string BannerOwner = "admob";
    public const string NetworkLabel = "admob (test SDK)";

    private readonly DueDeliveries<Delivery> deliveries = new();
    private readonly List<SimulatedAdmobNativeAd> awaitingImpression = new(2);
    private Random draws = new(1);
    private bool initializeAsked;
    private int nativeTheme = 1;

    public AdNetworkSimulation Simulation { get; private set; } = new();
    public AdEventThread Events { get; } = new();
    public MainThreadQueue? MainThreadExecutor { get; private set; }

    /// <summary>Sets the behaviour before the first request (a scene value).</summary>
    public void Configure(AdNetworkSimulation simulation)
    {
        Simulation = simulation;
        draws = new Random(simulation.Seed);
        Events.OnWorkerThread = simulation.EventsOnWorkerThread;
    }

    public void Initialize(Action<IReadOnlyList<MediationAdapterState>> onStarted)
    {
        if (initializeAsked) Log.Warning("The ad SDK was asked to start twice");
        initializeAsked = true;
        var adapters = Simulation.Adapters.ToArray();
        After(Simulation.StartSeconds, () => onStarted(adapters), onMainFirst: () => MainThreadExecutor ??= new MainThreadQueue());
    }

    public IAdmobBanner CreateBanner(string unitId) => new SimulatedAdmobBanner(this, unitId);

    public void LoadInterstitial(string unitId, AdRequest request, Action<IAdmobFullScreenAd?, AdError?> onResult) =>
        LoadFullScreen(AdFormat.Interstitial, unitId, onResult);

    public void LoadAppOpen(string unitId, AdRequest request, Action<IAdmobFullScreenAd?, AdError?> onResult) =>
        LoadFullScreen(AdFormat.AppOpen, unitId, onResult);

    public void LoadRewarded(string unitId, AdRequest request, Action<IAdmobRewardedAd?, AdError?> onResult)
    {
        var outcome = DrawLoad(AdFormat.Rewarded, unitId);
        After(outcome.Latency, outcome.Error == null
            ? () => onResult(new SimulatedAdmobFullScreenAd(this, AdFormat.Rewarded, unitId), null)
            : () => onResult(null, outcome.Error));
    }

    public IAdmobNativeLoader CreateNativeLoader(string unitId) => new SimulatedAdmobNativeLoader(this, unitId);

    private void LoadFullScreen(AdFormat format, string unitId, Action<IAdmobFullScreenAd?, AdError?> onResult)
    {
        var outcome = DrawLoad(format, unitId);
        After(outcome.Latency, outcome.Error == null
            ? () => onResult(new SimulatedAdmobFullScreenAd(this, format, unitId), null)
            : () => onResult(null, outcome.Error));
    }

    /// <summary>Whether a load of this format will fill, and when its result arrives.</summary>
    internal (double Latency, AdError? Error) DrawLoad(AdFormat format, string unitId)
    {
        var sim = Simulation.For(format);
        bool filled = draws.NextDouble() < sim.Fill;
        double latency = Math.Max(0, sim.Latency);
        if (string.IsNullOrEmpty(unitId)) return (latency, new AdError(1, "Invalid request: the ad unit id is empty."));
        return (latency, filled ? null : new AdError(sim.ErrorCode, sim.ErrorMessage));
    }

    internal bool DrawShowFailure(AdFormat format) => draws.NextDouble() < Simulation.For(format).ShowFailure;

    internal AdValue Revenue(AdFormat format) => new(Simulation.For(format).RevenueMicros, "USD", 3);

    internal string ServingAdapter => Simulation.Adapters.FirstOrDefault(a => a.IsReady)?.ClassName ?? "";

    internal int NextNativeTheme() => nativeTheme++;

    internal void WatchForImpression(SimulatedAdmobNativeAd ad)
    {
        if (!awaitingImpression.Contains(ad)) awaitingImpression.Add(ad);
    }

    /// <summary>Raises an SDK event on the event thread at the next frame.</summary>
    internal void Raise(Action raise) => After(0, raise);

    internal void RaiseAfter(double seconds, Action raise, Action? onMainFirst = null) => After(seconds, raise, onMainFirst);

    /// <summary>Raises <paramref name="raise"/> on the event thread once <paramref name="seconds"/> have
    /// passed; <paramref name="onMainFirst"/> updates the SDK's own state on the main thread just before.</summary>
    private void After(double seconds, Action raise, Action? onMainFirst = null) =>
        deliveries.Add(Time.UnscaledTime + seconds, new Delivery(raise, onMainFirst));

    protected override void Update()
    {
        Events.ThrowLateFailure();
        CountImpressions();
        foreach (var delivery in deliveries.TakeDue(Time.UnscaledTime))
        {
            delivery.OnMainFirst?.Invoke();
            Events.Raise(delivery.Raise);
        }
    }

    protected override void LateUpdate() =>
        MainThreadExecutor?.Drain(static e => Log.Error($"An ad callback failed: {e}"));

    private void CountImpressions()
    {
        for (int i = awaitingImpression.Count - 1; i >= 0; i--)
        {
            var ad = awaitingImpression[i];
            if (!ad.SeenFor(Time.UnscaledDeltaTime)) continue;
            awaitingImpression.RemoveAt(i);
            ad.CountImpression();
        }
    }

    private readonly record struct Delivery(Action Raise, Action? OnMainFirst);
}
