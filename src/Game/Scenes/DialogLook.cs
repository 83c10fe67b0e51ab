using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;
using OnClickCanvasButton = Tessera.Game.Presentation.Widgets.OnClickCanvasButton;

namespace Tessera.Game.Scenes;

/// <summary>
/// The one look of the game's dialogs (the play screen's and the home screen's), whose round and pill buttons
/// the home screen uses too: the screen dimmed behind, a rounded card with a soft shadow, a
/// title, and round buttons with a drawn pictogram and a caption. The card plays "DialogShow" (a short eased
/// grow and fade in) and "DialogHide" (a quicker shrink and fade out) on its animator.
/// </summary>
internal static class DialogLook
{
    private static readonly Color ShadeColor = new(0.02f, 0.03f, 0.08f, 0.62f);
    private static readonly Color CardColor = Color.FromHex("#1f2d55");
    private static readonly Color TitleColor = Color.White;
    private static readonly Color CaptionColor = Color.FromHex("#c9d3ee");
    private static readonly Color PrimaryColor = Color.FromHex("#ffc933");
    private static readonly Color PrimaryIconColor = Color.FromHex("#17213d");
    private static readonly Color SecondaryColor = Color.FromHex("#3a5597");
    private static readonly Color SecondaryIconColor = Color.White;
    private const float CardRadius = 52f;
    private const float ShadowBlur = 70f;
    private static readonly Vector2 ShadowOffset = new(0f, -24f);
    private const float TitleFontSize = 76f;
    private const float TitleFromTop = 110f;
    private const float CaptionFontSize = 38f;
    private const float IconShare = 0.5f;

    private const float ShowSeconds = 0.24f;
    private const float HideSeconds = 0.18f;
    private const float ShowFromScale = 0.86f;
    private const float HideToScale = 0.92f;

    /// <summary>The parts of a dialog its component drives: <see cref="Root"/> is the whole dialog with the
    /// dimmed backdrop and <see cref="Group"/> its opacity; the card has its own opacity for the animator. The
    /// root carries the dialog's <see cref="DialogCard"/>, its open and close.</summary>
    public sealed record Dialog(GameObject Root, CanvasGroup Group, RectTransform Card, Text Title, Animator Animator);

    /// <summary>The soft shadow under a card of this size.</summary>
    public static Sprite Shadow(Vector2 cardSize) => DialogArt.Shadow(cardSize, CardRadius, ShadowBlur);

    /// <summary>A dialog that is <paramref name="modal"/> must be answered first: the back key does nothing
    /// while it shows. The pause panel is the one that is not: the back key resumes from it.</summary>
    /// <param name="fitTall">Shrink the card, about its centre, when the screen is shorter than the card and a
    /// margin (a tall card in a squat window).</param>
    public static Dialog Build(string name, Transform parent, Vector2 cardSize, string title, bool modal = true, bool fitTall = false)
    {
        var root = UiParts.Fill(name, parent).GameObject;
        // The dimmed backdrop takes the pointer, so nothing under the dialog can be pressed.
        UiParts.Panel(root.GetComponent<RectTransform>()!, ShadeColor);
        if (modal) root.AddComponent<ModalDialog>();
        var group = root.AddComponent<CanvasGroup>();

        var shadow = Element("Shadow", root.Transform, ShadowOffset, cardSize + new Vector2(2f * ShadowBlur));
        var shadowImage = shadow.GameObject.AddComponent<Image>();
        shadowImage.Sprite = Shadow(cardSize);
        shadowImage.RaycastTarget = false;
        var shadowGroup = shadow.GameObject.AddComponent<CanvasGroup>();

        var card = Element("Card", root.Transform, Vector2.Zero, cardSize);
        UiParts.Panel(card, CardColor, CardRadius);
        var cardGroup = card.GameObject.AddComponent<CanvasGroup>();
        var titleText = Label("Title", card.Transform, new Vector2(0f, cardSize.Y / 2f - TitleFromTop), new Vector2(cardSize.X - 80f, TitleFontSize * 1.3f), title, TitleFontSize, TitleColor);

        LayoutMark.On(titleText.GameObject, LayoutMark.Dialog);

        var animator = root.AddComponent<Animator>();
        CardFit? fit = null;
        if (fitTall)
        {
            fit = root.AddComponent<CardFit>();
            (fit.contentHeight, fit.card, fit.shadow, fit.animator) = (cardSize.Y + 2f * FitMargin, card.Transform, shadow.Transform, animator);
        }
        void Pose(float scale, float alpha)
        {
            scale *= fit?.Factor ?? 1f;
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
            shadow.Transform.LocalScale = new Vector3(scale, scale, 1f);
            cardGroup.Alpha = alpha;
            shadowGroup.Alpha = alpha;
        }
        animator.AddState(DialogStates.Show, ShowSeconds, t => Pose(ShowFromScale + (1f - ShowFromScale) * OutBack(t), Ease.OutQuad(t)));
        animator.AddState(DialogStates.Hide, HideSeconds, t => Pose(1f + (HideToScale - 1f) * Ease.InQuad(t), 1f - Ease.InQuad(t)));
        // Before the dialog's own component, so a dialog that opens finds its card open already.
        root.AddComponent<DialogCard>().animator = animator;
        return new Dialog(root, group, card, titleText, animator);
    }

