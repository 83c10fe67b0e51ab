using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Rewards;

/// <summary>The shop dialog (slot 3 of the dialog list): the free rotate charge of <see cref="FreeSkillShop"/>
/// and the charges the player owns. Closing it grants or costs nothing, so the back key closes it too.</summary>
public sealed class ShopDialog : Behaviour, ICloseOnBack
{
    private DialogCard? card;
    private DialogCard Card => card ??= DialogCard.Of(GameObject);

    protected override void OnEnable()
    {
        Analytics.ScreenView("shop_page", Analytics.ScreenKindDialog);
    }

    /// <summary>The close button: the dialog plays its close and is hidden half a second later.</summary>
    public void ClickClose() => Card.Close();

    public bool CloseOnBack()
    {
        ClickClose();
        return true;
    }
}
