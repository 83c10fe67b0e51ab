using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// Marks a dialog, form or full-screen ad that the player must answer before anything else: while one is
/// open the back key (Escape) does nothing, so it never opens the pause panel underneath, and it never
/// closes the dialog either (a dialog's close may grant a reward). The pause panel itself is not marked:
/// the back key resumes from it. Non-modal notices, such as the no-internet strip, are not marked.
/// </summary>
public sealed class ModalDialog : Behaviour
{
    // Every live marker of the process; the few there are are walked when the back key is pressed.
    private static readonly List<ModalDialog> live = new();

    static ModalDialog() => GameStatics.RegisterReset(static () => live.Clear());

    protected override void Awake() => live.Add(this);

    protected override void OnDestroy() => live.Remove(this);

    /// <summary>True while any marked dialog is showing.</summary>
    public static bool AnyOpen
    {
        get
        {
            for (int i = 0; i < live.Count; i++)
                if (live[i].IsActiveAndEnabled) return true;
            return false;
        }
    }
}
