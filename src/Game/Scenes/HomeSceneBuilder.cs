using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Home;
using Tessera.Game.Presentation;
using Tessera.Game.Presentation.Widgets;

namespace Tessera.Game.Scenes;

/// <summary>
/// Builds the home screen: the date at the top left and the crown meter at the top right, the game's name,
/// the big play button with the challenge button under it (from 100 crowns), and along the bottom the
/// settings, best-scores, statistics and shop buttons. Its dialogs (settings, best scores, the statistics,
/// the notices) sit on a canvas
/// above, opened by slot through the scene's dialog list.
/// </summary>
public static partial class HomeSceneBuilder
{
    private static readonly Color DateColor = Color.FromHex("#c9d3ee");
    private const float DateFontSize = 42f;
    private static readonly Vector2 DatePosition = new(70f, -110f);

    private static readonly Vector2 CrownIconPosition = new(-420f, -92f);
    private static readonly Vector2 CrownIconSize = new(70f, 56f);
    private static readonly Vector2 MeterPosition = new(-220f, -92f);
    private static readonly Vector2 MeterSize = new(300f, 30f);
    private static readonly Vector2 CrownTextPosition = new(-220f, -150f);
    private const float CrownFontSize = 38f;
    private static readonly Color MeterTrackColor = Color.FromHex("#24345e");
    private static readonly Color MeterFillColor = Color.FromHex("#ffc933");
    private static readonly Color CrownTextColor = Color.FromHex("#ffd978");

    // The middle group lies between the top band and the bottom row, and shrinks when a short window leaves
    // it less room than its own height; its positions are from its centre.
    private const float MiddleTopInset = 200f, MiddleBottomInset = 390f;
    private const float MiddleContentHeight = 1000f;
    private static readonly Vector2 TitlePosition = new(0f, 335f);
    private static readonly Vector2 PlayPosition = new(0f, -75f);
    private const float PlaySize = 300f;
    private static readonly Color PlayHaloColor = Color.FromHex("#ffc933");
    private static readonly Vector2 ChallengePosition = new(0f, -395f);
    private static readonly Vector2 ChallengeSize = new(600f, 130f);

    private const float BottomRowY = 250f;
    private const float BottomRowStep = 250f;
    private const float BottomButtonSize = 150f;
    private static readonly Vector2 BadgePosition = new(58f, 58f);
    private static readonly Vector2 BadgeSize = new(104f, 56f);
    private static readonly Color BadgeColor = Color.FromHex("#ef5b7a");
    private const float BadgeFontSize = 34f;

    private const int DialogSortOrder = 500;

    public static void Build()
    {
        // Back from a replay, the player's own store comes back before anything reads it.
        History.GameHistory.AfterReplay();
        // Started straight in the home scene, it builds the services itself.
        ServiceObjectsBuilder.EnsureBuilt();
        if (MainAudio.Main == null) MainAudioBuilder.Build();
        FrontScreens.BuildBackdrop();

        var canvas = FrontScreens.Canvas("Home Canvas");
        var home = canvas.GameObject.AddComponent<HomeController>();
        BuildTopBand(canvas.Transform, home);
        var middle = BuildMiddle(canvas.Transform);
        FrontScreens.BuildTitle(middle, TitlePosition);
        BuildPlayHalo(middle);
        var play = DialogLook.RoundButton("Play", middle, PlayPosition, PlaySize, ButtonIcons.Play, primary: true, HomeController.PlayText, home.ClickPlayNormal).Button;
        play.FocusFirst = true;
        home.playCaption = UiParts.Caption(play);
        var challenge = DialogLook.PillButton("Challenge", middle, ChallengePosition, ChallengeSize, HomeIcons.Bomb, "Bomb challenge", primary: false, home.ClickPlayChanlenge);
        // The bomb wobbles now and then, to draw the eye to the challenge.
        var bomb = challenge.Transform.GetChild(0).GameObject.AddComponent<UIShaker>();
        (bomb.duration, bomb.delay, bomb.fromAngle, bomb.toAngle) = (0.5f, 1.8f, -14f, 14f);
        home.btn_play_challenge = challenge.GameObject;
        BuildBottomRow(canvas.Transform, home);

        var (menu, _) = MainSceneBuilder.BuildAds();
        var dialogs = UiParts.Canvas("Dialogs Canvas", DialogSortOrder).Transform;
        menu.listDialog[DialogSlot.Settings] = BuildSettings(dialogs);
        menu.listDialog[DialogSlot.BestScores] = BuildBestScores(dialogs);
        menu.listDialog[DialogSlot.Stats] = BuildStats(dialogs);
        menu.listDialog[DialogSlot.Shop] = ShopDialogBuilder.Build(dialogs);
        BuildExitPanel(dialogs);

        if (LaunchOptions.Autoplay) canvas.GameObject.AddComponent<HomeAutoPlay>().play = play;
    }

