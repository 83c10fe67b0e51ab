using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Tray;

namespace Tessera.Game.Scenes;

/// <summary>The stock slot's lock: a calm padlock in the middle of the holding place and a gold video badge on
/// its top-right corner while it is locked, the lit outline shown while a held piece would drop into it, and
/// the controller that shows them and offers the unlocking video.</summary>
public static partial class MainSceneBuilder
{
    // The pictograms are 1.28 world units across at scale 1.
    private const float PadlockScale = 0.64f;
    private static readonly Color PadlockColor = new(0.91f, 0.93f, 0.98f, 0.7f);
    private const float BadgeSize = 0.5f;
    private static readonly Vector3 BadgeOffset = new(0.7f, 0.7f, 0f);
    private const float BadgeIconScale = 0.25f;
    private static readonly Color BadgeIconColor = Color.FromHex("#17213d");

    // Over the holding place, under every block.
    private const int StockHighlightOrder = HoldingPlaceOrder + 1;
    private const int PadlockOrder = HoldingPlaceOrder + 2;
    private const int BadgeOrder = HoldingPlaceOrder + 3;

    private static void BuildStock(MainObjControl main)
    {
        var slot = main.nextViewerCtr!.listView[NextViewerControl.StockIndex];
        var stock = slot.GameObject.AddComponent<StockController>();

        var highlight = NewSprite("Stock Drop Highlight", TrayArt.HoldingPlace(HoldingPlaceSize, lit: true), StockHighlightOrder);
        highlight.Transform.SetParent(slot.Transform, false);
        highlight.GameObject.SetActive(false);
        stock.dropHighlight = highlight.GameObject;

        var padlock = NewSprite("ic_lock", ButtonIcons.Padlock, PadlockOrder);
        padlock.Transform.SetParent(slot.Transform, false);
        padlock.Transform.LocalScale = new Vector3(PadlockScale, PadlockScale, 1f);
        padlock.Color = PadlockColor;
        stock.ic_lock = padlock.GameObject;

        var badge = NewSprite("ic_ads", TrayArt.Badge(BadgeSize), BadgeOrder);
        badge.Transform.SetParent(slot.Transform, false);
        badge.Transform.LocalPosition = BadgeOffset;
        var video = NewSprite("Video", ButtonIcons.Video, BadgeOrder + 1);
        video.Transform.SetParent(badge.Transform, false);
        video.Transform.LocalScale = new Vector3(BadgeIconScale, BadgeIconScale, 1f);
        video.Color = BadgeIconColor;
        stock.ic_ads = badge.GameObject;

        main.planeViewCrt!.stock = slot.Transform;
        main.planeViewCrt.stockHalfSize = HoldingPlaceSize / 2f;
        main.stockCtr = stock;
    }
}
