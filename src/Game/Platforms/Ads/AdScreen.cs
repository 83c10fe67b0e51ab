using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Platforms.Ads;

/// <summary>
/// Where the simulated ad networks draw their ads: a layer over the whole game with the banner strip at the
/// bottom and one full-screen ad at a time (interstitial, rewarded video, app-open), each clearly marked as a
/// test ad. A rewarded video counts down in real time and earns its reward only when it has played to the
/// end; its close button works all along, and closing early earns nothing. Every network shares this one
/// screen, so two full-screen ads never overlap. It sits on a root object of its own (it is a canvas).
/// </summary>
public sealed class AdScreen : Behaviour
{
    public const int SortOrder = 900;

    /// <summary>Height of the banner strip along the bottom, in design pixels (the screen is 1080 wide).</summary>
    public const float BannerHeight = 150f;
    private static readonly Vector2 CardSize = new(940f, 1360f);
    private static readonly Vector2 PictureSize = new(860f, 484f);
    private static readonly Vector2 CloseButtonSize = new(260f, 96f);
    private static readonly Color ShadeColor = new(0.02f, 0.03f, 0.08f, 0.94f);
    // The game's dark palette: a navy strip with light lettering, the yellow mark saying it is a test ad.
    private static readonly Color BannerColor = Color.FromHex("#1a2748");
    private static readonly Color BannerEdgeColor = Color.FromHex("#34497f");
    private static readonly Color BannerInkColor = Color.FromHex("#e8edf9");
    private static readonly Color BadgeColor = Color.FromHex("#ffcc33");
    private static readonly Color InkColor = Color.FromHex("#17213d");
    private static readonly Color CardTextColor = Color.White;
    private static readonly Color CloseColor = Color.FromHex("#3a5597");

    public static AdScreen? instance;

    private readonly Dictionary<string, string> bannerOwners = new();
    private readonly Dictionary<string, string> bannerCaptions = new();
    private GameObject banner = null!;
    private Text bannerText = null!;
    private GameObject fullScreen = null!;
    private Image card = null!;
    private Text title = null!, headline = null!, status = null!;
    private RawImage picture = null!;
    private Image progress = null!;
    private GameObject progressTrack = null!;
    private Button closeButton = null!;
    private Button continueButton = null!;
    private FullScreenAdView? current;
    private double watched;
    private bool rewardGiven;
    private int shownCount;

    static AdScreen() => GameStatics.RegisterReset(static () => instance = null);

    public bool IsShowingFullScreen => current != null;
    /// <summary>A rewarded video is on screen and its countdown has not run out: closing it now earns nothing.</summary>
    public bool IsCountingDown => current is { Format: AdFormat.Rewarded } && !rewardGiven;
    public AdFormat? ShowingFormat => current?.Format;
    public bool IsBannerVisible => banner.ActiveSelf;
    /// <summary>The close button of the full-screen ad (also the skip of a rewarded video).</summary>
    public Button CloseButton => closeButton;
    public string StatusText => status.Value;

