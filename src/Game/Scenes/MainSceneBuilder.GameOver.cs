using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The game-over dialog: the lost game's score and best, the second chance, the replay, a close
/// button in the corner and a place for a native ad at the bottom of the card.</summary>
public static partial class MainSceneBuilder
{
    private static readonly Vector2 GameOverCardSize = new(880f, 1160f);
    private static readonly Vector2 ScoreCaptionPosition = new(0f, 320f);
    private static readonly Vector2 FinalScorePosition = new(0f, 225f);
    private const float FinalScoreFontSize = 120f;
    private static readonly Vector2 FinalBestPosition = new(0f, 120f);
    private const float ResultFontSize = 44f;
    private static readonly Color FinalBestColor = Color.FromHex("#ffd978");
    private static readonly Color ScoreCaptionColor = Color.FromHex("#c9d3ee");
    private static readonly Vector2 SecondChancePosition = new(0f, -60f);
    private static readonly Vector2 SecondChanceSize = new(640f, 150f);
    private static readonly Vector2 ReplayPosition = new(0f, -270f);
    private const float ReplaySize = 150f;
    private static readonly Vector2 ClosePosition = new(350f, 490f);
    private const float CloseSize = 96f;
    private static readonly Vector2 NativeAdPosition = new(0f, -480f);
    private static readonly Vector2 NativeAdSize = new(780f, 130f);
    private static readonly Color NativeAdColor = Color.FromHex("#2a3b6b");

    private static GameOverDialog BuildGameOver(Transform dialogs)
    {
        var dialog = DialogLook.Build("Game Over", dialogs, GameOverCardSize, "No more moves");
        var gameOver = dialog.Root.AddComponent<GameOverDialog>();
        gameOver.animator = dialog.Animator;
        var card = dialog.Card.Transform;
        gameOver.title = dialog.Title;

        DialogLook.Label("Score Caption", card, ScoreCaptionPosition, new Vector2(600f, ResultFontSize * 1.3f), "Score", ResultFontSize, ScoreCaptionColor);
        gameOver.scoreText = DialogLook.Label("Final Score", card, FinalScorePosition, new Vector2(800f, FinalScoreFontSize * 1.2f), "0", FinalScoreFontSize, Color.White);
        gameOver.bestText = DialogLook.Label("Final Best", card, FinalBestPosition, new Vector2(600f, ResultFontSize * 1.3f), "Best 0", ResultFontSize, FinalBestColor);

        DialogLook.PillButton("Second Chance", card, SecondChancePosition, SecondChanceSize, ButtonIcons.Video, "Second chance", primary: true, gameOver.BtnContinue);
        gameOver.btnReplay = DialogLook.RoundButton("Replay", card, ReplayPosition, ReplaySize, ButtonIcons.Restart, primary: false, "Replay", gameOver.BtnReplay).Button.GameObject;
        DialogLook.RoundButton("Close", card, ClosePosition, CloseSize, ButtonIcons.Close, primary: false, null, gameOver.Close);

        var native = BuildNativeAdPlace(card);
        gameOver.adNativePanel = native.nativePanel;
        gameOver.adIcon = native.adIcon;
        gameOver.adChoices = native.adChoices;
        gameOver.adHeadline = native.adHeadLine;
        gameOver.adAdvertiser = native.adAdvertiser;
        gameOver.adCallToAction = native.adCallToAction;
        gameOver.SetActive(false);
        return gameOver;
    }

    /// <summary>A strip on the card that the ad manager fills with a native ad once one has loaded; the
    /// filler sits on the card and shows the strip when it has an ad for it.</summary>
    internal static ShowNativeAdCustom BuildNativeAdPlace(Transform card)
    {
        var panel = DialogLook.Element("Native Ad", card, NativeAdPosition, NativeAdSize);
        UiParts.Panel(panel, NativeAdColor, 24f).RaycastTarget = false;
        var icon = DialogLook.Element("Ad Icon", panel.Transform, new Vector2(-NativeAdSize.X / 2f + 70f, 0f), new Vector2(96f)).GameObject.AddComponent<RawImage>();
        icon.RaycastTarget = false;
        var choices = DialogLook.Element("Ad Choices", panel.Transform, new Vector2(NativeAdSize.X / 2f - 24f, NativeAdSize.Y / 2f - 24f), new Vector2(32f)).GameObject.AddComponent<RawImage>();
        choices.RaycastTarget = false;
        var headline = DialogLook.Label("Ad Headline", panel.Transform, new Vector2(20f, 22f), new Vector2(480f, 46f), "", 36f, Color.White);
        var advertiser = DialogLook.Label("Ad Advertiser", panel.Transform, new Vector2(20f, -28f), new Vector2(480f, 38f), "", 28f, ScoreCaptionColor);
        var action = DialogLook.Label("Ad Call To Action", panel.Transform, new Vector2(NativeAdSize.X / 2f - 110f, -10f), new Vector2(180f, 44f), "", 32f, FinalBestColor);

        // The filler sits on the card: the panel it shows and hides cannot run it.
        var filler = card.GameObject.AddComponent<ShowNativeAdCustom>();
        filler.nativePanel = panel.GameObject;
        filler.adIcon = icon;
        filler.adChoices = choices;
        filler.adHeadLine = headline;
        filler.adAdvertiser = advertiser;
        filler.adCallToAction = action;
        return filler;
    }
}
