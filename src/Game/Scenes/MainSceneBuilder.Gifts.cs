/*
 * Builds the score gifts: a progress bar with two boxes in the HUD's top bar, and four dialogs
 * that BuildGifts stores in the menu's list under their DialogSlot, where the menu finds them. The
 * two box screens come from one method and differ only in their name and pictures. Movement is
 * written as functions of an animator state's progress, and the choices and offers call methods of
 * the dialog scripts. Each dialog is built whole, wired to its script and then left inactive.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;
using Tessera.Game.Presentation.Widgets;
using Button = Tessera.Engine.Button;
using Tessera.Game.Rewards;

namespace Tessera.Game.Scenes;

/// <summary>
/// The score gifts: the bar under the score with its two boxes and the crown at its end, the two box screens
/// (the box shakes and opens), the box dialog with its choice of skill, and the crown dialog.
/// </summary>
public static partial class MainSceneBuilder
{
    // The bar, from the top band's top edge; the boxes sit on it at the default thresholds (a third and two thirds).
    private const float GiftBarY = -262f;
    // The boxes sit on the bar, a little above its middle line.
    private const float GiftBoxSize = 64f;
    private const float GiftBoxRise = 3f;
    /// <summary>
    /// A box 520 / 6 = 86.7 units either side of the centre stands 173.3 or 346.7 units from the
    /// left end, a third and two thirds of the way.
    /// </summary>
    private static readonly Vector2 GiftBarSize = new(520f, 20f);
    private static readonly Color GiftTrackColor = Color.FromHex("#24345e");
    private static readonly Color GiftFillColor = Color.FromHex("#ffc933");
    private const float GiftGlowSize = 64f;
    // Room the bar keeps above the board; with less, it moves smaller under the crown count at the top right.
    private const float GiftBarRoom = 26f;
    private static readonly Vector2 GiftBarCompactPosition = new(-230f, -205f);
    /// <summary>
    /// At this scale the bar is 312 units long and 12 high.
    /// </summary>
    private const float GiftBarCompactScale = 0.6f;
    private const float GiftEndCrownSize = 52f;
    /// <summary>
    /// One whole loop; the wobble takes the first 0.33 of it, about 0.53 seconds, and the rest is
    /// stillness.
    /// </summary>
    private const float BoxWobbleSeconds = 1.6f;
    private const float BoxWobbleDegrees = 9f;

    private static readonly Vector2 BigBoxSize = new(380f, 380f);
    private const float RaysSize = 1000f;
    private const float BoxScreenTitleY = 420f;

    private static readonly Vector2 BoxCardSize = new(860f, 1060f);
    /// <summary>
    /// The two choices reach from 40 to 320 on either side of the centre, 80 units apart and 110
    /// from the card's edges.
    /// </summary>
    private const float ChoiceX = 180f, ChoiceY = 120f, ChoiceSize = 280f;
    private static readonly Vector2 GetPosition = new(0f, -170f);
    private static readonly Vector2 GetAllPosition = new(0f, -310f);
    private static readonly Vector2 WidePillSize = new(560f, 120f);
    /// <summary>
    /// Shared by the box dialog and the crown dialog, so moving it changes both cards.
    /// </summary>
    private static readonly Vector2 NoThanksPosition = new(0f, -440f);
    private static readonly Vector2 CrownGetItPosition = new(0f, -200f);
    /// <summary>
    /// The button's lower edge, -335 - 60 = -395, just meets the top of "No thanks" at -440 + 45.
    /// Lowering one means lowering the other.
    /// </summary>
    private static readonly Vector2 CrownPlayPosition = new(0f, -335f);

    private static readonly Vector2 CrownCardSize = new(860f, 1060f);
    private static readonly Vector2 CrownPictureSize = new(300f, 238f);

    private static void BuildGifts(Hud hud, Transform dialogs, MenuManager menu)
    {
        BuildGiftBar(hud);
        // Both screens run the same animation; only the closed and open pictures tell them apart.
        menu.listDialog[DialogSlot.FirstGiftBox] = BuildBoxScreen(dialogs, "First Gift Box", GiftArt.FirstClosed, GiftArt.FirstOpen);
        menu.listDialog[DialogSlot.SecondGiftBox] = BuildBoxScreen(dialogs, "Second Gift Box", GiftArt.SecondClosed, GiftArt.SecondOpen);
        menu.listDialog[DialogSlot.BoxChoice] = BuildBoxDialog(dialogs);
        menu.listDialog[DialogSlot.CrownReward] = BuildCrownDialog(dialogs);
    }

    private static void BuildGiftBar(Hud hud)
    {
        var top = new Vector2(0.5f, 1f);
        // A child of the top bar, so it is shown and hidden with it, and a challenge does not show
        // the gifts.
        var track = HudElement("Gift Bar", hud.TopBar.Transform, top, new Vector2(0f, GiftBarY), GiftBarSize);
        UiParts.Panel(track, GiftTrackColor, GiftBarSize.Y / 2f).RaycastTarget = false;
        var fill = UiParts.Fill("Fill", track.Transform);
        UiParts.Panel(fill, GiftFillColor, GiftBarSize.Y / 2f).RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        // The slider only displays progress; the player cannot drag it.
        slider.Interactable = false;
        // The slider sizes this rectangle to its value, so the fill's own width should not be set
        // by hand.
        slider.FillRect = fill;

        var glow = DialogLook.Element("Glow", track.Transform, Vector2.Zero, new Vector2(GiftGlowSize));
        var glowImage = glow.GameObject.AddComponent<Image>();
        glowImage.Sprite = GiftArt.Glow;
        glowImage.RaycastTarget = false;
        // The glow swells from 0.8 to 1.2 of its size, about 51 to 77 units, while its opacity
        // falls from 1 to 0.55.
        var pulse = glow.GameObject.AddComponent<UISpread>();
        (pulse.image, pulse.Duration, pulse.fromScale, pulse.toScale, pulse.fromOpacity, pulse.toOpacity) = (glowImage, 0.8f, 0.8f, 1.2f, 1f, 0.55f);

        LayoutMark.On(track.GameObject, wholePicture: true);
        LayoutMark.LeaveOut(glow.GameObject);
        var fit = track.GameObject.AddComponent<GiftBarFit>();
        // The middle of the board's upper edge: half the well's size above its centre.
        fit.boardTop = BoardCentre + new Vector3(0f, WellSize / 2f, 0f);
        // Measured down from the band's top edge: 262 to the bar and 26 below it, 288 in all.
        fit.roomNeeded = -GiftBarY + GiftBarRoom;
        fit.normalPosition = new Vector2(0f, GiftBarY);
        fit.compactPosition = GiftBarCompactPosition;
        fit.compactScale = GiftBarCompactScale;

        var gift = track.GameObject.AddComponent<RewardGift>();
        gift.slider = slider;
        // The whole track and not the fill, whose width changes with the slider; a place along the
        // bar needs the full length.
        gift.fillArea = track;
        gift.progressEffect = glow.GameObject;
        // The script gets both pictures of each box so that it can change a box from closed to
        // open.
        gift.box1_close = GiftArt.FirstClosed;
        gift.box1_open = GiftArt.FirstOpen;
        gift.box2_close = GiftArt.SecondClosed;
        gift.box2_open = GiftArt.SecondOpen;
        (gift.box1, gift.box1Animator) = BarBox(track.Transform, "Box 1", -GiftBarSize.X / 6f, GiftArt.FirstClosed);
        (gift.box2, gift.box2Animator) = BarBox(track.Transform, "Box 2", GiftBarSize.X / 6f, GiftArt.SecondClosed);

        // Centred 20.8 units past the bar's end at 260, the crown starts at 254.8 and so overlaps
        // the bar by about 5, leaving no gap.
        var crown = DialogLook.Element("End Crown", track.Transform, new Vector2(GiftBarSize.X / 2f + GiftEndCrownSize * 0.4f, 4f), new Vector2(GiftEndCrownSize, GiftEndCrownSize * 0.8f)).GameObject.AddComponent<Image>();
        crown.Sprite = HudArt.Crown;
        crown.PreserveAspect = true;
        crown.RaycastTarget = false;
    }

    /// <summary>A box on the bar; the one to be opened next wobbles now and then ("box"), the others rest.</summary>
    private static (Image, Animator) BarBox(Transform bar, string name, float x, Sprite sprite)
    {
        var rect = DialogLook.Element(name, bar, new Vector2(x, GiftBoxRise), new Vector2(GiftBoxSize));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        var animator = rect.GameObject.AddComponent<Animator>();
        var transform = rect.Transform;
        // The state's function gets its progress through the loop, from 0 to 1, and not seconds.
        animator.AddState(RewardGift.BoxState, BoxWobbleSeconds, t =>
        {
            // A quick wobble in the first third of the loop, then a rest.
            float s = t < 0.33f ? MathF.Sin(t / 0.33f * MathF.PI * 3f) * (1f - t / 0.33f) : 0f;
            // Three half swings that die away: about 7.5 degrees at t = 0.055, -4.5 at 0.165 and
            // 1.5 at 0.275, then zero from 0.33 on.
            transform.LocalRotation = s * BoxWobbleDegrees;
        }, loop: true);
        // Sets the box upright, since a switch of state can catch it in the middle of a wobble.
        animator.AddState(RewardGift.RestState, 0f, _ => transform.LocalRotation = 0f);
        return (image, animator);
    }

    /// <summary>A box screen: the box drops in, shakes, and opens with light behind it; then the box dialog follows.</summary>
    private static GameObject BuildBoxScreen(Transform dialogs, string name, Sprite closed, Sprite open)
    {
        var root = UiParts.Fill(name, dialogs).GameObject;
        // A dark sheet at 72 percent over the whole screen, so the game stays dimly visible behind
        // the box.
        UiParts.Panel(root.GetComponent<RectTransform>()!, new Color(0.02f, 0.03f, 0.08f, 0.72f));
        root.AddComponent<ModalDialog>();
        var rays = DialogLook.Element("Rays", root.Transform, Vector2.Zero, new Vector2(RaysSize)).GameObject.AddComponent<Image>();
        rays.Sprite = GiftArt.Rays;
        rays.RaycastTarget = false;
        rays.GameObject.AddComponent<RotateZ>().speed = 18f;
        var box = DialogLook.Element("Box", root.Transform, Vector2.Zero, BigBoxSize).GameObject.AddComponent<Image>();
        box.Sprite = closed;
        box.RaycastTarget = false;
        var title = DialogLook.Label("Title", root.Transform, new Vector2(0f, BoxScreenTitleY), new Vector2(1000f, 100f), "A gift for you!", 72f, Color.White);
        // The three delays differ so that the stars do not blink together.
        Sparkle(root.Transform, new Vector2(-190f, 150f), 0.3f);
        Sparkle(root.Transform, new Vector2(210f, 60f), 0.75f);
        Sparkle(root.Transform, new Vector2(-120f, -170f), 1.1f);

        var animator = root.AddComponent<Animator>();
        var t = box.Transform;
        // Everything below is worked out from the progress alone, with nothing kept between
        // frames, so playing the state again starts from a small closed box.
        animator.AddState(AnimOpenBox.OpenState, AnimOpenBox.OpenSeconds, k =>
        {
            // Turned into seconds so that the marks below are real times. OpenSeconds has to be
            // over 1.7 for the box to open at all, and at least 2 for the opening to settle.
            float seconds = k * AnimOpenBox.OpenSeconds;
            float grow = Math.Clamp(seconds / 0.35f, 0f, 1f);
            // Grows from 0.4 to full size in the first 0.35 seconds, fast at first: halfway
            // through that time the scale is already 0.85.
            float scale = 0.4f + 0.6f * Ease.OutQuad(grow);
            // About six swings a second, growing with time from nothing at 0.5 seconds to nearly 7
            // * 1.2 = 8.4 degrees just before the box opens.
            float shake = seconds is > 0.5f and < 1.7f ? MathF.Sin(seconds * 38f) * 7f * (seconds - 0.5f) : 0f;
            bool opened = seconds >= 1.7f;
            // The open box jumps to 1.12 of its size and shrinks back by 2.0 seconds; at 1.85 it
            // is at 1.06.
            if (opened) scale *= 1f + 0.12f * MathF.Max(0f, 1f - (seconds - 1.7f) / 0.3f);
            t.LocalScale = new Vector3(scale, scale, 1f);
            t.LocalRotation = shake;
            box.Sprite = opened ? open : closed;
            // The rays turn all the while but stay unseen until the box opens, then come up over
            // 0.3 seconds.
            rays.Opacity = opened ? Math.Clamp((seconds - 1.7f) / 0.3f, 0f, 1f) : 0f;
            title.Opacity = grow;
        });
        // The opening script and the animator share the root, so both wait until the screen is
        // switched on.
        root.AddComponent<AnimOpenBox>().animator = animator;
        root.SetActive(false);
        return root;
    }

    /// <summary>A little star that blinks beside the opening box.</summary>
    private static void Sparkle(Transform parent, Vector2 position, float delay)
    {
        var star = DialogLook.Element("Sparkle", parent, position, new Vector2(70f)).GameObject.AddComponent<Image>();
        star.Sprite = ButtonIcons.Star;
        star.Color = Color.FromHex("#fff3c4");
        star.RaycastTarget = false;
        // After its own first delay the star shows for 0.25 and pauses for 0.6 between blinks.
        var blink = star.GameObject.AddComponent<UILightRepeat>();
        (blink.image, blink.delayStart, blink.liveTime, blink.delayLoop) = (star, delay, 0.25f, 0.6f);
    }

    private static GameObject BuildBoxDialog(Transform dialogs)
    {
        var dialog = DialogLook.Build("Box Dialog", dialogs, BoxCardSize, "Your gift");
        var box = dialog.Root.AddComponent<OpenBoxDialog>();
        // The dialog marks the picked skill by giving the two choice backgrounds these pictures;
        // both begin with the unselected one.
        box.bgSelect = GiftArt.ChoiceSelected;
        box.bgNotSelect = GiftArt.ChoiceNotSelected;
        var card = dialog.Card.Transform;
        DialogLook.Label("Hint", card, new Vector2(0f, ChoiceY + ChoiceSize / 2f + 60f), new Vector2(760f, 60f), "Pick one, or watch a video for both", 40f, Color.FromHex("#c9d3ee"));
        // The background image is kept for changing its picture, while the press reports which
        // skill was picked through Select.
        box.btnSkillXoay = Choice(card, "Rotate Choice", -ChoiceX, SkillArt.RotateIcon, "Rotate", () => box.Select(OpenBoxDialog.SelectRotate));
        box.btnSkillBua = Choice(card, "Hammer Choice", ChoiceX, SkillArt.HammerIcon, "Hammer", () => box.Select(OpenBoxDialog.SelectHammer));
        // Focus starts on the button that asks for no video.
        DialogLook.PillButton("Get", card, GetPosition, WidePillSize, ButtonIcons.Play, "Take it", primary: true, box.ClickGet).FocusFirst = true;
        DialogLook.PillButton("Get All", card, GetAllPosition, WidePillSize, ButtonIcons.Video, "Both for a video", primary: false, box.ClickGetAll).Costly = true;
        TextButton(card, "No Thanks", NoThanksPosition, "No thanks", box.ClickNoTks);
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    /// <summary>
    /// Makes one skill tile, pressable over its whole area, and returns its background so that the
    /// caller can show it as selected or not.
    /// </summary>
    private static Image Choice(Transform card, string name, float x, Sprite icon, string caption, Action onClick)
    {
        var rect = DialogLook.Element(name, card, new Vector2(x, ChoiceY), new Vector2(ChoiceSize));
        var background = rect.GameObject.AddComponent<Image>();
        background.Sprite = GiftArt.ChoiceNotSelected;
        DialogLook.Pressable(rect, onClick);
        var picture = DialogLook.Element("Icon", rect.Transform, new Vector2(0f, 24f), new Vector2(ChoiceSize * 0.42f)).GameObject.AddComponent<Image>();
        picture.Sprite = icon;
        picture.PreserveAspect = true;
        // The icon lets presses through to the tile behind it.
        picture.RaycastTarget = false;
        DialogLook.Label("Caption", rect.Transform, new Vector2(0f, -ChoiceSize * 0.3f), new Vector2(ChoiceSize, 50f), caption, 42f, Color.White);
        return background;
    }

    private static GameObject BuildCrownDialog(Transform dialogs)
    {
        var dialog = DialogLook.Build("Crown Dialog", dialogs, CrownCardSize, "Crown reward");
        var crown = dialog.Root.AddComponent<RewardCrownDialog>();
        var card = dialog.Card.Transform;

        // Made before the content, so the rays lie behind the crown and the note.
        var lighting = DialogLook.Element("Lighting", card, new Vector2(0f, 140f), new Vector2(700f)).GameObject.AddComponent<Image>();
        lighting.Sprite = GiftArt.Rays;
        lighting.RaycastTarget = false;
        lighting.GameObject.AddComponent<RotateZ>().speed = 14f;
        crown.lighting = lighting.GameObject;

        var content = DialogLook.Element("Content", card, new Vector2(0f, 100f), new Vector2(760f, 420f));
        var picture = DialogLook.Element("Crown", content.Transform, new Vector2(0f, 60f), CrownPictureSize).GameObject.AddComponent<Image>();
        picture.Sprite = HudArt.Crown;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // The crown is the dialog's cup: it swells and rocks a few times as the content comes in.
        var cup = picture.GameObject.AddComponent<CupShaker>();
        (cup.rec, cup.scale, cup.durationMove, cup.duration, cup.delay, cup.fromAngle, cup.toAngle, cup.timeShake) =
            (picture.Transform, 1.12f, 0.35f, 0.6f, 0.5f, -9f, 9f, 3);
        // Built empty: the words come from the dialog script, which holds the label.
        crown.note = DialogLook.Label("Note", content.Transform, new Vector2(0f, -160f), new Vector2(780f, 90f), "", 34f, Color.FromHex("#c9d3ee"));
        crown.content = content.GameObject;

        // From 75 crowns both offers show, the challenge under the crowns.
        crown.btnGetIt = DialogLook.PillButton("Get It", card, CrownGetItPosition, WidePillSize, ButtonIcons.Video, "+25 crowns", primary: true, crown.ClickGetIt).GameObject;
        crown.btnPlay = DialogLook.PillButton("Play Challenge", card, CrownPlayPosition, WidePillSize, ButtonIcons.Video, "Bomb challenge", primary: false, crown.ClickPlayChallenge).GameObject;
        // The video marks breathe, to show what the buttons offer.
        foreach (var offer in new[] { crown.btnGetIt, crown.btnPlay })
        {
            // Relies on PillButton putting the icon first among its children; with another order
            // something else would breathe.
            offer.Transform.GetChild(0).GameObject.AddComponent<ScaleInOut>().StartAnim();
            offer.GetComponent<Button>()!.Costly = true;
        }
        var noThanks = TextButton(card, "No Thanks", NoThanksPosition, "No thanks", crown.ClickClose);
        noThanks.FocusFirst = true;  // both offers ask for a video
        crown.btnNoTks = noThanks.GameObject;
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    /// <summary>A quiet text-only button.</summary>
    private static Button TextButton(Transform card, string name, Vector2 position, string caption, Action onClick)
    {
        var rect = DialogLook.Element(name, card, position, new Vector2(400f, 90f));
        // An invisible panel gives the button an area to press, 400 by 90, wider than its words.
        UiParts.Panel(rect, Color.Clear);
        var button = DialogLook.Pressable(rect, onClick);
        UiParts.Label(UiParts.Fill("Caption", rect.Transform), caption, 44f, Color.FromHex("#c9d3ee"));
        return button;
    }
}
