using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The play scene's heads-up display: a canvas over the world with the score band at the top.</summary>
public static partial class MainSceneBuilder
{
    /// <summary>The objects of the heads-up display that the game's components drive.</summary>
    public sealed record Hud(Canvas Canvas, CanvasGroup Panel, GameObject TopBar, Text Score, Text Best, Text CrownCount);

    // Laid out at 1080 × 1920 and scaled with the screen's width; the top band hangs from the top edge, so a
    // taller window only adds room between the band and the board.
    private static readonly Vector2 HudReferenceResolution = new(1080f, 1920f);
    private const int HudSortOrder = 0;
    private const float TopBarHeight = 300f;
    // No text of the display is drawn smaller than this (figures about 14 pixels tall), whatever the window.
    private const float HudMinTextPixels = 20f;

    // The score band, in canvas units from the top edge and the horizontal centre.
    private static readonly Vector2 BestTrophyPosition = new(0f, -36f);
    private static readonly Vector2 BestTrophySize = new(48f, 48f);
    private static readonly Vector2 BestPosition = new(0f, -84f);
    private const float BestFontSize = 44f;
    private static readonly Vector2 ScorePosition = new(0f, -170f);
    private const float ScoreFontSize = 112f;
    private static readonly Color BestColor = Color.FromHex("#ffd978");
    private static readonly Color ScoreColor = Color.White;

    // The crown count, from the top-right corner; the top-left corner is kept for the pause button.
    private static readonly Vector2 CrownCountIconPosition = new(-138f, -120f);
    private static readonly Vector2 CrownCountIconSize = new(58f, 46f);
    private static readonly Vector2 CrownCountTextPosition = new(-100f, -120f);
    private const float CrownCountFontSize = 46f;
    private static readonly Color CrownCountColor = Color.FromHex("#e8edf9");

    private static Hud BuildHud()
    {
        var canvasObject = new GameObject("HUD Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = HudSortOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = HudReferenceResolution;
        scaler.MatchWidthOrHeight = 0f;

        var panelObject = new GameObject("HUD", canvasObject.Transform);
        panelObject.AddComponent<RectTransform>().Stretch();
        var panel = panelObject.AddComponent<CanvasGroup>();

        var topBar = UiParts.TopBand("Top Bar", panelObject.Transform, TopBarHeight).GameObject;

        var top = new Vector2(0.5f, 1f);
        HudIcon("Best Trophy", topBar.Transform, top, BestTrophyPosition, BestTrophySize, HudArt.Trophy);
        var best = HudText("Best", topBar.Transform, top, BestPosition, new Vector2(600f, BestFontSize * 1.3f), BestFontSize, BestColor, HorizontalAlignment.Center);
        var score = HudText("Score", topBar.Transform, top, ScorePosition, new Vector2(900f, ScoreFontSize * 1.2f), ScoreFontSize, ScoreColor, HorizontalAlignment.Center);

        var topRight = new Vector2(1f, 1f);
        HudIcon("Crown Count Icon", topBar.Transform, topRight, CrownCountIconPosition, CrownCountIconSize, HudArt.Crown);
        var crowns = HudText("Crown Count", topBar.Transform, topRight, CrownCountTextPosition, new Vector2(120f, CrownCountFontSize * 1.3f), CrownCountFontSize, CrownCountColor, HorizontalAlignment.Left);
        crowns.RectTransform.Pivot = new Vector2(0f, 0.5f);

        return new Hud(canvas, panel, topBar, score, best, crowns);
    }

    private static Image HudIcon(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite)
    {
        var image = HudElement(name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        LayoutMark.On(image.GameObject);
        return image;
    }

    private static Text HudText(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, HorizontalAlignment alignment)
    {
        var text = HudElement(name, parent, anchor, position, size).GameObject.AddComponent<Text>();
        text.Value = "0";
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.WordWrap = false;
        text.RaycastTarget = false;
        LayoutMark.On(text.GameObject);
        KeepReadable.On(text, HudMinTextPixels);
        return text;
    }

    /// <summary>A rectangle centred on <paramref name="position"/> measured from the anchor point of its parent.</summary>
    private static RectTransform HudElement(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UiParts.Rect(name, parent, anchor, position, size);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return rect;
    }
}