    protected override void Awake()
    {
        instance = this;
        // The screen outlives scene loads like the SDKs that draw on it.
        GameObject.DontDestroyOnLoad(GameObject);
        var canvas = UiParts.Canvas(GameObject, SortOrder);
        BuildBanner(canvas.Transform);
        BuildFullScreen(canvas.Transform);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowBanner(string owner, string label)
    {
        bannerOwners[owner] = label;
        bannerText.Value = Caption(label);
        banner.SetActive(true);
    }

    public void HideBanner(string owner)
    {
        if (!bannerOwners.Remove(owner)) return;
        if (bannerOwners.Count == 0) { banner.SetActive(false); return; }
        foreach (var remaining in bannerOwners.Values)
        {
            bannerText.Value = Caption(remaining);
            return;
        }
    }

    /// <summary>The strip's text for a banner, made once per label: a banner is shown again whenever a dialog closes.</summary>
    private string Caption(string label)
    {
        if (!bannerCaptions.TryGetValue(label, out var caption))
            bannerCaptions[label] = caption = "TEST AD · " + label;
        return caption;
    }

    /// <summary>Puts the ad on screen; false when another full-screen ad is already showing.</summary>
    public bool ShowFullScreen(FullScreenAdView view)
    {
        if (current != null) return false;
        current = view;
        watched = 0;
        rewardGiven = false;
        int theme = shownCount++;
        card.Color = TestAdArt.Backdrop(theme);
        picture.Texture = TestAdArt.Picture(theme);
        headline.Value = TestAdArt.Headline(theme) + "\n" + TestAdArt.Advertiser(theme);
        title.Value = view.Format switch
        {
            AdFormat.Rewarded => "Rewarded video",
            AdFormat.AppOpen => "App open ad",
            _ => "Interstitial",
        } + " · " + view.Network;
        bool rewarded = view.Format == AdFormat.Rewarded;
        progress.GameObject.SetActive(rewarded);
        progressTrack.SetActive(rewarded);
        progress.Color = TestAdArt.Accent(theme);
        progress.FillAmount = 0f;
        continueButton.GameObject.SetActive(view.Format == AdFormat.AppOpen);
        status.Value = rewarded ? Countdown(view.VideoSeconds) : "Close the ad to go back to the game";
        UiParts.Caption(closeButton).Value = rewarded ? "Skip" : "Close";
        fullScreen.SetActive(true);
        return true;
    }

    /// <summary>The player closes the ad on screen.</summary>
    public void CloseFullScreen()
    {
        if (current is not { } view) return;
        current = null;
        fullScreen.SetActive(false);
        view.Closed();
    }

    protected override void Update()
    {
        if (current is not { Format: AdFormat.Rewarded } view || rewardGiven) return;
        watched += Time.UnscaledDeltaTime;
        progress.FillAmount = (float)Math.Min(1.0, watched / Math.Max(0.01, view.VideoSeconds));
        if (watched < view.VideoSeconds)
        {
            status.Value = Countdown(view.VideoSeconds - watched);
            return;
        }
        rewardGiven = true;
        status.Value = "Reward earned. Close the ad to collect it";
        UiParts.Caption(closeButton).Value = "Close";
        view.RewardEarned?.Invoke();
    }

    private static string Countdown(double secondsLeft) =>
        $"Reward in {Math.Max(1, (int)Math.Ceiling(secondsLeft - 1e-6))} s · skipping earns nothing";

    private void BuildBanner(Transform canvas)
    {
        var rect = new GameObject("Banner", canvas).AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, BannerHeight);
        rect.AnchoredPosition = Vector2.Zero;
        UiParts.Panel(rect, BannerColor);
        var edge = new GameObject("Edge", rect.Transform).AddComponent<RectTransform>();
        edge.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        edge.Pivot = new Vector2(0.5f, 1f);
        edge.SizeDelta = new Vector2(0f, 4f);
        edge.AnchoredPosition = Vector2.Zero;
        UiParts.Panel(edge, BannerEdgeColor).RaycastTarget = false;
        banner = rect.GameObject;
        LayoutMark.On(banner);
        var bannerIcon = UiParts.Panel(UiParts.Rect("Badge", rect.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(110f, 110f)), BadgeColor, 22f);
        UiParts.Label(UiParts.Fill("Badge Text", bannerIcon.Transform), "AD", 44f, InkColor);
        bannerText = UiParts.Label(UiParts.Rect("Label", rect.Transform, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(880f, 60f)),
            "TEST AD", 42f, BannerInkColor, HorizontalAlignment.Left);
        banner.SetActive(false);
    }

    private void BuildFullScreen(Transform canvas)
    {
        var shade = UiParts.Fill("Full-Screen Ad", canvas);
        UiParts.Panel(shade, ShadeColor);
        shade.GameObject.AddComponent<ModalDialog>();
        fullScreen = shade.GameObject;

        var center = new Vector2(0.5f, 0.5f);
        var cardRect = UiParts.Rect("Card", shade.Transform, center, Vector2.Zero, CardSize);
        card = UiParts.Panel(cardRect, TestAdArt.Backdrop(0), 36f);
        var top = new Vector2(0.5f, 1f);
        var badge = UiParts.Rect("Badge", cardRect.Transform, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(260f, 76f));
        UiParts.Panel(badge, BadgeColor, 18f);
        UiParts.Label(UiParts.Fill("Badge Text", badge.Transform), "TEST AD", 44f, InkColor);
        title = UiParts.Label(UiParts.Rect("Title", cardRect.Transform, top, new Vector2(0f, -150f), new Vector2(880f, 64f)), "", 52f, CardTextColor);
        picture = UiParts.Rect("Picture", cardRect.Transform, top, new Vector2(0f, -250f), PictureSize).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        headline = UiParts.Label(UiParts.Rect("Headline", cardRect.Transform, top, new Vector2(0f, -780f), new Vector2(880f, 140f)), "", 50f, CardTextColor);
        var track = UiParts.Rect("Progress Track", cardRect.Transform, top, new Vector2(0f, -960f), new Vector2(780f, 22f));
        progressTrack = UiParts.Panel(track, Color.White.WithAlpha(0.18f), 11f).GameObject;
        var bar = UiParts.Rect("Progress", cardRect.Transform, top, new Vector2(0f, -960f), new Vector2(780f, 22f));
        progress = UiParts.Panel(bar, TestAdArt.Accent(0), 11f);
        status = UiParts.Label(UiParts.Rect("Status", cardRect.Transform, top, new Vector2(0f, -1010f), new Vector2(880f, 120f)), "", 42f, CardTextColor);
        continueButton = UiParts.Button(UiParts.Rect("Continue", cardRect.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(620f, 120f)),
            "Continue to the game", 46f, BadgeColor, InkColor, CloseFullScreen);
        closeButton = UiParts.Button(UiParts.Rect("Close", shade.Transform, new Vector2(1f, 1f), new Vector2(-36f, -36f), CloseButtonSize),
            "Close", 46f, CloseColor, Color.White, CloseFullScreen);
        fullScreen.SetActive(false);
    }
}
