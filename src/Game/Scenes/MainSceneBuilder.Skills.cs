using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Pieces.Skills;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The two skill buttons under the tray, each with its charge count and video badge, the rotate
/// markers over the slots, and the hammer's board effects. They hang from the tray, so screen fitting moves
/// them with it.</summary>
public static partial class MainSceneBuilder
{
    // Under the tray, each button in line with a gap between two slots; on a wider screen the row rises
    // toward the tray, as far as the tray's tallest piece allows, to stay clear of the banner strip.
    private const float SkillRowY = TrayY - 1.78f;
    private const float SkillRowHighestY = TrayY - 1.22f;
    // The row's top stays this far under the stock's holding place; in a short window the buttons shrink for it.
    private const float SkillRowStockGap = 0.1f;
    private const float RotateButtonX = 1.5f;
    private const float HammerButtonX = 3.6f;
    private const float ShopButtonX = 5.72f;
    private const float SkillIconScale = 0.36f;
    private static readonly Color SkillIconColor = Color.FromHex("#f2f5fc");
    private static readonly Vector3 CountBadgeOffset = new(0.38f, -0.36f, 0f);
    private const float CountNumberScale = 0.34f;
    // One numeral fills the count badge; a count of more digits is drawn smaller to stay inside it.
    private const float CountNumberMaxNumerals = 1.25f;
    private static readonly Vector3 SkillVideoBadgeOffset = new(0.4f, 0.38f, 0f);
    private static readonly Vector3 TraySlotMarkerOffset = new(0.82f, 1.02f, 0f);
    private static readonly Vector3 StockMarkerOffset = new(-0.7f, 0.7f, 0f);

    // The hammer swings down past the board and back, then fades; the crack flashes in and fades slowly.
    private const float HammerEffectSeconds = 0.85f;
    private const float CrackEffectSeconds = 1.1f;
    private const int EffectCopies = 2;
    private const float IconPunchSeconds = 0.35f;

    // Over the tray's blocks, under the dragged piece; the effects over the board's blocks and the flying ones.
    private const int SkillButtonOrder = 6;
    private const float SkillPressScale = 1.12f;
    private const int MarkerOrder = 8;
    private const int CrackOrder = 7;
    private const int HammerOrder = 12;

    /// <returns>The row of skill buttons.</returns>
    private static GameObject BuildSkills(MainObjControl main, Camera camera)
    {
        var tray = main.nextViewerCtr!;
        var row = new GameObject("Skill Row", tray.Transform);
        row.Transform.LocalPosition = new Vector3(0f, SkillRowY, 0f);
        var fit = row.AddComponent<KeepAboveBanner>();
        fit.camera = camera;
        fit.bannerDesignHeight = Platforms.Ads.AdScreen.BannerHeight;
        fit.halfHeight = SkillArt.ButtonWorldSize / 2f;
        fit.designLocalY = SkillRowY;
        fit.highestLocalY = SkillRowHighestY;
        fit.ceilingLocalY = StockPosition.Y - HoldingPlaceSize / 2f - SkillRowStockGap;
        var rotate = BuildSkillButton("Rotate Button", row.Transform, RotateButtonX, SkillArt.RotateIcon, out var rotateFace);
        var rotateBadge = BuildVideoBadge(rotate.Transform);
        // The rotate charges a reward pays fly here.
        rotate.GameObject.Tag = WinDialogChallengeController.FlightTargetTag;
        var xoay = rotate.GameObject.AddComponent<XoayController>();
        xoay.btn_OnClickSkill = rotateFace;
        xoay.ic_ads = rotateBadge;
        rotate.GameObject.AddComponent<Solution>().number = BuildCount(rotate.Transform);
        var markers = new GameObject?[tray.listView.Length];
        for (int k = 0; k < tray.listView.Length; k++)
            markers[k] = tray.listView[k].skillXoay = BuildMarker(tray.listView[k], k == NextViewerControl.StockIndex ? StockMarkerOffset : TraySlotMarkerOffset);
        xoay.skillXoay1 = markers[0];
        xoay.skillXoay2 = markers[1];
        xoay.skillXoay3 = markers[2];
        xoay.skillXoay4 = markers[3];

        var hammer = BuildSkillButton("Hammer Button", row.Transform, HammerButtonX, SkillArt.HammerIcon, out _);
        var hammerBadge = BuildVideoBadge(hammer.Transform);
        var bua = hammer.GameObject.AddComponent<UseSkillBua>();
        bua.ic_ads = hammerBadge;
        bua.icon_bua = IconPunch(hammer.Transform.GetChild(1).GameObject);  // the icon holder
        hammer.GameObject.AddComponent<SkillBua>().number = BuildCount(hammer.Transform);

        var shop = BuildSkillButton("Shop Button", row.Transform, ShopButtonX, HomeIcons.Shop, out _);
        shop.GameObject.AddComponent<ShopButton>();
        // Each grows while the finger is on it; the skill itself still answers the touch down. Added after the
        // skill's own handler, which stays the button's first.
        foreach (var button in new[] { rotate, hammer, shop })
            button.GameObject.AddComponent<Presentation.Widgets.OnClickButton>().scaleZoom = SkillPressScale;
        foreach (var button in new[] { rotate, hammer, shop })
        {
            button.GameObject.GetComponent<PointerArea>()!.Focusable = true;
            LayoutMark.On(button.GameObject, wholePicture: true);
        }
        foreach (var button in new[] { rotate, hammer })
            button.GameObject.GetComponent<PointerArea>()!.Costly = true;

        var keys = new GameObject("KeyboardPlay", main.Transform).AddComponent<KeyboardPlay>();
        keys.rotateButton = rotate.GameObject;
        keys.hammerButton = hammer.GameObject;

        var drag = main.planeViewCrt!;
        drag.bua = BuildEffects("bua", main.Transform, SkillArt.Hammer, HammerOrder, HammerEffect);
        drag.broke = BuildEffects("broke", main.Transform, SkillArt.Crack, CrackOrder, CrackEffect);
        return row;
    }

