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
    // From the top of the card down: the title with the close button well clear of it in the corner, the
    // score, its best (or the new-best badge), the second chance, the replay, and the native ad's strip with
    // a margin of its own at the bottom.
    private static readonly Vector2 GameOverCardSize = new(880f, 1260f);
    private static readonly Vector2 ScoreCaptionPosition = new(0f, 380f);
    private static readonly Vector2 FinalScorePosition = new(0f, 285f);
    private const float FinalScoreFontSize = 120f;
    private static readonly Vector2 FinalBestPosition = new(0f, 180f);
    private const float ResultFontSize = 44f;
    private static readonly Color FinalBestColor = Color.FromHex("#ffd978");
    private static readonly Color ScoreCaptionColor = Color.FromHex("#c9d3ee");
    private static readonly Vector2 SecondChancePosition = new(0f, 10f);
    private static readonly Vector2 SecondChanceSize = new(640f, 150f);
    private static readonly Vector2 ReplayPosition = new(0f, -195f);
    private const float ReplaySize = 150f;
    // The height a card without the replay gives up: the button, its caption and the gap under it.
    private const float ReplayRoom = 290f;
    private static readonly Vector2 ClosePosition = new(364f, 554f);
    private const float CloseSize = 92f;
    private static readonly Vector2 NativeAdPosition = new(0f, -480f);
    private static readonly Vector2 NativeAdSize = new(780f, 130f);
    private static readonly Vector2 NativeAdActionSize = new(170f, 60f);
    private static readonly Color NativeAdActionInk = Color.FromHex("#17213d");

    // The new-best badge: a gold plate that pops in as the card settles, sparks going out around it.
    private static readonly Vector2 NewBestSize = new(360f, 76f);
    private const float NewBestFontSize = 44f;
    private static readonly Color NewBestPlate = Color.FromHex("#ffc933");
    private static readonly Color NewBestInk = Color.FromHex("#17213d");
    private static readonly Color NewBestSpark = Color.FromHex("#ffe9a0");
    private const int NewBestSparkCount = 10;
    private const float NewBestSparkSize = 44f, NewBestSparkReach = 150f;
    private const float NewBestSparkSeconds = 1.4f;
    // The new best's moment, from the dialog's opening: the score counts up from nothing while the card
    // grows in and settles, then the badge lands with a burst of light and a punch of the number; the rays
    // behind the number keep turning slowly. The buttons answer from the first frame.
    private const float NewBestCountSeconds = 0.85f, NewBestLandSeconds = 0.55f;
    private const float NewBestBurstSize = 620f, NewBestRaysSize = 560f;
    private const float NewBestRaysOpacity = 0.35f, NewBestRaysTurnDegrees = 40f;
    private const float NewBestPunch = 0.22f;
    private static readonly Color NativeAdColor = Color.FromHex("#2a3b6b");

    private static GameOverDialog BuildGameOver(Transform dialogs)
    {
        var dialog = DialogLook.Build("Game Over", dialogs, GameOverCardSize, "No more moves");
        var gameOver = dialog.Root.AddComponent<GameOverDialog>();
        var card = dialog.Card.Transform;
        gameOver.title = dialog.Title;

        // Behind the score: the new best's burst and rays, shown only with the badge.
        var burst = BuildNewBestBurst(card);

        var caption = DialogLook.Label("Score Caption", card, ScoreCaptionPosition, new Vector2(600f, ResultFontSize * 1.3f), "Score", ResultFontSize, ScoreCaptionColor);
        gameOver.scoreText = DialogLook.Label("Final Score", card, FinalScorePosition, new Vector2(800f, FinalScoreFontSize * 1.2f), "0", FinalScoreFontSize, Color.White);
        gameOver.bestText = DialogLook.Label("Final Best", card, FinalBestPosition, new Vector2(600f, ResultFontSize * 1.3f), "Best 0", ResultFontSize, FinalBestColor);
        BuildNewBest(card, gameOver, burst);
        foreach (var part in new[] { caption, gameOver.scoreText, gameOver.bestText })
            LayoutMark.On(part.GameObject, LayoutMark.Dialog);

        DialogLook.PillButton("Second Chance", card, SecondChancePosition, SecondChanceSize, ButtonIcons.Video, "Second chance", primary: true, gameOver.BtnContinue).Costly = true;
        var replay = DialogLook.RoundButton("Replay", card, ReplayPosition, ReplaySize, ButtonIcons.Restart, primary: false, "Replay", gameOver.BtnReplay).Button;
        replay.FocusFirst = true;
        gameOver.btnReplay = replay.GameObject;
        DialogLook.RoundButton("Close", card, ClosePosition, CloseSize, ButtonIcons.Close, primary: false, null, gameOver.Close);

        var native = BuildNativeAdPlace(card);
        // A challenge's card has no replay: it closes up around the replay's place.
        gameOver.cardRect = dialog.Card;
        gameOver.shadowRect = dialog.Root.Transform.Children.Select(c => c.GameObject.GetComponent<RectTransform>()).FirstOrDefault(r => r?.GameObject.Name == "Shadow");
        gameOver.replayRoom = ReplayRoom;
        gameOver.belowReplay = [native.nativePanel!.GetComponent<RectTransform>()!];
        gameOver.aboveReplay = card.Children.Select(c => c.GameObject.GetComponent<RectTransform>()!)
            .Where(r => r != null && r.AnchoredPosition.Y > ReplayPosition.Y + ReplaySize / 2f).ToArray();
        gameOver.adNativePanel = native.nativePanel;
        gameOver.adIcon = native.adIcon;
        gameOver.adChoices = native.adChoices;
        gameOver.adHeadline = native.adHeadLine;
        gameOver.adAdvertiser = native.adAdvertiser;
        gameOver.adCallToAction = native.adCallToAction;
        gameOver.SetActive(false);
        return gameOver;
    }

    private sealed record Burst(GameObject Holder, Image Glow, Image Rays);

    private static Burst BuildNewBestBurst(Transform card)
    {
        var holder = DialogLook.Element("New Best Burst", card, FinalScorePosition, new Vector2(NewBestBurstSize));
        var rays = DialogLook.Element("Rays", holder.Transform, Vector2.Zero, new Vector2(NewBestRaysSize)).GameObject.AddComponent<Image>();
        rays.Sprite = GiftArt.Rays;
        rays.Color = NewBestSpark.WithAlpha(0f);
        rays.RaycastTarget = false;
        var glow = DialogLook.Element("Glow", holder.Transform, Vector2.Zero, new Vector2(NewBestBurstSize)).GameObject.AddComponent<Image>();
        glow.Sprite = GiftArt.Glow;
        glow.Color = NewBestSpark.WithAlpha(0f);
        glow.RaycastTarget = false;
        return new Burst(holder.GameObject, glow, rays);
    }

    /// <summary>The "New best!" badge where the best line stands: the count, the landing with its burst, and
    /// the sparks around it.</summary>
    private static void BuildNewBest(Transform card, GameOverDialog gameOver, Burst burst)
    {
        var holder = DialogLook.Element("New Best", card, FinalBestPosition, NewBestSize);
        var sparks = new Image[NewBestSparkCount];
        for (int i = 0; i < sparks.Length; i++)
        {
            sparks[i] = DialogLook.Element("Spark " + i, holder.Transform, Vector2.Zero, new Vector2(NewBestSparkSize)).GameObject.AddComponent<Image>();
            sparks[i].Sprite = ScoreArt.Spark;
            sparks[i].Color = NewBestSpark;
            sparks[i].RaycastTarget = false;
        }
        var plate = DialogLook.Element("Plate", holder.Transform, Vector2.Zero, NewBestSize);
        UiParts.Panel(plate, NewBestPlate, NewBestSize.Y / 2f).RaycastTarget = false;
        LayoutMark.On(plate.GameObject, LayoutMark.Dialog);
        DialogLook.Label("Words", plate.Transform, Vector2.Zero, NewBestSize, "New best!", NewBestFontSize, NewBestInk);

        var pop = holder.GameObject.AddComponent<Animator>();
        float countShare = NewBestCountSeconds / (NewBestCountSeconds + NewBestLandSeconds);
        var score = gameOver.scoreText!.Transform;
        pop.AddState(GameOverDialog.NewBestPop, NewBestCountSeconds + NewBestLandSeconds, t =>
        {
            gameOver.ShowCount(t / countShare);
            float u = Math.Clamp((t - countShare) / (1f - countShare), 0f, 1f);
            float scale = u <= 0f ? 0f : 0.4f + 0.6f * Ease.OutBack(u);
            plate.Transform.LocalScale = new Vector3(scale, scale, 1f);
            // The number swells as the badge lands and settles back.
            float punch = 1f + NewBestPunch * MathF.Sin(MathF.PI * Math.Clamp(u * 1.6f, 0f, 1f));
            score.LocalScale = new Vector3(punch, punch, 1f);
            // The burst flares and fades; the rays come up to their quiet glow.
            float flare = u <= 0f ? 0f : 1f - Ease.InQuad(u);
            float grow = 0.35f + 0.9f * Ease.OutQuad(u);
            burst.Glow.Transform.LocalScale = new Vector3(grow, grow, 1f);
            burst.Glow.Color = NewBestSpark.WithAlpha(0.9f * flare);
            burst.Rays.Color = NewBestSpark.WithAlpha(NewBestRaysOpacity * Ease.OutQuad(u));
        });
        var glow = card.GameObject.AddComponent<Animator>();
        var rays = burst.Rays.Transform;
        glow.AddState(GameOverDialog.NewBestSparks, NewBestSparkSeconds, t =>
        {
            rays.LocalRotation = (rays.LocalRotation + NewBestRaysTurnDegrees * Time.DeltaTime) % 360f;
            // Each spark flies out along its own direction and fades, the next round starting as it ends.
            for (int i = 0; i < sparks.Length; i++)
            {
                float phase = (t + i * 0.37f) % 1f;
                float angle = i * MathF.Tau / sparks.Length + 0.3f;
                var reach = new Vector2(MathF.Cos(angle) * NewBestSparkReach * 1.6f, MathF.Sin(angle) * NewBestSparkReach * 0.6f);
                sparks[i].RectTransform.AnchoredPosition = reach * Ease.OutQuad(phase);
                sparks[i].Color = NewBestSpark.WithAlpha(MathF.Sin(phase * MathF.PI));
            }
        }, loop: true);
        gameOver.newBest = holder.GameObject;
        gameOver.newBestBurst = burst.Holder;
        gameOver.newBestPop = pop;
        gameOver.newBestSparks = glow;
        holder.GameObject.SetActive(false);
    }

    /// <summary>A strip on the card that the ad manager fills with a native ad once one has loaded; the
    /// filler sits on the card and shows the strip when it has an ad for it.</summary>
    internal static ShowNativeAdCustom BuildNativeAdPlace(Transform card)
    {
        var panel = DialogLook.Element("Native Ad", card, NativeAdPosition, NativeAdSize);
        UiParts.Panel(panel, NativeAdColor, 24f).RaycastTarget = false;
        LayoutMark.On(panel.GameObject, LayoutMark.Dialog);
        var icon = DialogLook.Element("Ad Icon", panel.Transform, new Vector2(-NativeAdSize.X / 2f + 70f, 0f), new Vector2(96f)).GameObject.AddComponent<RawImage>();
        icon.RaycastTarget = false;
        var choices = DialogLook.Element("Ad Choices", panel.Transform, new Vector2(NativeAdSize.X / 2f - 24f, NativeAdSize.Y / 2f - 24f), new Vector2(32f)).GameObject.AddComponent<RawImage>();
        choices.RaycastTarget = false;
        var headline = DialogLook.Label("Ad Headline", panel.Transform, new Vector2(-20f, 22f), new Vector2(440f, 46f), "", 36f, Color.White);
        var advertiser = DialogLook.Label("Ad Advertiser", panel.Transform, new Vector2(-20f, -28f), new Vector2(440f, 38f), "", 28f, ScoreCaptionColor);
        // The call to action is a small button of the game's own kind, and the strip says it is a test ad.
        var actionPlate = DialogLook.Element("Ad Call To Action Plate", panel.Transform, new Vector2(NativeAdSize.X / 2f - 120f, -12f), NativeAdActionSize);
        UiParts.Panel(actionPlate, FinalBestColor, NativeAdActionSize.Y / 2f).RaycastTarget = false;
        var action = DialogLook.Label("Ad Call To Action", actionPlate.Transform, Vector2.Zero, NativeAdActionSize, "", 30f, NativeAdActionInk);
        var tag = DialogLook.Element("Ad Tag", panel.Transform, new Vector2(-NativeAdSize.X / 2f + 60f, NativeAdSize.Y / 2f - 2f), new Vector2(96f, 30f));
        UiParts.Panel(tag, FinalBestColor, 10f).RaycastTarget = false;
        DialogLook.Label("Ad Tag Text", tag.Transform, Vector2.Zero, new Vector2(96f, 30f), "TEST AD", 20f, NativeAdActionInk);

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
