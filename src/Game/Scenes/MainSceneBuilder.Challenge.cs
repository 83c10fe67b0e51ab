/*
 * Builds the bomb challenge's screens in code and hands their live parts to the scripts that run
 * them. BuildChallengePanel writes its texts and its root into the InGameScript it is given, while
 * BuildChallengeRules and BuildWinDialog each return the script that drives their card. The button
 * handlers belong to those scripts, so a script has to exist before its buttons are made. The
 * panel and both cards are left inactive, each switched off only after its parts are wired.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The challenge's screens: its score panel in place of the top bar (the score, the best, the bar
/// toward the target with the target at its end, and a pause button), the win dialog with its claims and the layer the charge icons fly
/// on, to the rotate button.</summary>
public static partial class MainSceneBuilder
{
    // The score panel, from the top edge and the horizontal centre.
    private const float ChallengePanelHeight = 240f;
    private static readonly Vector2 ChallengeTitlePosition = new(0f, -40f);
    private const float ChallengeTitleFontSize = 38f;
    private static readonly Color ChallengeTitleColor = Color.FromHex("#ff9c7a");
    private static readonly Vector2 ChallengeScorePosition = new(0f, -126f);
    private const float ChallengeScoreFontSize = 104f;
    private static readonly Vector2 ChallengeBarPosition = new(0f, -212f);
    /// <summary>
    /// Centred, the bar runs from -260 to 260, so the target number that starts at x = 300 stands
    /// 40 units past its right end.
    /// </summary>
    private static readonly Vector2 ChallengeBarSize = new(520f, 24f);
    private static readonly Color ChallengeBarBack = Color.FromHex("#22305a");
    private static readonly Color ChallengeBarFill = Color.FromHex("#ff7a45");
    // The target at the bar's right end.
    private static readonly Vector2 ChallengeGoalPosition = new(300f, -212f);
    private const float ChallengeGoalFontSize = 38f;
    private static readonly Color ChallengeGoalColor = Color.FromHex("#ffd978");
    private static readonly Vector2 ChallengeBestIconPosition = new(-150f, -120f);
    private static readonly Vector2 ChallengeBestIconSize = new(58f, 46f);
    /// <summary>
    /// The number starts here and grows to the right: the icon, 58 wide around -150, ends at -121,
    /// which leaves 41 units between them.
    /// </summary>
    private static readonly Vector2 ChallengeBestPosition = new(-80f, -120f);

    // The win dialog.
    private static readonly Vector2 WinCardSize = new(880f, 1060f);
    private static readonly Vector2 TrophyPosition = new(0f, 215f);
    private static readonly Vector2 TrophySize = new(260f, 260f);
    private static readonly Vector2 WinMessagePosition = new(0f, 45f);
    private const float WinMessageFontSize = 44f;
    private static readonly Vector2 WinRewardPosition = new(0f, -60f);
    private static readonly Vector2 WinWatchPosition = new(0f, -210f);
    /// <summary>
    /// The pills must not overlap: this one spans y -285 to -135 and the free claim -435 to -315, a
    /// gap of 30.
    /// </summary>
    private static readonly Vector2 WinWatchSize = new(640f, 150f);
    private static readonly Vector2 WinFreePosition = new(0f, -375f);
    private static readonly Vector2 WinFreeSize = new(460f, 120f);
    /// <summary>
    /// The same margin on both sides: 350 + 48 is 42 short of the card's half width of 440, and 440
    /// + 48 is 42 short of its half height of 530.
    /// </summary>
    private static readonly Vector2 WinClosePosition = new(350f, 440f);
    private const float WinCloseSize = 96f;
    private static readonly Color WinMessageColor = Color.FromHex("#c9d3ee");

    // The charge icons: their size, and the flight in canvas units (about 0.4 board cells of bow to the right).
    private const float FlyingIconSize = 110f;
    /// <summary>
    /// A new icon begins at 110 * 0.4 = 44 units across.
    /// </summary>
    private const float FlyingIconStartScale = 0.4f;
    private const float FlightSpeed = 1800f;
    private const float FlightBend = -50f;


    /// <summary>The challenge's score panel, hidden until a challenge is played; the HUD shows it in place of
    /// the top bar.</summary>
    private static void BuildChallengePanel(Hud hud, InGameScript score)
    {
        // The band hangs on the HUD panel and not on the top bar, because it has to show while the
        // top bar does not.
        var panel = UiParts.TopBand("Challenge Score", hud.Panel.Transform, ChallengePanelHeight).GameObject;

        // Anchored to the middle of the top edge, so a y of -126 means 126 units down from it.
        var top = new Vector2(0.5f, 1f);
        var title = HudText("Challenge Title", panel.Transform, top, ChallengeTitlePosition, new Vector2(700f, ChallengeTitleFontSize * 1.3f), ChallengeTitleFontSize, ChallengeTitleColor, HorizontalAlignment.Center);
        title.Value = "BOMB CHALLENGE";
        score.scoreTxtChanllege = HudText("Challenge Points", panel.Transform, top, ChallengeScorePosition, new Vector2(600f, ChallengeScoreFontSize * 1.2f), ChallengeScoreFontSize, ScoreColor, HorizontalAlignment.Center);

        var bar = HudElement("Challenge Bar", panel.Transform, top, ChallengeBarPosition, ChallengeBarSize);
        // Half the height, 12, rounds the ends fully; the fill takes the same radius so that it
        // follows the track's shape.
        UiParts.Panel(bar, ChallengeBarBack, ChallengeBarSize.Y / 2f).RaycastTarget = false;
        var fill = UiParts.Panel(UiParts.Fill("Fill", bar.Transform), ChallengeBarFill, ChallengeBarSize.Y / 2f);
        fill.RaycastTarget = false;
        // The bar starts empty; ChallengeProgressBar, on the panel, holds this image to move its
        // fill.
        fill.FillAmount = 0f;
        panel.AddComponent<ChallengeProgressBar>().fill = fill;
        LayoutMark.On(bar.GameObject);
        var goal = HudText("Challenge Goal", panel.Transform, top, ChallengeGoalPosition, new Vector2(140f, ChallengeGoalFontSize * 1.3f), ChallengeGoalFontSize, ChallengeGoalColor, HorizontalAlignment.Left);
        // With the pivot at the left edge the position marks where the number begins, so a longer
        // target grows away from the bar and not over it.
        goal.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Read from the game's own target once, at build time, so the label and the rule share one
        // value.
        goal.Value = NumberText.Of(InGameScript.ChallengeTarget);

        var topRight = new Vector2(1f, 1f);
        // The trophy marks the best, as in the normal game's band.
        HudIcon("Challenge Best Icon", panel.Transform, topRight, ChallengeBestIconPosition, ChallengeBestIconSize, HudArt.Trophy);
        score.bestTxtChallenge = HudText("Challenge Best", panel.Transform, topRight, ChallengeBestPosition, new Vector2(150f, BestFontSize * 1.3f), BestFontSize, BestColor, HorizontalAlignment.Left);
        score.bestTxtChallenge.RectTransform.Pivot = new Vector2(0f, 0.5f);

        BuildPauseButton(panel.Transform, score);
        // The score script keeps the panel's root, through which the whole panel can be shown or
        // hidden at once.
        score.scoreChallenge = panel;
        panel.SetActive(false);
    }

    // The rules card: a row for each rule, its picture at the left and its words beside it, and "Got it".
    private static readonly Vector2 RulesCardSize = new(900f, 900f);
    /// <summary>
    /// Rows stand at y = 190, 20 and -150. A fourth would fall at -320, right on the button, so
    /// another rule needs a taller card or a smaller gap.
    /// </summary>
    private const float RulesFirstRowY = 190f, RulesRowGap = 170f;
    /// <summary>
    /// The icon's right edge is at -330 + 55 = -275, and the words run from -250 to 370, inside the
    /// card's half width of 450.
    /// </summary>
    private const float RulesIconX = -330f, RulesIconSize = 110f, RulesTextX = -250f, RulesTextWidth = 620f;
    private const float RulesFontSize = 42f;
    private static readonly Vector2 RulesButtonPosition = new(0f, -320f);
    private static readonly Vector2 RulesButtonSize = new(420f, 130f);

    private static ChallengeRules BuildChallengeRules(Transform dialogs)
    {
        var dialog = DialogLook.Build("Challenge Rules", dialogs, RulesCardSize, ChallengeRules.Title);
        var card = dialog.Card.Transform;
        // Paired with ChallengeRules.Lines by index: there must be at least as many pictures as
        // lines, or the loop below runs past the end of this array.
        Sprite[] pictures = [BombArt.Sheet[4], ButtonIcons.Lines, HudArt.Trophy];
        for (int i = 0; i < ChallengeRules.Lines.Length; i++)
        {
            float y = RulesFirstRowY - i * RulesRowGap;
            var icon = DialogLook.Element("Rule Icon " + i, card, new Vector2(RulesIconX, y), new Vector2(RulesIconSize)).GameObject.AddComponent<Image>();
            icon.Sprite = pictures[i];
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            // Twenty units less than the row gap, so that two full text boxes still keep a space
            // between them.
            var rect = DialogLook.Element("Rule " + i, card, new Vector2(RulesTextX, y), new Vector2(RulesTextWidth, RulesRowGap - 20f));
            rect.Pivot = new Vector2(0f, 0.5f);
            var text = UiParts.Label(rect, ChallengeRules.Lines[i], RulesFontSize, Color.White, HorizontalAlignment.Left);
            // A long rule breaks into lines within the 620 units instead of running off the card.
            text.WordWrap = true;
            text.Balanced = true;
            text.RaycastTarget = false;
            LayoutMark.On(text.GameObject, LayoutMark.Dialog);
        }
        // The script lives on an object of its own, so it stays active while the card it shows is
        // switched off.
        var rules = new GameObject("Challenge Rules Offer").AddComponent<ChallengeRules>();
        rules.card = dialog.Root;
        // While the card shows, the back key answers it, as "Got it" does; then it goes back to what held it.
        ICloseOnBack? under = null;
        // Both lambdas share the variable under: taking the key stores the holder of the moment.
        // Take and give go in pairs, since a second take in a row would store the card itself as
        // the holder to return to.
        rules.takeBackKey = card => { under = BackKey.Overlay; BackKey.Overlay = card; };
        // The key goes back only if the card still holds it. If something else has taken it since,
        // that newer holder is left in place.
        rules.giveBackKey = card => { if (BackKey.Overlay == card) BackKey.Overlay = under; };
        DialogLook.PillButton("Got It", card, RulesButtonPosition, RulesButtonSize, ButtonIcons.Play, "Got it", primary: true, rules.GotIt).FocusFirst = true;
        dialog.Root.SetActive(false);
        return rules;
    }

    private static WinDialogChallengeController BuildWinDialog(Transform dialogs)
    {
        var dialog = DialogLook.Build("Challenge Win", dialogs, WinCardSize, "Challenge won!");
        // On the dialog's root, so the script is switched on and off together with the card.
        var win = dialog.Root.AddComponent<WinDialogChallengeController>();
        var card = dialog.Card.Transform;

        var trophy = DialogLook.Element("Trophy", card, TrophyPosition, TrophySize).GameObject.AddComponent<Image>();
        trophy.Sprite = ChallengeArt.Trophy;
        trophy.PreserveAspect = true;
        trophy.RaycastTarget = false;
        win.message = DialogLook.Label("Win Message", card, WinMessagePosition, new Vector2(800f, WinMessageFontSize * 1.3f),
            WinDialogChallengeController.WinMessage(bombBurst: false), WinMessageFontSize, WinMessageColor);

        // The reward token has the size of a flying icon, so an icon at full scale matches it. Its
        // transform goes to the controller as posClaim.
        var reward = DialogLook.Element("Reward", card, WinRewardPosition, new Vector2(FlyingIconSize));
        var token = reward.GameObject.AddComponent<Image>();
        token.Sprite = ChallengeArt.ChargeToken;
        token.PreserveAspect = true;
        token.RaycastTarget = false;
        win.posClaim = reward.Transform;

        DialogLook.PillButton("Claim Two", card, WinWatchPosition, WinWatchSize, ButtonIcons.Video, "Claim 2 rotations", primary: true, win.ClickWatchAds).Costly = true;
        var claimOne = DialogLook.PillButton("Claim One", card, WinFreePosition, WinFreeSize, ChallengeArt.ChargeToken, "Claim 1", primary: false, win.ClickAddOne);
        // Focus starts on the claim that asks for no video, while the video claim above is marked
        // costly.
        claimOne.FocusFirst = true;
        win.btnAddOne = claimOne.GameObject;
        DialogLook.RoundButton("Close", card, WinClosePosition, WinCloseSize, ButtonIcons.Close, primary: false, null, win.onClickClose);

        // The icons fly over the dialog, on a layer of their own at the end of the dialogs canvas.
        var flights = UiParts.Fill("Charge Flights", dialogs);
        // Each call makes a new icon in the middle of the flight layer and returns it; moving it
        // and removing it are left to the caller.
        win.skillFly = () =>
        {
            var icon = DialogLook.Element("Charge Icon", flights.Transform, Vector2.Zero, new Vector2(FlyingIconSize)).GameObject.AddComponent<Image>();
            icon.Sprite = ChallengeArt.ChargeToken;
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            icon.Transform.LocalScale = new Vector3(FlyingIconStartScale, FlyingIconStartScale, 1f);
            return icon.GameObject;
        };
        // The canvas is looked up on the dialogs object itself, so the transform passed in must be
        // the canvas's own.
        win.flightCanvas = dialogs.GameObject.GetComponent<Canvas>();
        win.flightSpeed = FlightSpeed;
        win.flightBend = FlightBend;
        win.SetActive(false);
        return win;
    }
}
