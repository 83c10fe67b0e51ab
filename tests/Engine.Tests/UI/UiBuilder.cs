using System.Numerics;

namespace Tessera.Engine.Tests.UI;

/// <summary>Small builders for UI test scenes. At the default 1080 × 1920 screen with a default scaler one
/// canvas unit is one pixel, so a canvas point (x, y) is the screen point (x, 1920 − y).</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(int sortOrder = 0, string name = "Canvas")
    {
        var obj = new GameObject(name);
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object whose rectangle has its bottom-left corner at <paramref name="bottomLeft"/> of the parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 bottomLeft, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = bottomLeft;
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 bottomLeft, Vector2 size) =>
        Element(name, parent, bottomLeft, size).GameObject.AddComponent<Image>();

    public static Button Button(string name, Transform parent, Vector2 bottomLeft, Vector2 size, List<string>? clicks = null)
    {
        var image = Image(name, parent, bottomLeft, size);
        var button = image.GameObject.AddComponent<Button>();
        if (clicks != null) button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The screen pixel of a canvas point on the default screen.</summary>
    public static Vector2 Screen(float x, float y) => new(x, 1920f - y);

    public static void Click(this HeadlessHost host, float canvasX, float canvasY) => host.Click(Screen(canvasX, canvasY), InputSpace.Screen);
}
