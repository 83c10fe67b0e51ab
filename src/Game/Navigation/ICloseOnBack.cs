namespace Tessera.Game.Navigation;

/// <summary>A dialog that the back key (Escape) closes, as its own close button would. An open dialog takes
/// the back key before the screen under it does.</summary>
public interface ICloseOnBack
{
    /// <summary>Closes the dialog if it can be closed now; false when it stays open (the key is still used up).</summary>
    bool CloseOnBack();
}

/// <summary>What the back key reaches before the scene's dialogs: a layer over the whole screen (a replay's
/// controls) that closes first when it is there.</summary>
public static class BackKey
{
    public static ICloseOnBack? Overlay { get; set; }

    static BackKey() => GameStatics.RegisterReset(static () => Overlay = null);
}
