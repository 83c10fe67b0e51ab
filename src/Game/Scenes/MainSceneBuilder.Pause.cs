using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.History;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The play scene's dialogs canvas and the pause panel on it, with the pause button in the top band.</summary>
public static partial class MainSceneBuilder
{
    // Over the HUD, under the ad notices and the fader's curtain.
    private const int DialogSortOrder = 500;

    private static readonly Vector2 PauseButtonPosition = new(105f, -120f);
    private const float PauseButtonSize = 116f;
    private static readonly Color PauseButtonColor = Color.FromHex("#2b3f73");
    // The glyph fills most of its round button.
    private const float PauseGlyphShare = 0.56f;

    private static readonly Vector2 PauseCardSize = new(880f, 1300f);
    private static readonly Vector2 ResumePosition = new(0f, 300f);
    private const float ResumeSize = 240f;
    private const float MainRowY = 0f, SwitchRowY = -255f, LinkRowY = -500f;
    // Resume leads; every other button of the panel is one size.
    private const float MainRowSize = 150f, SwitchRowSize = MainRowSize, LinkRowSize = MainRowSize;
    private const float PairX = 190f, TrioX = 250f;
    // The key list: rows from under the title, the keys' column at the left, what they do beside it.
    private const float KeyRowsTop = 440f, KeyRowGap = 92f;
    private const float KeysColumnX = -215f, KeysColumnWidth = 370f, KeyRowFontSize = 38f;
    private const float DoesColumnX = 195f, DoesColumnWidth = 430f, DoesFontSize = 32f;
    private static readonly Color KeysColor = Color.FromHex("#ffd978");
    private static readonly Color DoesColor = Color.FromHex("#e8edf9");
    private static readonly Vector2 PlayButtonSetCardSize = new(880f, 560f);
    private const float PlayButtonSetRowY = -40f;

    // The dialogs' canvas follows the screen's width and height halfway each, so a tall card still fits a
    // wide window's height (and the banner under it) and a wide one a tall window's width.
    private const float DialogMatchWidthOrHeight = 0.5f;

    private static Transform BuildDialogCanvas()
    {
        var canvas = UiParts.Canvas("Dialogs Canvas", DialogSortOrder);
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = DialogMatchWidthOrHeight;
        return canvas.Transform;
    }

    private static PauseScript BuildPause(Transform dialogs, Hud hud, InGameScript score)
    {
        var holder = new GameObject("Pause", dialogs);
        holder.AddComponent<RectTransform>().Stretch();
        var pause = holder.AddComponent<PauseScript>();
        var dialog = DialogLook.Build("Pause Panel", holder.Transform, PauseCardSize, "Paused", modal: false);
        pause.group = dialog.Group;
        pause.soundOn = ButtonIcons.SoundOn;
        pause.soundOff = ButtonIcons.SoundOff;
        pause.soundBGOn = ButtonIcons.MusicOn;
        pause.soundBGOff = ButtonIcons.MusicOff;

        var card = dialog.Card.Transform;
        DialogLook.RoundButton("Resume", card, ResumePosition, ResumeSize, ButtonIcons.Play, primary: true, "Resume", pause.UnPause).Button.FocusFirst = true;
        DialogLook.RoundButton("New Game", card, new Vector2(-PairX, MainRowY), MainRowSize, ButtonIcons.Restart, primary: false, "New game", pause.Restart);
        DialogLook.RoundButton("Home", card, new Vector2(PairX, MainRowY), MainRowSize, ButtonIcons.Home, primary: false, "Home", pause.ClickHome);
        pause.soundIgame1 = DialogLook.RoundButton("Sound", card, new Vector2(-TrioX, SwitchRowY), SwitchRowSize, ButtonIcons.SoundOn, primary: false, "Sound", pause.SoundClick).Icon;
        DialogLook.RoundButton("Keys", card, new Vector2(0f, SwitchRowY), SwitchRowSize, ButtonIcons.Keyboard, primary: false, "Keys", pause.ClickKeys);
        pause.soundBGIgame1 = DialogLook.RoundButton("Music", card, new Vector2(TrioX, SwitchRowY), SwitchRowSize, ButtonIcons.MusicOn, primary: false, "Music", pause.SoundBGClick).Icon;
        DialogLook.RoundButton("Rate", card, new Vector2(-TrioX, LinkRowY), LinkRowSize, ButtonIcons.Star, primary: false, "Rate", pause.RateClick);
        DialogLook.RoundButton("More Games", card, new Vector2(0f, LinkRowY), LinkRowSize, ButtonIcons.MoreApps, primary: false, "More games", pause.MoreClick);
        DialogLook.RoundButton("Quit", card, new Vector2(TrioX, LinkRowY), LinkRowSize, ButtonIcons.Exit, primary: false, "Quit", pause.Exit);
        pause.SetActive(false);
        pause.keyList = BuildKeyList(holder.Transform, pause);

        BuildPauseButton(hud.TopBar.Transform, score);
        return pause;
    }