    private static Transform BuildMiddle(Transform canvas)
    {
        var band = UiParts.Fill("Middle", canvas);
        band.SizeDelta = new Vector2(0f, -(MiddleTopInset + MiddleBottomInset));
        band.AnchoredPosition = new Vector2(0f, (MiddleBottomInset - MiddleTopInset) / 2f);
        var group = UiParts.Fill("Group", band.Transform);
        group.GameObject.AddComponent<FitHeight>().contentHeight = MiddleContentHeight;
        return group.Transform;
    }

    /// <summary>A soft ring that breathes out from behind the play button.</summary>
    private static void BuildPlayHalo(Transform middle)
    {
        var halo = DialogLook.Element("Play Halo", middle, PlayPosition, new Vector2(PlaySize));
        var ring = UiParts.Panel(halo, PlayHaloColor, PlaySize / 2f);
        ring.RaycastTarget = false;
        var spread = halo.GameObject.AddComponent<UISpread>();
        (spread.image, spread.Duration, spread.fromScale, spread.toScale, spread.fromOpacity, spread.toOpacity) = (ring, 1.1f, 1f, 1.22f, 0.45f, 0f);
    }

    private static void BuildTopBand(Transform canvas, HomeController home)
    {
        var topLeft = new Vector2(0f, 1f);
        var date = UiParts.Rect("Date", canvas, topLeft, DatePosition, new Vector2(500f, DateFontSize * 1.3f));
        date.Pivot = new Vector2(0f, 0.5f);
        home.day_month_year = UiParts.Label(date, "", DateFontSize, DateColor, HorizontalAlignment.Left);

        var topRight = new Vector2(1f, 1f);
        var icon = UiParts.Rect("Crown Icon", canvas, topRight, CrownIconPosition, CrownIconSize);
        icon.Pivot = new Vector2(0.5f, 0.5f);
        var crown = icon.GameObject.AddComponent<Image>();
        crown.Sprite = HudArt.Crown;
        crown.PreserveAspect = true;
        crown.RaycastTarget = false;

        var track = UiParts.Rect("Crown Meter", canvas, topRight, MeterPosition, MeterSize);
        track.Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(track, MeterTrackColor, MeterSize.Y / 2f).RaycastTarget = false;
        var fill = UiParts.Fill("Fill", track.Transform);
        UiParts.Panel(fill, MeterFillColor, MeterSize.Y / 2f).RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        home.slider = slider;

        var text = UiParts.Rect("Crown Count", canvas, topRight, CrownTextPosition, new Vector2(300f, CrownFontSize * 1.3f));
        text.Pivot = new Vector2(0.5f, 0.5f);
        home.countOfCrown = UiParts.Label(text, "0/100", CrownFontSize, CrownTextColor);
    }

    private static void BuildBottomRow(Transform canvas, HomeController home)
    {
        var row = UiParts.Rect("Bottom Row", canvas, new Vector2(0.5f, 0f), new Vector2(0f, BottomRowY), new Vector2(1080f, BottomButtonSize));
        DialogLook.RoundButton("Settings", row.Transform, new Vector2(-1.5f * BottomRowStep, 0f), BottomButtonSize, HomeIcons.Gear, primary: false, "Settings", home.ClickSetting);
        DialogLook.RoundButton("Best Scores", row.Transform, new Vector2(-0.5f * BottomRowStep, 0f), BottomButtonSize, HomeIcons.Trophy, primary: false, "Best scores", home.ClickScore);
        DialogLook.RoundButton("Statistics", row.Transform, new Vector2(0.5f * BottomRowStep, 0f), BottomButtonSize, HomeIcons.Chart, primary: false, "Statistics", home.ClickStats);
        var shop = DialogLook.RoundButton("Shop", row.Transform, new Vector2(1.5f * BottomRowStep, 0f), BottomButtonSize, HomeIcons.Shop, primary: false, "Shop", home.ClickShop).Button;

        // The shop's badge: "FREE" while a free charge waits, else the rotate charges held.
        var badge = DialogLook.Element("Badge", shop.Transform, BadgePosition, BadgeSize);
        UiParts.Panel(badge, BadgeColor, BadgeSize.Y / 2f).RaycastTarget = false;
        home.textShop = DialogLook.Label("Text", badge.Transform, Vector2.Zero, BadgeSize, "", BadgeFontSize, Color.White);
        // The badge pulses when what it says changes.
        badge.GameObject.AddComponent<OnChangeScale>().f = 1.25f;
    }
}