    /// <summary>A round button: the lit disc underneath, the plain face over it (hidden while the skill is on)
    /// and the pictogram.</summary>
    private static SpriteRenderer BuildSkillButton(string name, Transform row, float x, Sprite icon, out GameObject face)
    {
        var button = NewSprite(name, SkillArt.LitButton, SkillButtonOrder);
        button.Transform.SetParent(row, false);
        button.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        button.GameObject.AddComponent<PointerArea>().Size = new Vector2(SkillArt.ButtonWorldSize);

        var plain = NewSprite("btn_OnClickSkill", SkillArt.Button, SkillButtonOrder + 1);
        plain.Transform.SetParent(button.Transform, false);
        face = plain.GameObject;

        var iconHolder = new GameObject("Icon Holder", button.Transform);
        var picture = NewSprite("Icon", icon, SkillButtonOrder + 2);
        picture.Transform.SetParent(iconHolder.Transform, false);
        picture.Transform.LocalScale = new Vector3(SkillIconScale, SkillIconScale, 1f);
        picture.Color = SkillIconColor;
        return button;
    }

    /// <summary>The video badge at the button's upper right, hidden until the button would offer a video.</summary>
    private static GameObject BuildVideoBadge(Transform button)
    {
        var badge = NewSprite("ic_ads", TrayArt.Badge(BadgeSize), SkillButtonOrder + 5);
        badge.Transform.SetParent(button, false);
        badge.Transform.LocalPosition = SkillVideoBadgeOffset;
        var video = NewSprite("Video", ButtonIcons.Video, SkillButtonOrder + 6);
        video.Transform.SetParent(badge.Transform, false);
        video.Transform.LocalScale = new Vector3(BadgeIconScale, BadgeIconScale, 1f);
        video.Color = BadgeIconColor;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    private static SpriteNumber BuildCount(Transform button)
    {
        var badge = NewSprite("Count Badge", SkillArt.CountBadge, SkillButtonOrder + 3);
        badge.Transform.SetParent(button, false);
        badge.Transform.LocalPosition = CountBadgeOffset;
        var number = new GameObject("Count", badge.Transform).AddComponent<SpriteNumber>();
        number.SortingOrder = SkillButtonOrder + 4;
        number.Transform.LocalScale = new Vector3(CountNumberScale, CountNumberScale, 1f);
        number.MaxWidth = ScoreArt.NumeralAdvance * CountNumberMaxNumerals;
        return number;
    }

    private static GameObject BuildMarker(NextViewer slot, Vector3 offset)
    {
        var marker = NewSprite("skillXoay", SkillArt.Marker, MarkerOrder);
        marker.Transform.SetParent(slot.Transform, false);
        marker.Transform.LocalPosition = offset;
        marker.GameObject.SetActive(false);
        return marker.GameObject;
    }

    /// <summary>The press of the hammer button: the pictogram swings and springs back.</summary>
    private static Animator IconPunch(GameObject holder)
    {
        var animator = holder.AddComponent<Animator>();
        var swing = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 28f), new Keyframe(0.6f, -14f), new Keyframe(1f, 0f));
        var grow = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.3f, 1.18f), new Keyframe(1f, 1f));
        animator.AddState(UseSkillBua.IconState, IconPunchSeconds, t =>
        {
            holder.Transform.LocalRotation = swing.Evaluate(t);
            float s = grow.Evaluate(t);
            holder.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        return animator;
    }

    private static StrikeEffect[] BuildEffects(string name, Transform parent, Sprite sprite, int order, Action<StrikeEffect> look)
    {
        var copies = new StrikeEffect[EffectCopies];
        for (int i = 0; i < copies.Length; i++)
        {
            var render = NewSprite(name, sprite, order);
            render.Transform.SetParent(parent, false);
            var effect = render.GameObject.AddComponent<StrikeEffect>();
            effect.render = render;
            look(effect);
            render.GameObject.SetActive(false);
            copies[i] = effect;
        }
        return copies;
    }

    private static void HammerEffect(StrikeEffect effect)
    {
        effect.duration = HammerEffectSeconds;
        effect.scaleCurve = new AnimationCurve(new Keyframe(0f, 1.25f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0.95f));
        effect.angleCurve = new AnimationCurve(new Keyframe(0f, 55f), new Keyframe(0.3f, -18f), new Keyframe(0.45f, 6f), new Keyframe(1f, 0f));
        effect.alphaCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 1f), new Keyframe(0.65f, 1f), new Keyframe(1f, 0f));
    }

    private static void CrackEffect(StrikeEffect effect)
    {
        effect.duration = CrackEffectSeconds;
        effect.scaleCurve = new AnimationCurve(new Keyframe(0f, 0.55f), new Keyframe(0.12f, 1f), new Keyframe(1f, 1.03f));
        effect.alphaCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.08f, 1f), new Keyframe(0.5f, 0.85f), new Keyframe(1f, 0f));
    }
}
