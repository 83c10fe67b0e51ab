/*
 * Assembles the home screen's settings, best-scores and exit dialogs entirely in code. Each
 * builder takes the same path: DialogLook.Build makes the dimmed root, card and animator, a
 * component added to the root receives the pictures or texts it drives, and the root is switched
 * off last. The component comes before any button, since the buttons take its methods as their
 * actions. The settings and scores builders return the hidden root, while the exit panel's
 * component keeps its own. Positions count from the card's centre with y upward, and the row
 * colours and close button here also serve the statistics card.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Home;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The home screen's dialogs: settings with the two switches, the best-scores board, and the exit
/// panel. Each is built hidden; the dialog list opens them.</summary>
public static partial class HomeSceneBuilder
{
    private static readonly Vector2 SettingsCardSize = new(920f, 1000f);
    /// <summary>
    /// Sounds sits at 250 and music at 80; the two options use the same gap, at -150 and -320. Rows
    /// are 150 tall, so 20 stays free between neighbours, and a gap under 150 would make their
    /// press areas overlap.
    /// </summary>
    private const float SwitchRowTop = 250f, SwitchRowGap = 170f;
    // The two options sit under the sound switches, past a thin rule.
    private const float OptionRowTop = -150f;
    private static readonly Color RuleColor = Color.FromHex("#34497f");
    /// <summary>
    /// Measured from the row's centre: the icon's centre, the label's left edge and the switch's
    /// centre.
    /// </summary>
    private const float SwitchIconX = -330f, SwitchLabelX = -240f, SwitchToggleX = 300f;
    private const float OptionFontSize = 44f;
    private const float SwitchIconSize = 110f;
    private static readonly Vector2 ToggleSize = new(200f, 104f);
    private const float RowFontSize = 50f;
    private static readonly Color RowColor = Color.White;

    private static readonly Vector2 ScoresCardSize = new(860f, 1080f);
    /// <summary>
    /// Five rows run down from 230 to -250, which leaves room for the close button centred at -410.
    /// </summary>
    private const float ScoresFirstRowY = 230f, ScoresRowGap = 120f;
    private const float ScoresLabelX = -150f, ScoresValueX = 230f;
    private static readonly Color ScoreValueColor = Color.FromHex("#ffd978");

    private const float CloseButtonSize = 100f;
    /// <summary>
    /// Added to half the card's size: the 920 by 1000 settings card gets its button centred at
    /// (390, 430), and at 100 wide it stays 20 inside both edges.
    /// </summary>
    private static readonly Vector2 CloseButtonInset = new(-70f, -70f);

    private static readonly Vector2 ExitCardSize = new(760f, 360f);

    private static GameObject BuildSettings(Transform dialogs)
    {
        var dialog = DialogLook.Build("Settings", dialogs, SettingsCardSize, "Settings");
        // Must exist before the rows below, which are given its click methods.
        var settings = dialog.Root.AddComponent<DialogSetting>();
        settings.soundOn = ButtonIcons.SoundOn;
        settings.soundOff = ButtonIcons.SoundOff;
        settings.musicOn = ButtonIcons.MusicOn;
        settings.musicOff = ButtonIcons.MusicOff;
        settings.btn_on = HomeIcons.ToggleOn;
        settings.btn_off = HomeIcons.ToggleOff;

        var card = dialog.Card.Transform;
        (settings.icon_sound, settings.btn_sound) = SwitchRow(card, "Sound", "Sounds", ButtonIcons.SoundOn, SwitchRowTop, settings.SoundClick);
        (settings.icon_music, settings.btn_music) = SwitchRow(card, "Music", "Music", ButtonIcons.MusicOn, SwitchRowTop - SwitchRowGap, settings.MusicClick);
        // Halfway between the music row at 80 and the first option row at -150, so it lands at -35
        // and follows if either row moves.
        var rule = DialogLook.Element("Rule", card, new Vector2(0f, (SwitchRowTop - SwitchRowGap + OptionRowTop) / 2f), new Vector2(SettingsCardSize.X - 160f, 4f));
        UiParts.Panel(rule, RuleColor, 2f).RaycastTarget = false;
        (var colours, settings.btn_colourful) = SwitchRow(card, "Colourful Pieces", "Colourful pieces", ButtonIcons.Lines, OptionRowTop, settings.ColourfulClick, OptionFontSize);
        // The row had to be given some sprite, so it got the lines one; this hides it and draws
        // the blocks in its place.
        ColourfulIcon(colours);
        (_, settings.btn_lines) = SwitchRow(card, "Show Lines", "Show lines to clear", ButtonIcons.Lines, OptionRowTop - SwitchRowGap, settings.LinesClick, OptionFontSize);
        CloseButton(card, SettingsCardSize, settings.ClickClose);
        // Last, once the component holds its pictures and the rows are wired to it.
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    /// <summary>A row of the settings: the pictogram, the name and the switch, the whole row pressable. The
    /// row's press makes no click of its own: the effects switch clicks as it turns the effects on, and the
    /// music switch is silent.</summary>
    private static (Image Icon, Image Toggle) SwitchRow(Transform card, string name, string caption, Sprite icon, float y, Action onClick, float fontSize = RowFontSize)
    {
        var row = DialogLook.Element(name, card, new Vector2(0f, y), new Vector2(SettingsCardSize.X - 80f, 150f));
        // Invisible, but it is the surface that takes the press for the whole row; the icon and
        // the switch picture ignore the pointer so they don't get in its way.
        UiParts.Panel(row, Color.Clear);
        DialogLook.Pressable(row, onClick, clickSound: false);
        var picture = DialogLook.Element("Icon", row.Transform, new Vector2(SwitchIconX, 0f), new Vector2(SwitchIconSize)).GameObject.AddComponent<Image>();
        picture.Sprite = icon;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // The width is what is left before the switch: its left edge is at 300 - 100 = 200, so a
        // label starting at -240 and stopping 20 short of it is 420 wide.
        var label = UiParts.Label(DialogLook.Element("Label", row.Transform, new Vector2(SwitchLabelX, 0f), new Vector2(SwitchToggleX - ToggleSize.X / 2f - SwitchLabelX - 20f, fontSize * 1.3f)), caption, fontSize, RowColor, HorizontalAlignment.Left);
        // Moves the pivot to the left edge, so the label starts at SwitchLabelX instead of being
        // centred on it.
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.WordWrap = false;
        var toggle = DialogLook.Element("Switch", row.Transform, new Vector2(SwitchToggleX, 0f), ToggleSize).GameObject.AddComponent<Image>();
        // Each switch is built showing "on", whatever the setting; the settings component holds
        // both pictures and the returned image, so it can show the real state.
        toggle.Sprite = HomeIcons.ToggleOn;
        toggle.RaycastTarget = false;
        return (picture, toggle);
    }

    /// <summary>The colourful option's pictogram: four small blocks, each in a family's colours.</summary>
    private static void ColourfulIcon(Image icon)
    {
        // Only this image's own sprite turns invisible. The object stays, because the blocks hang
        // from it and are placed around its centre.
        icon.Color = Color.Clear;
        int[] families = [0, 1, 2, 4];
        for (int i = 0; i < families.Length; i++)
        {
            // Fills a two by two grid row by row: i % 2 picks the column and the whole-number i /
            // 2 the row. Block 0 is at (-26.4, 26.4), top left, and block 3 at (26.4, -26.4),
            // bottom right; blocks 50.6 wide on a 52.8 step leave a thin gap.
            var at = new Vector2((i % 2 - 0.5f) * SwitchIconSize * 0.48f, (0.5f - i / 2) * SwitchIconSize * 0.48f);
            var block = DialogLook.Element("Block " + i, icon.Transform, at, new Vector2(SwitchIconSize * 0.46f)).GameObject.AddComponent<Image>();
            block.Sprite = BlockArt.FamilySheet(families[i])[BlockSprites.Normal];
            block.RaycastTarget = false;
        }
    }

    private static GameObject BuildBestScores(Transform dialogs)
    {
        var dialog = DialogLook.Build("Best Scores", dialogs, ScoresCardSize, "Best scores");
        var board = dialog.Root.AddComponent<SetScoreController>();
        var card = dialog.Card.Transform;
        // The order is tied to the assignment after the loop, which hands values[0] to scoreDay
        // and so on to scoreEver; reorder both together.
        string[] labels = ["Today", "This week", "This month", "This year", "Ever"];
        var values = new Text[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            float y = ScoresFirstRowY - i * ScoresRowGap;
            // The name spans -370 to 70 and the score 80 to 380, so the two columns never share
            // space.
            var label = UiParts.Label(DialogLook.Element(labels[i], card, new Vector2(ScoresLabelX, y), new Vector2(440f, RowFontSize * 1.3f)), labels[i], RowFontSize, RowColor, HorizontalAlignment.Left);
            label.WordWrap = false;
            values[i] = UiParts.Label(DialogLook.Element(labels[i] + " Score", card, new Vector2(ScoresValueX, y), new Vector2(300f, RowFontSize * 1.3f)), "0", RowFontSize, ScoreValueColor, HorizontalAlignment.Right);
        }
        (board.scoreDay, board.scoreWeek, board.scoreMonth, board.scoreYear, board.scoreEver) = (values[0], values[1], values[2], values[3], values[4]);
        DialogLook.PillButton("OK", card, new Vector2(0f, -ScoresCardSize.Y / 2f + 130f), new Vector2(360f, 120f), ButtonIcons.Close, "Close", primary: true, board.ClickClose);
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    /// <summary>The round close button in a card's top-right corner.</summary>
    private static void CloseButton(Transform card, Vector2 cardSize, Action onClick) =>
        DialogLook.RoundButton("Close", card, cardSize / 2f + CloseButtonInset, CloseButtonSize, ButtonIcons.Close, primary: false, null, onClick);

    /// <summary>The exit panel: a short goodbye shown while the game closes.</summary>
    private static void BuildExitPanel(Transform dialogs)
    {
        // Has no button, and being modal by default it also ignores the back key.
        var dialog = DialogLook.Build("Exit", dialogs, ExitCardSize, "See you soon");
        var exit = dialog.Root.AddComponent<Exit>();
        exit.panel = dialog.Root;
        DialogLook.Label("Note", dialog.Card.Transform, new Vector2(0f, -60f), new Vector2(680f, 60f), "Your game is saved.", 44f, Color.FromHex("#c9d3ee"));
        dialog.Root.SetActive(false);
    }
}
