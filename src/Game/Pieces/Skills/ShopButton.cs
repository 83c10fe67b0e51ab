using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Pieces.Skills;

/// <summary>The play screen's shop button beside the skill buttons: a touch opens the shop, unless a dialog is
/// already open over the game.</summary>
public sealed class ShopButton : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEvent e)
    {
        if (MenuManager.instance is { } menu && menu.IsShowDialog()) return;
        InGameScript.instance?.ClickShop();
    }
}
