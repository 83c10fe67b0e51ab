using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Presentation;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>
/// The pause panel over a normal game or a challenge: resume, a new game, home (the game is saved first),
/// the sound and music switches, the store links and quitting. The component sits on an object that stays
/// active, so the back key (Escape, through <c>ListenBackButton</c>) can open the panel as well as close it;
/// <see cref="group"/> is the panel itself. The game is paused only in that the state is no longer in play: pieces cannot be picked up and
/// the panel covers the board. While the panel fades in or out its buttons do nothing, and once a new game
/// or the way home has begun they do nothing either.
/// </summary>
public sealed class PauseScript : Behaviour
{
    public CanvasGroup group = null!;
    /// <summary>The images that show the effects switch, and their two pictures.</summary>
    public Image? soundIgame1, soundIgame2;
    public Sprite? soundOn, soundOff;
    /// <summary>The images that show the music switch, and their two pictures.</summary>
    public Image? soundBGIgame1, soundBGIgame2;
    public Sprite? soundBGOn, soundBGOff;
    public bool isFading;
    /// <summary>The key list the "Keys" button opens over the panel; the back key closes it.</summary>
    public GameObject? keyList;

    private bool leaving;

    private static FaderControl Fader => MainCanvas.Main.faderScript;

    /// <summary>The panel's card: it shows as the panel fades in and plays its close as it fades out.</summary>
    private DialogCard Card => card ??= DialogCard.Of(group.GameObject);
    private DialogCard? card;

    protected override void Start() => PreLoad();

    /// <summary>Hidden, with no fade or way out pending (part of every reset of the play scene's screens).</summary>
    public void Reset()
    {
        SetActive(false);
        keyList?.SetActive(false);
        isFading = false;
        leaving = false;
    }

    public void SetActive(bool isActive) => group.GameObject.SetActive(isActive);

    /// <summary>The switches' pictures and the audio follow the stored switches.</summary>
    public void PreLoad()
    {
        bool effects = Settings.GetSound == 1, music = Settings.GetBGSound == 1;
        ShowSwitch(soundIgame1, soundIgame2, effects ? soundOn : soundOff);
        ShowSwitch(soundBGIgame1, soundBGIgame2, music ? soundBGOn : soundBGOff);
        if (MainAudio.main is not { } audio) return;
        if (effects) audio.SoundOn(); else audio.SoundOff();
        if (music) audio.SoundBgOn(); else audio.SoundBgOff();
    }

    public void PauseGame()
    {
        Analytics.SelectButton("play_btn_stop");
        if (MainState.typePlay == MainState.TypePlay.Tutorial || MainState.state == MainState.State.Waiting || isFading) return;
        isFading = true;
        leaving = false;
        MainObjControl.SendHeldPieceHome();
        Fader.FadeInPanelFix(group, OffFading);
        Card.Open();
        MainState.SetState(MainState.State.Pause);
        PlayClick();
        Analytics.ScreenView("stop_page", Analytics.ScreenKindDialog);
    }

    public void UnPause()
    {
        if (isFading || leaving || KeyListOpen) return;
        MainState.SetState(MainState.State.Ingame);
        isFading = true;
        Fader.FadeOutPanelFix(group, OffFading);
        Card.Leave();
        Analytics.SelectButton("stop_btn_continue");
    }

    /// <summary>A new game after an interstitial. One asked for while a fresh board is still growing in is
    /// dropped; the player can ask again.</summary>
    public void Restart()
    {
        if (isFading || leaving) return;
        Analytics.SelectButton("stop_btn_new_game");
        leaving = true;
        Interstitial.Then(() =>
        {
            if (MainObjControl.Instant.screenCtr is { gridMoving: true })
            {
                leaving = false;
                return;
            }
            Fader.Fade(MidleTryAgain);
        });
    }

    /// <summary>Home after an interstitial, the game saved first so the next start resumes it.</summary>
    public void ClickHome()
    {
        if (isFading || leaving) return;
        Analytics.SelectButton("stop_btn_home");
        leaving = true;
        Interstitial.Then(() =>
        {
            SaveDataWhenClose();
            Fader.FadeOutPanelFix(group, OffFading);
            GameScenes.LoadHome();
        });
    }

    /// <summary>Writes the running game as going to the background would, leaving the firework mark alone.</summary>
    public void SaveDataWhenClose() => MainObjControl.Instant.grid.SaveCurrentGame();

    public void MidleTryAgain() => MainObjControl.Instant.MidleTryAgain();

    /// <summary>True while the key list is up over the panel.</summary>
    public bool KeyListOpen => keyList != null && DialogCard.Of(keyList).IsOpen;

    /// <summary>The "Keys" button: the list of keys over the panel.</summary>
    public void ClickKeys()
    {
        if (isFading || leaving || keyList == null) return;
        DialogCard.Of(keyList).Open();
        PlayClick();
    }

    /// <summary>Closes the key list; false when it was not open.</summary>
    public bool CloseKeys()
    {
        if (keyList == null || !DialogCard.Of(keyList).Close()) return false;
        PlayClick();
        return true;
    }

    public void SoundClick()
    {
        bool turnOn = Settings.GetSound != 1;
        ShowSwitch(soundIgame1, soundIgame2, turnOn ? soundOn : soundOff);
        Settings.SetSound(turnOn ? 1 : 0);
        if (turnOn) MainAudio.main?.SoundOn();
        else MainAudio.main?.SoundOff();
        // Silent when the effects have just been turned off.
        PlayClick();
        Analytics.SelectButton("stop_btn_sound");
    }

    public void SoundBGClick()
    {
        bool turnOn = Settings.GetBGSound != 1;
        ShowSwitch(soundBGIgame1, soundBGIgame2, turnOn ? soundBGOn : soundBGOff);
        Settings.SetBGSound(turnOn ? 1 : 0);
        if (turnOn) MainAudio.main?.SoundBgOn();
        else MainAudio.main?.SoundBgOff();
        Analytics.SelectButton("stop_btn_music");
    }

    public const string OpeningBrowserMessage = "Opening the page in your browser";
    public const string NoBrowserMessage = "No browser could be opened";
    public const float OpeningBrowserSeconds = 1.5f;

    public void RateClick()
    {
        Analytics.SelectButton("stop_btn_star");
        OpenInBrowser(StoreLinks.RatePage);
    }

    public void MoreClick() => OpenInBrowser(StoreLinks.MoreAppsPage);

    /// <summary>The browser opens in its own window, maybe behind the game: a short note says something
    /// happened, or that nothing could, on a machine without a browser. A refused address shows nothing.</summary>
    private static void OpenInBrowser(string address)
    {
        if (Application.OpenURL(address)) Toast.instance?.ShowMessage(OpeningBrowserMessage, OpeningBrowserSeconds);
        else if (Application.IsWebAddress(address)) Toast.instance?.ShowMessage(NoBrowserMessage, OpeningBrowserSeconds);
    }

    public void Exit() => Application.Quit();

    public void OffFading() => isFading = false;

    private static void PlayClick() => MainAudio.main?.PlaySound(TypeAudio.SoundClick);

    private static void ShowSwitch(Image? first, Image? second, Sprite? picture)
    {
        if (first != null) first.Sprite = picture;
        if (second != null) second.Sprite = picture;
    }
}
