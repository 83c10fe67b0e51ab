using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;
using Tessera.Game.Services;

namespace Tessera.Game.Home;

/// <summary>
/// A second pause panel, quieter than <see cref="PauseScript"/>: it pauses only a normal game, shows no ads
/// and sends no events, marks the switches that are off, and its exit quits the app. No scene places it
/// today (the play screen pauses with <see cref="PauseScript"/>); it stays for a screen that wants a panel
/// without ads.
/// </summary>
public sealed class settingsScripst : Behaviour
{
    /// <summary>The marks shown while the effects / the music are off.</summary>
    public GameObject? img_soundOff, img_soundMusicOff;
    public CanvasGroup group = null!;
    public Image? soundIgame1, soundIgame2;
    public Sprite? soundOn, soundOff;
    public Image? soundBGIgame1, soundBGIgame2;
    public Sprite? soundBGOn, soundBGOff;
    public bool isFading;

    private static FaderControl Fader => MainCanvas.Main.faderScript;

    public void Reset()
    {
        SetActive(false);
        isFading = false;
    }

    public void SetActive(bool isActive) => group.GameObject.SetActive(isActive);

    /// <summary>The switches' pictures and marks, and the audio, follow the stored switches.</summary>
    public void PreLoad()
    {
        ShowSound(Settings.GetSound == 1);
        ShowMusic(Settings.GetBGSound == 1);
    }

    public void PauseGame()
    {
        if (MainState.typePlay != MainState.TypePlay.Normal || MainState.state == MainState.State.Waiting || isFading) return;
        isFading = true;
        Fader.FadeInPanelFix(group, OffFading);
        MainState.SetState(MainState.State.Pause);
        MainAudio.main?.PlaySound(TypeAudio.SoundClick);
    }

    public void UnPause()
    {
        if (isFading) return;
        MainState.SetState(MainState.State.Ingame);
        isFading = true;
        Fader.FadeOutPanelFix(group, OffFading);
    }

    /// <summary>A new game behind the curtain, unless a fresh board is still growing in.</summary>
    public void Restart()
    {
        if (MainObjControl.Instant.screenCtr is { gridMoving: true }) return;
        Fader.Fade(MidleTryAgain);
    }

    public void MidleTryAgain() => MainObjControl.Instant.MidleTryAgain();

    public void SoundClick()
    {
        bool on = Settings.GetSound != 1;
        Settings.SetSound(on ? 1 : 0);
        ShowSound(on);
        // Silent when the effects have just been turned off.
        MainAudio.main?.PlaySound(TypeAudio.SoundClick);
    }

    public void SoundBGClick()
    {
        bool on = Settings.GetBGSound != 1;
        Settings.SetBGSound(on ? 1 : 0);
        ShowMusic(on);
    }

    public void OffFading() => isFading = false;

    public void Exit() => Application.Quit();

    private void ShowSound(bool on)
    {
        Show(soundIgame1, soundIgame2, on ? soundOn : soundOff);
        img_soundOff?.SetActive(!on);
        if (on) MainAudio.main?.SoundOn(); else MainAudio.main?.SoundOff();
    }

    private void ShowMusic(bool on)
    {
        Show(soundBGIgame1, soundBGIgame2, on ? soundBGOn : soundBGOff);
        img_soundMusicOff?.SetActive(!on);
        if (on) MainAudio.main?.SoundBgOn(); else MainAudio.main?.SoundBgOff();
    }

    private static void Show(Image? first, Image? second, Sprite? picture)
    {
        if (first != null) first.Sprite = picture;
        if (second != null) second.Sprite = picture;
    }
}
