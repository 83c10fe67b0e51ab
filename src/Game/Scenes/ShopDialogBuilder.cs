/*
 * Lays out the shop card from fixed sizes and wires its widgets to the components that run it
 * afterwards. Build makes the dialog frame first, then the two count chips, the free-charge panel
 * and a layer for flying icons, and returns the root inactive. Chip and Picture are the shared
 * helpers: Chip returns only its count text, so that the caller can hand it to the component that
 * keeps the number. No state is kept here between calls; FreeSkillShop receives its labels,
 * button, badge and icon factory through its fields.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Presentation;
using Tessera.Game.Rewards;

namespace Tessera.Game.Scenes;

/// <summary>The shop dialog, the same in the home and the play scene: the charges the player owns, the free
/// rotate charge with its collect button and cool-down clock, and a close button in the corner.</summary>
internal static class ShopDialogBuilder
{
    private static readonly Vector2 CardSize = new(880f, 1180f);
    private const float CloseButtonSize = 100f;
    /// <summary>
    /// Works out to (356, 506) for the 880 by 1180 card. Static initialisers run in textual order,
    /// so CardSize has to stay declared above this field; below it, CardSize would still be zero
    /// here and the button would land at (-84, -84).
    /// </summary>
    private static readonly Vector2 CloseButtonPosition = new(CardSize.X / 2f - 84f, CardSize.Y / 2f - 84f);

    // The charges the player owns, as two chips under the title.
    private const float ChipsY = 330f;
    private const float ChipX = 190f;
    private static readonly Vector2 ChipSize = new(320f, 128f);
    private const float ChipIconSize = 84f;
    private const float ChipCountSize = 64f;
    private static readonly Color ChipColor = Color.FromHex("#16213f");
    private static readonly Color CountColor = Color.White;

    // The free charge's panel.
    private static readonly Vector2 PanelPosition = new(0f, -150f);
    /// <summary>
    /// With its centre at -150 the panel spans -470 to 170 on the card, which leaves 96 units below
    /// the chips, whose lower edge is at 330 - 64 = 266.
    /// </summary>
    private static readonly Vector2 PanelSize = new(760f, 640f);
    private static readonly Color PanelColor = Color.FromHex("#2a3c6e");
    private const float PanelRadius = 40f;
    private const float HeadingY = 250f;
    private const float HeadingSize = 48f;
    private const float OfferY = 70f;
    private const float OfferDiscSize = 210f;
    private const float OfferIconSize = 112f;
    /// <summary>
    /// Measured from the centre of the offer disc, whose radius is 105, so the text straddles the
    /// disc's right edge.
    /// </summary>
    private static readonly Vector2 PlusOnePosition = new(118f, -2f);
    private const float PlusOneSize = 58f;
    private static readonly Color PlusOneColor = Color.FromHex("#ffd978");
    private const float CollectY = -130f;
    private static readonly Vector2 CollectSize = new(560f, 128f);
    /// <summary>
    /// Fits inside the 128-high pill. Its centre is put 0.6 of the pill's height in from the left
    /// end: -280 + 76.8 = -203.2.
    /// </summary>
    private const float VideoBadgeSize = 74f;
    private const float TimerY = -236f;
    private const float TimerSize = 56f;
    private static readonly Color TimerColor = Color.FromHex("#ffd978");
    private const float NoteY = -500f;
    private const float NoteSize = 34f;
    private static readonly Color NoteColor = Color.FromHex("#c9d3ee");

    private const float FlyingIconSize = 96f;
    private const float FlyingIconStartScale = 0.4f;
    // Canvas units a second: the flights cross the card in about a third of a second.
    private const float FlightSpeed = 2400f;

    /// <summary>Builds the dialog, hidden, under the scene's dialogs canvas.</summary>
    public static GameObject Build(Transform dialogs)
    {
        var dialog = DialogLook.Build("Shop Dialog", dialogs, CardSize, "Shop");
        var shop = dialog.Root.AddComponent<ShopDialog>();
        var card = dialog.Card.Transform;
        DialogLook.RoundButton("Close", card, CloseButtonPosition, CloseButtonSize, ButtonIcons.Close, primary: false, null, shop.ClickClose).Button.FocusFirst = true;

        var rotateCount = Chip("Rotate Charges", card, new Vector2(-ChipX, ChipsY), SkillArt.RotateIcon);
        rotateCount.GameObject.AddComponent<Solution>().text = rotateCount;
        // Only the rotate count carries the tag, because the free charge is a rotate charge; the
        // hammer chip must not share it.
        rotateCount.GameObject.Tag = FreeSkillShop.TargetTag;
        var hammerCount = Chip("Hammer Charges", card, new Vector2(ChipX, ChipsY), SkillArt.HammerIcon);
        hammerCount.GameObject.AddComponent<SkillBua>().text = hammerCount;

        var panel = DialogLook.Element("Free Charge", card, PanelPosition, PanelSize);
        UiParts.Panel(panel, PanelColor, PanelRadius).RaycastTarget = false;
        var free = panel.GameObject.AddComponent<FreeSkillShop>();
        free.heading = DialogLook.Label("Heading", panel.Transform, new Vector2(0f, HeadingY), new Vector2(PanelSize.X, HeadingSize * 1.3f), "Free rotate charge", HeadingSize, Color.White);
        var offer = Picture("Offer", panel.Transform, new Vector2(0f, OfferY), OfferDiscSize, SkillArt.LitButton);
        Picture("Icon", offer.Transform, Vector2.Zero, OfferIconSize, SkillArt.RotateIcon);
        DialogLook.Label("Plus One", offer.Transform, PlusOnePosition, new Vector2(120f, PlusOneSize * 1.3f), "+1", PlusOneSize, PlusOneColor);
        free.posSkillReward = offer.Transform;

        var collect = DialogLook.PillButton("Collect", panel.Transform, new Vector2(0f, CollectY), CollectSize, SkillArt.RotateIcon, "Free", primary: true, free.ClickWatchAds);
        collect.Costly = true;  // free once, then for a video
        free.button = collect;
        // Looks through the pill's direct children only and takes the first that has a Text. If
        // the caption were nested deeper, this would be null.
        free.caption = collect.Transform.Children.Select(c => c.GameObject.GetComponent<Text>()).FirstOrDefault(t => t != null);
        // Once the free first charge is taken, the video mark covers the pill's rotate pictogram.
        var badge = Picture("ic_ads", collect.Transform, new Vector2(-CollectSize.X / 2f + CollectSize.Y * 0.6f, 0f), VideoBadgeSize, TrayArt.Badge(0.5f));
        Picture("Video", badge.Transform, Vector2.Zero, VideoBadgeSize * 0.5f, ButtonIcons.Video).Color = Color.FromHex("#17213d");
        badge.GameObject.SetActive(false);
        free.ic_ads = badge.GameObject;
        free.timer = DialogLook.Label("Timer", panel.Transform, new Vector2(0f, TimerY), new Vector2(PanelSize.X, TimerSize * 1.3f), "", TimerSize, TimerColor);
        // The wording is read once, while the dialog is built. The box is 2.6 font sizes high,
        // twice the 1.3 given to the single-line labels, so the wrapped note has room for two
        // lines.
        free.note = DialogLook.Label("Note", card, new Vector2(0f, NoteY), new Vector2(CardSize.X - 140f, NoteSize * 2.6f), FreeSkillShop.CooldownNote(), NoteSize, NoteColor);
        free.note.WordWrap = true;
        free.note.Balanced = true;

        // Added to the card last, after the chips and the panel, and filling it, so flying icons
        // have a parent of their own apart from the laid-out content.
        var flights = UiParts.Fill("Flights", card).Transform;
        free.flightSpeed = FlightSpeed;
        // A factory, not an icon: each call makes a new one at the layer's centre, at 0.4 scale
        // (96 becomes 38.4 units), and the caller has to place, move and remove it.
        free.solutionFly = () =>
        {
            var icon = Picture("Charge Icon", flights, Vector2.Zero, FlyingIconSize, SkillArt.Marker);
            icon.Transform.LocalScale = new Vector3(FlyingIconStartScale, FlyingIconStartScale, 1f);
            return icon.GameObject;
        };

        // Hidden last, once all the fields above are set; whoever opens the shop activates this
        // root.
        dialog.Root.SetActive(false);
        return dialog.Root;
    }

    /// <summary>A dark rounded chip with a pictogram at its left and a count beside it; returns the count.</summary>
    private static Text Chip(string name, Transform card, Vector2 position, Sprite icon)
    {
        var chip = DialogLook.Element(name, card, position, ChipSize);
        UiParts.Panel(chip, ChipColor, ChipSize.Y / 2f).RaycastTarget = false;
        // The icon's centre is at -160 + 64 + 8 = -88, near the middle of the rounded left end.
        // The count's box is centred at 54 and 192 wide, so it starts at -42, just right of the
        // icon's edge at -46.
        Picture("Icon", chip.Transform, new Vector2(-ChipSize.X / 2f + ChipSize.Y / 2f + 8f, 0f), ChipIconSize, icon);
        return DialogLook.Label("Count", chip.Transform, new Vector2(ChipSize.Y / 2f - 10f, 0f), new Vector2(ChipSize.X - ChipSize.Y, ChipCountSize * 1.3f), "", ChipCountSize, CountColor);
    }

    private static Image Picture(string name, Transform parent, Vector2 position, float size, Sprite sprite)
    {
        var image = DialogLook.Element(name, parent, position, new Vector2(size)).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        // Pictures lie on top of the collect button, so they must let the pointer through or they
        // would take its presses.
        image.RaycastTarget = false;
        return image;
    }
}
