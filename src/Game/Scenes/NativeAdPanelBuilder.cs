using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>Builds a native ad panel for a dialog: a card with the ad's picture, icon, AdChoices mark,
/// headline, advertiser and call to action, marked as an ad. The card stays hidden until an ad is put on it;
/// the component that fills it sits on the card's holder, which stays active.</summary>
public static class NativeAdPanelBuilder
{
    public static readonly Vector2 Size = new(900f, 300f);
    private static readonly Color CardColor = Color.FromHex("#f3f5fa");
    private static readonly Color InkColor = Color.FromHex("#17213d");
    private static readonly Color ActionColor = Color.FromHex("#2f6fe0");
    private static readonly Color BadgeColor = Color.FromHex("#ffcc33");

    /// <summary>A panel centred at <paramref name="position"/> from the parent's centre.</summary>
    public static ShowNativeAdCustom Build(Transform parent, Vector2 position)
    {
        var center = new Vector2(0.5f, 0.5f);
        var holder = UiParts.Rect("Native Ad", parent, center, position, Size);
        var card = UiParts.Fill("Card", holder.Transform);
        UiParts.Panel(card, CardColor, 28f);
        var left = new Vector2(0f, 0.5f);

        var picture = UiParts.Rect("Picture", card.Transform, left, new Vector2(20f, 0f), new Vector2(462f, 260f)).GameObject.AddComponent<RawImage>();
        var topLeft = new Vector2(0f, 1f);
        var icon = UiParts.Rect("Icon", card.Transform, topLeft, new Vector2(502f, -20f), new Vector2(72f, 72f)).GameObject.AddComponent<RawImage>();
        var choices = UiParts.Rect("AdChoices", card.Transform, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(40f, 40f)).GameObject.AddComponent<RawImage>();
        var badge = UiParts.Rect("Badge", card.Transform, new Vector2(1f, 1f), new Vector2(-62f, -14f), new Vector2(70f, 36f));
        UiParts.Panel(badge, BadgeColor, 8f).RaycastTarget = false;
        UiParts.Label(UiParts.Fill("Badge Text", badge.Transform), "Ad", 28f, InkColor);
        var advertiser = UiParts.Label(UiParts.Rect("Advertiser", card.Transform, topLeft, new Vector2(588f, -36f), new Vector2(220f, 40f)), "", 26f, InkColor, HorizontalAlignment.Left);
        var headline = UiParts.Label(UiParts.Rect("Headline", card.Transform, topLeft, new Vector2(502f, -104f), new Vector2(378f, 84f)), "", 34f, InkColor, HorizontalAlignment.Left);
        var actionRect = UiParts.Rect("Call To Action", card.Transform, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(240f, 70f));
        UiParts.Panel(actionRect, ActionColor, 20f);
        var action = UiParts.Label(UiParts.Fill("Caption", actionRect.Transform), "", 34f, Color.White);

        var panel = holder.GameObject.AddComponent<ShowNativeAdCustom>();
        panel.nativePanel = card.GameObject;
        panel.adBg = picture;
        panel.adIcon = icon;
        panel.adChoices = choices;
        panel.adHeadLine = headline;
        panel.adAdvertiser = advertiser;
        panel.adCallToAction = action;
        return panel;
    }
}
