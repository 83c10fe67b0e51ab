using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>Small builders for user-interface objects made in code: rectangles, panels, labels and buttons,
/// placed by an anchor point of the parent and an offset from it in canvas units.</summary>
public static class UiParts
{
    /// <summary>A root canvas over everything below <paramref name="sortOrder"/>, laid out at 1080 × 1920 and
    /// scaled with the width.</summary>
    public static Canvas Canvas(string name, int sortOrder) => Canvas(new GameObject(name), sortOrder);

    /// <summary>Makes a root object a canvas (canvases are always root objects).</summary>
    public static Canvas Canvas(GameObject obj, int sortOrder)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = CanvasScaler.DefaultReferenceResolution;
        scaler.MatchWidthOrHeight = 0f;
        return canvas;
    }

    /// <summary>A rectangle whose pivot sits at the parent's <paramref name="anchor"/> point moved by <paramref name="position"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A band along the whole top edge of its parent, <paramref name="height"/> tall.</summary>
    public static RectTransform TopBand(string name, Transform parent, float height)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A band along the whole bottom edge of its parent, <paramref name="height"/> tall.</summary>
    public static RectTransform BottomBand(string name, Transform parent, float height)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A plain colour panel; it takes the pointer, so nothing under it can be pressed.</summary>
    public static Image Panel(RectTransform rect, Color color, float cornerRadius = 0f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Label(RectTransform rect, string value, float fontSize, Color color, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(RectTransform rect, string caption, float fontSize, Color color, Color captionColor, Action onClick)
    {
        Panel(rect, color, rect.SizeDelta.Y * 0.3f);
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(Fill("Caption", rect.Transform), caption, fontSize, captionColor);
        return button;
    }

    /// <summary>The caption under a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;
}
