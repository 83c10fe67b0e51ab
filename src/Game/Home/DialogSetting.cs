using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Presentation;
using Tessera.Game.Services;

namespace Tessera.Game.Home;

/// <summary>The home screen's settings: the sound-effects and music switches, each stored at once and
/// applied to its own channel.</summary>
public sealed class DialogSetting : Behaviour, ICloseOnBack
{
    public Image? icon_sound, icon_music;
    public Sprite? soundOn, soundOff, musicOn, musicOff;
    /// <summary>The two switches' backgrounds, and their on and off pictures.</summary>
    public Image? btn_sound, btn_music;
    public Sprite? btn_on, btn_off;
    /// <summary>The two play options' switches: each family of shapes in its own colours, and the lines a held
    /// piece would complete lit.</summary>
    public Image? btn_colourful, btn_lines;

    private DialogCard? card;
    private DialogCard Card => card ??= DialogCard.Of(GameObject);

    protected override void OnEnable()
    {
        Analytics.ScreenView("setting_page", Analytics.ScreenKindDialog);
    }

    protected override void Start() => PreLoad();

    /// <summary>The switches show, and the audio follows, what is stored.</summary>
    public void PreLoad()
    {
        ShowSound(Settings.GetSound == 1);
        ShowMusic(Settings.GetBGSound == 1);
        ShowSwitch(btn_colourful, Settings.ColourfulPieces);
        ShowSwitch(btn_lines, Settings.ShowLinesToClear);
    }

    public void ColourfulClick()
    {
        Settings.ColourfulPieces = !Settings.ColourfulPieces;
        ShowSwitch(btn_colourful, Settings.ColourfulPieces);
        MainAudio.main?.PlaySound(TypeAudio.SoundClick);
    }

    public void LinesClick()
    {
        Settings.ShowLinesToClear = !Settings.ShowLinesToClear;
        ShowSwitch(btn_lines, Settings.ShowLinesToClear);
        MainAudio.main?.PlaySound(TypeAudio.SoundClick);
    }

    private void ShowSwitch(Image? toggle, bool on)
    {
        if (toggle != null) toggle.Sprite = on ? btn_on : btn_off;
    }

    public void SoundClick()
    {
        bool on = Settings.GetSound != 1;
        Settings.SetSound(on ? 1 : 0);
        ShowSound(on);
        Analytics.SelectButton(on ? "setting_btn_on_sound" : "setting_btn_off_sound");
        // Heard only when the effects have just been turned on.
        MainAudio.main?.PlaySound(TypeAudio.SoundClick);
    }

    public void MusicClick()
    {
        bool on = Settings.GetBGSound != 1;
        Settings.SetBGSound(on ? 1 : 0);
        ShowMusic(on);
        Analytics.SelectButton(on ? "setting_btn_on_music" : "setting_btn_off_music");
    }

    public void ClickClose() => Card.Close();

    public bool CloseOnBack()
    {
        ClickClose();
        return true;
    }

    private void ShowSound(bool on)
    {
        if (icon_sound != null) icon_sound.Sprite = on ? soundOn : soundOff;
        if (btn_sound != null) btn_sound.Sprite = on ? btn_on : btn_off;
        if (on) MainAudio.main?.SoundOn(); else MainAudio.main?.SoundOff();
    }

    private void ShowMusic(bool on)
    {
        if (icon_music != null) icon_music.Sprite = on ? musicOn : musicOff;
        if (btn_music != null) btn_music.Sprite = on ? btn_on : btn_off;
        if (on) MainAudio.main?.SoundBgOn(); else MainAudio.main?.SoundBgOff();
    }
}
