using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;

namespace Tessera.Game.Scenes;

/// <summary>The row under the board: three tray slots and, at the right, the stock slot's holding place.</summary>
public static partial class MainSceneBuilder
{
    // World positions of the slot centres; one row, under the board's well.
    private const float TrayY = -2.1f;
    private static readonly float[] TraySlotX = [0.45f, 2.55f, 4.65f];
    private static readonly Vector3 StockPosition = new(6.8f, TrayY, 0f);
    private const float HoldingPlaceSize = 1.75f;
    private const int HoldingPlaceOrder = -150;

    private static void BuildStockPlace()
    {
        var place = NewSprite("Stock Place", TrayArt.HoldingPlace(HoldingPlaceSize), HoldingPlaceOrder);
        place.Transform.Position = StockPosition;
    }
}
