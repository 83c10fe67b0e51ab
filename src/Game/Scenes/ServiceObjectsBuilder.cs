using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Platforms;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.Ads.Admob;
using Tessera.Game.Platforms.Ads.Max;
using Tessera.Game.Platforms.Consent;
using Tessera.Game.Platforms.RemoteConfig;
using Tessera.Game.Presentation;
using Tessera.Game.Services;

namespace Tessera.Game.Scenes;

/// <summary>
/// Builds the long-lived service objects on one object that survives every scene load: the scene loader
/// with its performance tuner, the analytics and remote-configuration start-up, and the clients they talk
/// to; the ad manager with its two network adapters, the first network's simulated SDK, the consent check
/// and the connectivity key. The screens the test ads, the loading overlay and the consent form are drawn
/// on are canvases, so they are root objects of their own that survive loads too. The first scene of a run
/// builds them; later scenes find them in place.
/// </summary>
public static class ServiceObjectsBuilder
{
    public const string RootName = "Services";

    private const int LoadingOverlaySortOrder = 880;
    private static readonly Color OverlayShade = new(0.02f, 0.03f, 0.08f, 0.7f);
    private static readonly Color OverlayCard = Color.FromHex("#1d2a4d");
    private static readonly Vector2 OverlayCardSize = new(640f, 220f);
    private static readonly string[] LoadingTexts = { "Loading the video", "Loading the video.", "Loading the video..", "Loading the video..." };

    private static GameObject? root;

    static ServiceObjectsBuilder() => GameStatics.RegisterReset(static () => root = null);

    /// <summary>The services object, built now unless an earlier scene has built it.</summary>
    public static GameObject EnsureBuilt()
    {
        if (root is { IsDestroyed: false }) return root;
        root = Build(LaunchOptions.DataFolder);
        return root;
    }

    private static GameObject Build(string? dataFolder)
    {
        if (Analytics.Client == null && dataFolder != null) Analytics.Client = AnalyticsFileClient.OpenIn(dataFolder);

        var services = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(services);
        services.AddComponent<GamePerformance>();

        var settings = AdsSettings.Load(dataFolder);
        // Both readers of the remote configuration share one client, as they share one service.
        var remoteConfig = RemoteConfigClient(settings, dataFolder);
        services.AddComponent<FirebaseManager>().client = remoteConfig;
        BuildAds(services, settings, remoteConfig);
        return services;
    }

    private static RemoteConfigDocumentClient RemoteConfigClient(AdsSettings settings, string? dataFolder) =>
        new(settings.RemoteConfig, dataFolder, static () => Application.InternetReachable);

    /// <summary>Puts the remote configuration, the ad manager, the adapters and their simulated SDKs on the
    /// services object.</summary>
    public static AdsManager BuildAds(GameObject services, AdsSettings settings, IRemoteConfigClient? remoteConfig = null)
    {
        if (RemoteConfigController.Instance is not { IsDestroyed: false })
            services.AddComponent<RemoteConfigController>().client = remoteConfig ?? RemoteConfigClient(settings, LaunchOptions.DataFolder);

        new GameObject("Ad Screen").AddComponent<AdScreen>();
        var sdk = new GameObject("Admob SDK", services.Transform).AddComponent<SimulatedAdmobSdk>();
        sdk.Configure(settings.Simulation.Admob);
        services.AddComponent<AdmobController>().sdk = sdk;
        var maxSdk = new GameObject("Applovin SDK", services.Transform).AddComponent<SimulatedMaxSdk>();
        maxSdk.Configure(settings.Simulation.Applovin);
        services.AddComponent<ApplovinController>().sdk = maxSdk;

        var manager = services.AddComponent<AdsManager>();
        manager.Configure(settings);
        manager.loadingAds = BuildLoadingOverlay();
        services.AddComponent<ConnectivityKey>();

        if (LaunchOptions.AskForConsent)
        {
            var consent = new GameObject("Consent SDK").AddComponent<SimulatedConsentSdk>();
            consent.Simulation = settings.Consent;
            services.AddComponent<CheckUMP>().consent = consent;
        }
        return manager;
    }

    /// <summary>The overlay shown while a rewarded video is being fetched: a dimmed screen and a short note.</summary>
    private static GameObject BuildLoadingOverlay()
    {
        var canvas = UiParts.Canvas("Loading Ads", LoadingOverlaySortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var shade = UiParts.Fill("Shade", canvas.Transform);
        UiParts.Panel(shade, OverlayShade);
        var card = UiParts.Rect("Card", shade.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, OverlayCardSize);
        UiParts.Panel(card, OverlayCard, 36f);
        var text = UiParts.Label(UiParts.Fill("Text", card.Transform), LoadingTexts[^1], 50f, Color.White);
        var animator = card.GameObject.AddComponent<Animator>();
        animator.AddState("Dots", 1.6f, t => text.Value = LoadingTexts[Math.Min(LoadingTexts.Length - 1, (int)(t * LoadingTexts.Length))], loop: true);
        animator.Play("Dots");
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
