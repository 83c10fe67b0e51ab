using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Rewards;

/// <summary>The gift box screen: the box shakes and opens, and 2.5 s after it was shown the box dialog
/// takes its place.</summary>
public sealed class AnimOpenBox : Behaviour
{
    public const float OpenSeconds = 2.5f;

    /// <summary>The box dialog has been opened by this animation.</summary>
    public bool isShowRewardialog;
    /// <summary>Plays the opening on the box screen.</summary>
    public Animator? animator;
    public const string OpenState = "Open";

    protected override void OnEnable()
    {
        isShowRewardialog = false;
        animator?.Play(OpenState);
        TimerScript.Schedule(this, OpenSeconds, ShowDialog);
    }

    private void ShowDialog()
    {
        MenuManager.instance?.ShowDialog(DialogSlot.BoxChoice);
        isShowRewardialog = true;
        GameObject.SetActive(false);
    }
}
