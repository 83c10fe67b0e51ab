using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A user-interface layer drawn over the world. The canvas object is a root object whose rectangle is the
/// whole screen; a <see cref="CanvasScaler"/> on it sets how many screen pixels a canvas unit covers (one,
/// without a scaler). The element tree is drawn in hierarchy order, each object's graphics before its
/// children, so later siblings and children lie on top; the pointer goes to the topmost graphic that takes it.
/// Inactive objects, and everything under a <see cref="CanvasGroup"/> that does not block raycasts, take no
/// pointer events. Canvases with a higher <see cref="SortOrder"/> draw later and take the pointer first.
/// </summary>
public sealed class Canvas : Behaviour, IScreenLayer
{
    /// <summary>Sprite pixels that make one canvas unit at native size, for sprites made at 100 pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private readonly UiPainter painter = new();
    private RectTransform? root;
    private CanvasScaler? scaler;
    private int seenWidth = -1, seenHeight = -1, seenScalerVersion = -1;
    private float scaleFactor = 1f;
    private Rect screenRect;

    public int SortOrder { get; set; }

    /// <summary>The canvas's own rectangle, which covers the screen.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (root == null)
            {
                root = RectTransform.Ensure(GameObject);
                root.BecomeRootOf(this);
            }
            return root;
        }
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
        // Canvas units start at the screen's corner only when nothing above the canvas moves it.
        if (Transform.Parent != null) Log.Warning($"Canvas {GameObject.Name} is not a root object; it is laid out as if it were");
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return scaleFactor;
        }
    }

    /// <summary>The size of the screen in canvas units.</summary>
    public Vector2 Size => ScreenRect.Size;

    /// <summary>The screen in canvas units: origin bottom-left, y up.</summary>
    internal Rect ScreenRect
    {
        get
        {
            Refresh();
            return screenRect;
        }
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => UiPainter.CanvasToScreen(canvasPoint, ScaleFactor, Screen.Height);
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => UiPainter.ScreenToCanvas(screenPoint, ScaleFactor, Screen.Height);

    /// <summary>Where a world point seen by the main camera lies on this canvas.</summary>
    public Vector2 WorldToCanvas(Vector3 world) =>
        Camera.Main is { } camera ? ScreenToCanvas(camera.WorldToScreenPoint(world)) : new Vector2(world.X, world.Y);

    /// <summary>Picks up a new screen size or scaler setting; the layout then follows lazily.</summary>
    private void Refresh()
    {
        int width = Screen.Width, height = Screen.Height;
        var currentScaler = GetComponent<CanvasScaler>();
        int version = currentScaler?.Version ?? -2;
        if (width == seenWidth && height == seenHeight && currentScaler == scaler && version == seenScalerVersion) return;
        seenWidth = width;
        seenHeight = height;
        scaler = currentScaler;
        seenScalerVersion = version;
        scaleFactor = scaler?.ScaleFactorFor(width, height) ?? 1f;
        if (scaleFactor <= 0) scaleFactor = 1f;
        screenRect = new Rect(0, 0, width / scaleFactor, height / scaleFactor);
    }

    public void DrawLayer(IRenderer renderer)
    {
        var rootRect = RectTransform;
        painter.Begin(renderer, ScaleFactor, Screen.Height);
        DrawNode(rootRect, ScreenRect, new UiSpace(Matrix3x2.Identity, 0f, Vector2.One), 1f);
    }

    private void DrawNode(RectTransform node, in Rect parentRect, in UiSpace parentSpace, float alpha)
    {
        node.LayoutWithin(parentRect);
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0f) return;

        var space = parentSpace.Child(node.Transform);
        var rect = node.LaidOutRect;
        if (node.DrawScale != 1f) space = space.ScaledAbout(rect.Center, node.DrawScale);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true } graphic) graphic.Paint(painter, space, rect, alpha);

        var children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = ChildElement(children[i]);
            if (child != null) DrawNode(child, rect, space, alpha);
        }
    }

    public GameObject? HitTest(Vector2 screenPoint)
    {
        var rootRect = RectTransform;
        var canvasPoint = ScreenToCanvas(screenPoint);
        return HitNode(rootRect, ScreenRect, new UiSpace(Matrix3x2.Identity, 0f, Vector2.One), canvasPoint);
    }

    private static GameObject? HitNode(RectTransform node, in Rect parentRect, in UiSpace parentSpace, Vector2 canvasPoint)
    {
        node.LayoutWithin(parentRect);
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return null;

        var space = parentSpace.Child(node.Transform);
        var rect = node.LaidOutRect;
        var children = node.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = ChildElement(children[i]);
            if (child == null) continue;
            var hit = HitNode(child, rect, space, canvasPoint);
            if (hit != null) return hit;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, RaycastTarget: true }) continue;
            if (space.CanvasToLocal(canvasPoint, out var local) && rect.Contains(local)) return node.GameObject;
            break;
        }
        return null;
    }

    /// <summary>The rectangle of a child object that this canvas draws: active, laid out, and not a canvas of its own.</summary>
    private static RectTransform? ChildElement(Transform child)
    {
        var obj = child.GameObject;
        if (!obj.ActiveSelf) return null;
        RectTransform? rect = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas:
                    return null;
                case RectTransform r when !r.IsDestroyed:
                    rect = r;
                    break;
            }
        }
        return rect;
    }
}
