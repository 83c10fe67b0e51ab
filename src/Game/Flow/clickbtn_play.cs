using Tessera.Engine;
using Tessera.Game.Presentation;
using Tessera.Game.Navigation;

namespace Tessera.Game.Flow;

/// <summary>
/// The small play button set: resume, a new game and home, with the pause panel's effects but without
/// interstitials or analytics. <see cref="group"/> is the set's panel; while it fades its resume does
/// nothing. Like the no-ads notice, the play screen keeps it ready; nothing in the play scene opens it yet.
/// </summary>
public sealed class clickbtn_play : Behaviour
{
    public bool isFading;
    public CanvasGroup group = null!;

    private static FaderControl Fader => MainCanvas.Main.faderScript;

    /// <summary>The set's card: it plays its close as the set fades out.</summary>
    private DialogCard Card => card ??= DialogCard.Of(group.GameObject);
    private DialogCard? card;

    public void UnPause()
    {
        if (isFading) return;
        MainState.SetState(MainState.State.Ingame);
        isFading = true;
        Fader.FadeOutPanelFix(group, OffFading);
        Card.Leave();
    }

    /// <summary>A new game behind the full fade, unless a fresh board is still growing in.</summary>
    public void Restart()
    {
        if (MainObjControl.Instant.screenCtr is { gridMoving: true }) return;
        Fader.Fade(MidleTryAgain);
    }

    /// <summary>The new-game reset, the set closed with it behind the curtain.</summary>
    public void MidleTryAgain()
    {
        group.GameObject.SetActive(false);
        isFading = false;
        MainObjControl.Instant.MidleTryAgain();
    }

    public void OffFading() => isFading = false;

    public void click_btn_closeSetting() => GameScenes.LoadHome();
}
