using Tessera.Engine;

namespace Tessera.Game.Flow;

/// <summary>
/// The open and close every dialog shares, on the dialog's root. Showing the dialog plays
/// <see cref="DialogStates.Show"/>. <see cref="Close"/> plays <see cref="DialogStates.Hide"/>, marks the dialog
/// closing and hides it a moment later; from then on <see cref="IsOpen"/> is false, so its buttons and a
/// reward that arrives late grant nothing more. <see cref="Open"/> on a dialog that is closing starts it
/// afresh (the pending hide is dropped with it), so a dialog reopened within that moment stays open. A dialog
/// whose way out loads another scene or ends in a fade marks itself closing with <see cref="Leave"/> and is
/// not hidden by the card.
/// </summary>
public sealed class DialogCard : Behaviour
{
    /// <summary>Plays the dialog's show and hide; the animator on the same object when not set.</summary>
    public Animator? animator;

    private Routine? hiding;

    /// <summary>The dialog has been answered: it is on its way out.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Shown and not yet answered: the only time a dialog's buttons act.</summary>
    public bool IsOpen => GameObject.ActiveInHierarchy && !IsClosing;

    /// <summary>The card of <paramref name="dialog"/>, added when the dialog was built without one.</summary>
    public static DialogCard Of(GameObject dialog) => dialog.GetComponent<DialogCard>() ?? dialog.AddComponent<DialogCard>();

    protected override void Awake() => animator ??= GameObject.GetComponent<Animator>();

    protected override void OnEnable()
    {
        hiding = null;
        IsClosing = false;
        Play(DialogStates.Show);
    }

    /// <summary>Shows the dialog. One that is open stays as it is; one that is closing opens afresh.</summary>
    public void Open()
    {
        if (GameObject.ActiveSelf && !IsClosing) return;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Plays the close and hides the dialog <paramref name="hideAfter"/> seconds later. Returns false,
    /// doing nothing, when the dialog is not open (already answered, or hidden).</summary>
    public bool Close(float hideAfter = DialogStates.HideDelay)
    {
        if (!Leave()) return false;
        hiding = TimerScript.Schedule(this, hideAfter, () =>
        {
            hiding = null;
            GameObject.SetActive(false);
        });
        return true;
    }

    /// <summary>Marks the dialog answered, playing its close when <paramref name="playHide"/>, and leaves it
    /// shown: the scene load or the fade that follows takes it away. False when it is not open.</summary>
    public bool Leave(bool playHide = true)
    {
        if (!IsOpen) return false;
        IsClosing = true;
        if (playHide) Play(DialogStates.Hide);
        return true;
    }

    private void Play(string state)
    {
        animator ??= GameObject.GetComponent<Animator>();
        if (animator != null && animator.HasState(state)) animator.Play(state);
    }

    /// <summary>Hidden at once, with no hide pending.</summary>
    public void HideNow()
    {
        StopCoroutine(hiding);
        hiding = null;
        GameObject.SetActive(false);
    }
}
