using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Pieces;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The row under the board: three tray slots and, at the right, the stock slot's holding place; the
/// dragged piece, the placement hint, and the automatic player when the game was started with it.</summary>
public static partial class MainSceneBuilder
{
    // World positions of the slot centres; one row, under the board's well.
    private const float TrayY = -2.1f;
    private static readonly float[] TraySlotX = [0.45f, 2.55f, 4.65f];
    private static readonly Vector3 StockPosition = new(6.8f, TrayY, 0f);
    private const float HoldingPlaceSize = 1.75f;
    private const int HoldingPlaceOrder = -150;

    // World size of one piece cell at rest in a slot: a five-cell line fits a tray slot, and the stock's
    // holding place with a margin. The touch area of a tray slot reaches a little above and below the piece.
    private const float TrayCellScale = 0.4f;
    private const float StockCellScale = 0.3f;
    private static readonly Vector2 TraySlotTouchSize = new(2.1f, 2.6f);

    // A dealt piece pops in with a small overshoot; a piece that fits nowhere fades to its shade.
    private const float PopInSeconds = 0.15f;
    private static AnimationCurve PopInCurve() => new(new Keyframe(0f, 0f, 0f, 2.6f), new Keyframe(0.65f, 1.1f), new Keyframe(1f, 1f));
    private const float ShadeFadeSeconds = 0.2f;

    // A failed drop flies home fast, easing out, and never takes longer than the cap.
    private const float FlyHomeSpeed = 28f;
    private const float FlyHomeMaxSeconds = 0.37f;
    private static AnimationCurve FlyHomeCurve() => new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f));

    // The dragged piece: picked up a little larger than in the tray, grown to board size, held above the
    // finger so the finger never hides it; it falls into its cells quickly.
    private const float DragPickUpScale = 0.5f;
    private const float DragBoardScale = 1f;
    private const float DragGrowSeconds = 0.12f;
    private const float DragAboveFinger = 2f;
    private const float DropFallSpeed = 12f;
    private const float DropFallMaxSeconds = 0.09f;

    // The hint outline lies over the empty cells, under the landing shadow and every block.
    private const int HintOrder = -10;

    // The automatic player plays at the normal pace, so a scripted run's seconds stay game seconds.
    private const int AutoPlayTimeScale = 1;

    /// <summary>The stock's holding place, drawn under the stock slot and moving with it.</summary>
    private static void BuildStockPlace(Transform stockSlot)
    {
        var place = NewSprite("Stock Place", TrayArt.HoldingPlace(HoldingPlaceSize), HoldingPlaceOrder);
        place.Transform.SetParent(stockSlot, false);
        LayoutMark.On(place.GameObject);
    }

    private static void BuildTray(MainObjControl main, Camera camera)
    {
        var tray = new GameObject("NextViewerControl", main.Transform).AddComponent<NextViewerControl>();
        tray.pattemTableObj = PieceTable.Build();
        tray.listView = new NextViewer[NextViewerControl.StockIndex + 1];
        for (int k = 0; k < TraySlotX.Length; k++)
        {
            tray.listView[k] = BuildSlot(tray.Transform, k, new Vector2(TraySlotX[k], TrayY), TrayCellScale, TraySlotTouchSize);
            var slot = tray.listView[k];
            LayoutMark.On(slot.GameObject).Sprites = into => { foreach (var block in slot.listBlock) if (block.render != null) into.Add(block.render); };
        }
        var stock = new Vector2(StockPosition.X, StockPosition.Y);
        tray.listView[NextViewerControl.StockIndex] =
            BuildSlot(tray.Transform, NextViewerControl.StockIndex, stock, StockCellScale, new Vector2(HoldingPlaceSize));
        BuildStockPlace(tray.listView[NextViewerControl.StockIndex].Transform);
        tray.listCheckUpdatePattem = tray.listView[..NextViewerControl.StockIndex];
        main.nextViewerCtr = tray;

        var drag = new GameObject("PlaneView", main.Transform).AddComponent<PlaneView>();
        drag.camera = camera;
        drag.scale = DragBoardScale;
        drag.scaleSmall = DragPickUpScale;
        drag.duration = DragGrowSeconds;
        drag.distanceTouch = DragAboveFinger;
        drag.speedMoveDrop = DropFallSpeed;
        drag.durationDropMax = DropFallMaxSeconds;
        main.planeViewCrt = drag;

        var help = new GameObject("ShowHelpCtr", main.Transform).AddComponent<ShowHelpCtr>();
        help.markerSprite = main.colorControl.GetSpriteData(BlockSprites.HintOutline);
        help.markerLayer = HintOrder;
        main.helpCtr = help;

        if (LaunchOptions.Autoplay)
            new GameObject("AutoPlay", main.Transform).AddComponent<AutoPlay>().timeScale = AutoPlayTimeScale;
    }

    private static NextViewer BuildSlot(Transform parent, int index, Vector2 position, float cellScale, Vector2 touchSize)
    {
        var obj = new GameObject(index == NextViewerControl.StockIndex ? "Stock Slot" : $"Tray Slot {index}", parent);
        obj.Transform.Position = new Vector3(position, 0f);
        obj.AddComponent<PointerArea>().Size = touchSize;
        var slot = obj.AddComponent<NextViewer>();
        slot.index = index;
        slot.scale = cellScale;
        slot.duration = PopInSeconds;
        slot.ac = PopInCurve();
        slot.durationLight = ShadeFadeSeconds;
        slot.speed = FlyHomeSpeed;
        slot.durationHomeMax = FlyHomeMaxSeconds;
        slot.goHomeAc = FlyHomeCurve();
        return slot;
    }
}