    /// <summary>The key list over the pause panel: a row a line of <see cref="KeyList"/>, the keys at the left
    /// in the title's gold, and a close button under them. Built closed.</summary>
    private static GameObject BuildKeyList(Transform holder, PauseScript pause)
    {
        var dialog = DialogLook.Build("Key List", holder, PauseCardSize, "Keys", modal: false);
        var card = dialog.Card.Transform;
        for (int i = 0; i < KeyList.Lines.Length; i++)
        {
            var line = KeyList.Lines[i];
            float y = KeyRowsTop - i * KeyRowGap;
            var keys = UiParts.Label(DialogLook.Element($"Keys {i}", card, new Vector2(KeysColumnX, y), new Vector2(KeysColumnWidth, KeyRowGap)),
                line.Keys, KeyRowFontSize, KeysColor, HorizontalAlignment.Left);
            keys.WordWrap = false;
            var does = UiParts.Label(DialogLook.Element($"Does {i}", card, new Vector2(DoesColumnX, y), new Vector2(DoesColumnWidth, KeyRowGap)),
                line.Does, DoesFontSize, DoesColor, HorizontalAlignment.Left);
            does.WordWrap = true;
        }
        DialogLook.PillButton("Close", card, new Vector2(0f, -PauseCardSize.Y / 2f + 110f), new Vector2(360f, 120f), ButtonIcons.Close, "Close", primary: true,
            () => pause.CloseKeys());
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    /// <summary>The small play button set: a short card with resume, new game and home, built closed.</summary>
    private static clickbtn_play BuildPlayButtonSet(Transform dialogs)
    {
        var holder = new GameObject("Play Buttons", dialogs);
        holder.AddComponent<RectTransform>().Stretch();
        var set = holder.AddComponent<clickbtn_play>();
        var dialog = DialogLook.Build("Play Button Set", holder.Transform, PlayButtonSetCardSize, "Paused");
        set.group = dialog.Group;
        var card = dialog.Card.Transform;
        DialogLook.RoundButton("Set Resume", card, new Vector2(-TrioX, PlayButtonSetRowY), MainRowSize, ButtonIcons.Play, primary: true, "Resume", set.UnPause).Button.FocusFirst = true;
        DialogLook.RoundButton("Set New Game", card, new Vector2(0f, PlayButtonSetRowY), MainRowSize, ButtonIcons.Restart, primary: false, "New game", set.Restart);
        DialogLook.RoundButton("Set Home", card, new Vector2(TrioX, PlayButtonSetRowY), MainRowSize, ButtonIcons.Home, primary: false, "Home", set.click_btn_closeSetting);
        dialog.Root.SetActive(false);
        return set;
    }

    /// <summary>The round pause button in the left corner of a top band; it asks for an interstitial on the way.</summary>
    private static void BuildPauseButton(Transform band, InGameScript score)
    {
        var topLeft = new Vector2(0f, 1f);
        var rect = HudElement("Pause Button", band, topLeft, PauseButtonPosition, new Vector2(PauseButtonSize));
        UiParts.Panel(rect, PauseButtonColor, PauseButtonSize / 2f);
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(score.Pause);
        // In play the ring starts here, never on a skill that spends a charge.
        button.FocusFirst = true;
        LayoutMark.On(rect.GameObject, wholePicture: true);
        var icon = DialogLook.Element("Icon", rect.Transform, Vector2.Zero, new Vector2(PauseButtonSize * PauseGlyphShare)).GameObject.AddComponent<Image>();
        icon.Sprite = ButtonIcons.Pause;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // A replay pauses from its own bar, and its mark takes this corner (in the challenge's band too).
        if (GameHistory.Replaying) rect.GameObject.SetActive(false);
    }
}
