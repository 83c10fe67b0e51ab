using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Flow;

/// <summary>A scene's dialog list, opened by fixed slot number (<see cref="DialogSlot"/>). One per scene: a
/// second live copy removes itself, so <see cref="instance"/> is always the loaded scene's list.</summary>
public sealed class MenuManager : Behaviour
{
    public static MenuManager? instance;

    /// <summary>The scene's dialogs by slot; unused slots stay empty.</summary>
    public GameObject?[] listDialog = [];

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            Log.Warning($"A second dialog list on {Name} was removed");
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
    }

    /// <summary>Dialogs may be built open; the scene starts with all of them closed.</summary>
    protected override void Start()
    {
        foreach (var dialog in listDialog) dialog?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens the dialog in this slot; a slot the list does not have is ignored. Other dialogs stay as
    /// they are. A dialog that is playing its close opens afresh.</summary>
    public void ShowDialog(int index)
    {
        if (index < 0 || index >= listDialog.Length || listDialog[index] is not { } dialog) return;
        if (dialog.GetComponent<DialogCard>() is { } card) card.Open();
        else dialog.SetActive(true);
    }

    /// <summary>True while a dialog of the list is open. The no-internet strip does not count: it blocks
    /// nothing, so buttons and the back key keep working offline.</summary>
    public bool IsShowDialog()
    {
        for (int slot = 0; slot < listDialog.Length; slot++)
            if (slot != DialogSlot.NoInternet && listDialog[slot] is { ActiveInHierarchy: true }) return true;
        return false;
    }

    /// <summary>True while the player must answer something first: a dialog of the loaded scene's list, or
    /// any marked modal dialog, form or full-screen ad. The back key does nothing then.</summary>
    public static bool IsModalOpen() => ModalDialog.AnyOpen || (instance is { } menu && menu.IsShowDialog());

    static MenuManager() => GameStatics.RegisterReset(ResetStatics);

    private static void ResetStatics() => instance = null;
}
