using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Flow;
using Tessera.Game.Home;
using Tessera.Game.Navigation;
using Tessera.Game.Platforms;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.Ads.Admob;
using Tessera.Game.Platforms.Ads.Max;
using Tessera.Game.Platforms.Consent;
using Tessera.Game.Platforms.RemoteConfig;
using Tessera.Game.Presentation;
using Tessera.Game.Presentation.Widgets;
using Tessera.Game.Services;

namespace Tessera.Game.Scenes;

/// <summary>
/// Builds the long-lived service objects on one object that survives every scene load: the scene loader
/// with its performance tuner, the analytics and remote-configuration start-up, and the clients they talk
/// to; the ad manager with its two network adapters, the first network's simulated SDK, the consent check,
/// the connectivity key, the back key and the frame-time read-out. The screens the test ads, the loading overlay and the consent form are drawn
/// on are canvases, so they are root objects of their own that survive loads too. The first scene of a run
/// builds them; later scenes find them in place.
/// </summary>
public static class ServiceObjectsBuilder
{
    public const string RootName = "Services";

    // Over the ad screen's canvas: the note sits on the banner strip's place, where it covers nothing the
    // player reads (no full-screen ad shows while it waits for one).
    private const int LoadingOverlaySortOrder = Platforms.Ads.AdScreen.SortOrder + 40;
    private static readonly Color OverlayShade = new(0.02f, 0.03f, 0.08f, 0.45f);
    private static readonly Color OverlayCard = Color.FromHex("#1d2a4d");
    // At the bottom, over the banner strip's place, where it covers nothing the player reads.
    private static readonly Vector2 OverlayCardPosition = new(0f, Platforms.Ads.AdScreen.BannerHeight / 2f);
    private static readonly Vector2 OverlayCardSize = new(620f, 130f);
    private const int SpinnerDots = 8;
    private const float SpinnerRadius = 30f, SpinnerDotSize = 14f, SpinnerSeconds = 0.9f;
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
        services.AddComponent<DontDestroyOnLoadObj>();
        services.AddComponent<GamePerformance>();

        var settings = AdsSettings.Load(dataFolder);
        // Both readers of the remote configuration share one client, as they share one service.
        var remoteConfig = RemoteConfigClient(settings, dataFolder);
        services.AddComponent<FirebaseManager>().client = remoteConfig;
        BuildAds(services, settings, remoteConfig);
        // One back-key handler for every scene.
        services.AddComponent<ListenBackButton>();
        services.AddComponent<FPSDisplay>();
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

    /// <summary>The overlay shown while a rewarded video is being fetched: the screen lightly dimmed (it
    /// takes the pointer, so the button is not pressed twice) and, at the bottom over the banner strip, where no
    /// button that asks for a video sits, a plate with a turning ring of dots and a short note.</summary>
    private static GameObject BuildLoadingOverlay()
    {
        var canvas = UiParts.Canvas("Loading Ads", LoadingOverlaySortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var shade = UiParts.Fill("Shade", canvas.Transform);
        UiParts.Panel(shade, OverlayShade);
        shade.GameObject.AddComponent<ModalDialog>();
        var card = UiParts.Rect("Card", shade.Transform, new Vector2(0.5f, 0f), OverlayCardPosition, OverlayCardSize);
        card.Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(card, OverlayCard, OverlayCardSize.Y / 2f);
        var text = UiParts.Label(UiParts.Rect("Text", card.Transform, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(500f, 60f)),
            LoadingTexts[^1], 44f, Color.White, HorizontalAlignment.Left);
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var dots = BuildSpinnerDots(card.Transform, new Vector2(85f, 0f));
        var animator = card.GameObject.AddComponent<Animator>();
        animator.AddState("Dots", SpinnerSeconds, t =>
        {
            text.Value = LoadingTexts[Math.Min(LoadingTexts.Length - 1, (int)(t * 2f * LoadingTexts.Length) % LoadingTexts.Length)];
            for (int i = 0; i < dots.Length; i++)
            {
                // The bright dot goes round once a turn, the others fading behind it.
                float behind = ((t * dots.Length - i) % dots.Length + dots.Length) % dots.Length;
                dots[i].Color = Color.White.WithAlpha(0.2f + 0.8f * MathF.Max(0f, 1f - behind / 4f));
            }
        }, loop: true);
        animator.Play("Dots");
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    private static Image[] BuildSpinnerDots(Transform card, Vector2 centre)
    {
        var dots = new Image[SpinnerDots];
        for (int i = 0; i < SpinnerDots; i++)
        {
            float angle = MathF.PI / 2f - i * 2f * MathF.PI / SpinnerDots;
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SpinnerRadius;
            dots[i] = UiParts.Panel(UiParts.Rect("Dot " + i, card, new Vector2(0f, 0.5f), at, new Vector2(SpinnerDotSize)), Color.White, SpinnerDotSize / 2f);
            dots[i].RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            dots[i].RaycastTarget = false;
        }
        return dots;
    }
}