    /// <summary>A round button centred <paramref name="position"/> from the card's centre, with its pictogram
    /// and, when given, a caption under it. Returns the button and the pictogram's image.</summary>
    public static (Button Button, Image Icon) RoundButton(string name, Transform card, Vector2 position, float diameter,
        Sprite icon, bool primary, string? caption, Action onClick)
    {
        var rect = Element(name, card, position, new Vector2(diameter));
        UiParts.Panel(rect, primary ? PrimaryColor : SecondaryColor, diameter / 2f);
        var button = Pressable(rect, onClick);

        var picture = Element("Icon", rect.Transform, Vector2.Zero, new Vector2(diameter * IconShare)).GameObject.AddComponent<Image>();
        picture.Sprite = icon;
        picture.Color = primary ? PrimaryIconColor : SecondaryIconColor;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        // The caption belongs to the button, so it shows, hides and sinks with it.
        if (caption != null)
            Label("Caption", rect.Transform, new Vector2(0f, -(diameter / 2f + CaptionFontSize * 0.9f)), new Vector2(MathF.Max(diameter, 300f), CaptionFontSize * 1.3f), caption, CaptionFontSize, CaptionColor);
        LayoutMark.On(rect.GameObject, LayoutMark.Dialog, wholePicture: true);
        return (button, picture);
    }

    /// <summary>A wide rounded button with its pictogram at the left and a caption beside it.</summary>
    public static Button PillButton(string name, Transform card, Vector2 position, Vector2 size, Sprite icon, string caption, bool primary, Action onClick)
    {
        var rect = Element(name, card, position, size);
        UiParts.Panel(rect, primary ? PrimaryColor : SecondaryColor, size.Y / 2f);
        var button = Pressable(rect, onClick);
        var ink = primary ? PrimaryIconColor : SecondaryIconColor;
        float iconSize = size.Y * IconShare;
        var picture = Element("Icon", rect.Transform, new Vector2(-size.X / 2f + size.Y * 0.6f, 0f), new Vector2(iconSize)).GameObject.AddComponent<Image>();
        picture.Sprite = icon;
        picture.Color = ink;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        Label("Caption", rect.Transform, new Vector2(size.Y * 0.3f, 0f), new Vector2(size.X - size.Y * 1.2f, size.Y), caption, size.Y * 0.36f, ink);
        LayoutMark.On(rect.GameObject, LayoutMark.Dialog, wholePicture: true);
        return button;
    }

    /// <summary>Makes a rectangle a button that sinks while held and, when tapped, pops a little larger and
    /// acts as the pop peaks (<see cref="OnClickCanvasButton"/>): every dialog button answers a tap the same
    /// way, and a second tap during the pop does nothing.</summary>
    public static Button Pressable(RectTransform rect, Action onClick, bool clickSound = true)
    {
        var button = rect.GameObject.AddComponent<Button>();
        var pop = rect.GameObject.AddComponent<OnClickCanvasButton>();
        pop.clickSound = clickSound;
        pop.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>The action of a button made by <see cref="Pressable"/>, as a tap would start it.</summary>
    public static UiEvent ClickAction(Button button) => button.GetComponent<OnClickCanvasButton>()?.onClick ?? button.OnClick;

    /// <summary>A one-line centred label.</summary>
    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, string value, float fontSize, Color color)
    {
        var text = UiParts.Label(Element(name, parent, position, size), value, fontSize, color);
        text.WordWrap = false;
        return text;
    }

    /// <summary>A rectangle centred <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size) =>
        UiParts.Rect(name, parent, new Vector2(0.5f, 0.5f), position, size);

    private const float FitMargin = 40f;

    /// <summary>Keeps a tall card within the screen's height: the show and hide poses scale by
    /// <see cref="Factor"/>, and a screen that changes height while the card rests rescales it.</summary>
    internal sealed class CardFit : Behaviour
    {
        public float contentHeight = 1000f;
        public Transform? card, shadow;
        public Animator? animator;

        public float Factor => GetComponent<RectTransform>() is { } rect && contentHeight > 0f
            ? Math.Clamp(rect.Rect.Height / contentHeight, 0.1f, 1f) : 1f;

        protected override void LateUpdate()
        {
            if (animator is { } a && (a.IsPlaying(DialogStates.Show) || a.IsPlaying(DialogStates.Hide))) return;
            float f = Factor;
            if (card == null || card.LocalScale.X == f) return;
            card.LocalScale = new Vector3(f, f, 1f);
            if (shadow != null) shadow.LocalScale = new Vector3(f, f, 1f);
        }
    }

    /// <summary>Overshoots a little past the end and settles back.</summary>
    private static float OutBack(float t)
    {
        const float c1 = 1.4f, c3 = c1 + 1f;
        float u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
