using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The rectangle of a user-interface object, placed inside its parent's rectangle. Canvas units have y up,
/// like the world; the canvas's origin is its bottom-left corner.
/// <para>The anchors are fractions of the parent's rectangle; with both anchors at one point the rectangle
/// keeps its <see cref="SizeDelta"/>, with anchors apart it stretches with the parent and
/// <see cref="SizeDelta"/> is added to the anchored span. <see cref="AnchoredPosition"/> is where the
/// <see cref="Pivot"/> sits relative to the anchors' reference point.</para>
/// <para>Layout writes the pivot's place into <see cref="Transform.LocalPosition"/>, so the transform's
/// position of a UI object is its pivot in canvas units and scale and rotation work around the pivot. Moving
/// the transform directly (a tween, a game rule) is folded back into <see cref="AnchoredPosition"/>.
/// Layout is cached: it runs again only when a value here, the parent's rectangle or the screen changes.</para>
/// </summary>
public sealed class RectTransform : Behaviour
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    private Rect rect;
    private Rect lastParentRect;
    private Vector2 writtenPosition;
    private bool hasLayout;
    private bool dirty = true;
    private Transform? resolvedParent;
    private RectTransform? parentRect;
    private Canvas? rootOf;

    /// <summary>The object's rectangle, or a new one when it has none yet.</summary>
    public static RectTransform Ensure(GameObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    public Vector2 AnchoredPosition
    {
        get
        {
            FoldTransformMove();
            return anchoredPosition;
        }
        set => Change(ref anchoredPosition, value);
    }

    /// <summary>The rectangle relative to the pivot, in the object's own (unscaled) canvas units.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>A scale about the rectangle's centre that only changes how the object and its children are
    /// drawn, not where they take the pointer: a control's press feedback.</summary>
    internal float DrawScale = 1f;

    /// <summary>The rectangle of the last layout, for the canvas's walk, which lays parents out first.</summary>
    internal Rect LaidOutRect => rect;

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>The canvas this rectangle is laid out on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var rt = this; rt != null; rt = rt.ResolveParent())
                if (rt.rootOf != null) return rt.rootOf;
            return null;
        }
    }

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A point of this rectangle (relative to the pivot) in canvas units.</summary>
    public Vector2 LocalToCanvas(Vector2 local)
    {
        EnsureLayout();
        var p = Transform.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A canvas point in this rectangle's local units (relative to the pivot).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        EnsureLayout();
        var p = Transform.InverseTransformPoint(new Vector3(canvasPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A screen point (pixels, y down) in this rectangle's local units; false off any canvas.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var canvas = Canvas;
        if (canvas == null)
        {
            local = default;
            return false;
        }
        local = CanvasToLocal(canvas.ScreenToCanvas(screenPoint));
        return true;
    }

    /// <summary>True when the screen point (pixels, y down) lies on this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>The rectangle's bounds in canvas units (rotation and scale included).</summary>
    public Rect CanvasBounds
    {
        get
        {
            var r = Rect;
            var a = LocalToCanvas(r.Min);
            var b = LocalToCanvas(r.Max);
            var c = LocalToCanvas(new Vector2(r.XMin, r.YMax));
            var d = LocalToCanvas(new Vector2(r.XMax, r.YMin));
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>The rectangle's bounds on screen: top-left corner and size in pixels.</summary>
    public (Vector2 TopLeft, Vector2 Size) ScreenBounds
    {
        get
        {
            var canvas = Canvas;
            if (canvas == null) return default;
            var bounds = CanvasBounds;
            var topLeft = canvas.CanvasToScreen(new Vector2(bounds.XMin, bounds.YMax));
            return (topLeft, bounds.Size * canvas.ScaleFactor);
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        FoldTransformMove();
        if (field == value) return;
        field = value;
        dirty = true;
        EnsureLayout();
    }

    /// <summary>A canvas made this object its root: its rectangle is the whole screen from now on.</summary>
    internal void BecomeRootOf(Canvas canvas)
    {
        rootOf = canvas;
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        dirty = true;
    }

    /// <summary>Brings the layout of this rectangle, and of its parents first, up to date.</summary>
    internal void EnsureLayout()
    {
        var parent = ResolveParent();
        if (rootOf == null && parent == null) _ = GetComponent<Canvas>()?.RectTransform;  // a canvas not yet awake
        if (rootOf != null) LayoutWithin(rootOf.ScreenRect);
        else if (parent != null)
        {
            parent.EnsureLayout();
            LayoutWithin(parent.rect);
        }
        else LayoutWithin(default);
    }

    /// <summary>Lays this rectangle out inside a parent rectangle whose layout is current; cheap when
    /// nothing changed.</summary>
    internal void LayoutWithin(in Rect parent)
    {
        FoldTransformMove();
        if (!dirty && hasLayout && parent == lastParentRect) return;
        var spanMin = parent.Min + anchorMin * parent.Size;
        var spanMax = parent.Min + anchorMax * parent.Size;
        var size = spanMax - spanMin + sizeDelta;
        var at = spanMin + (spanMax - spanMin) * pivot + anchoredPosition;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(at, local.Z);
        writtenPosition = at;
        lastParentRect = parent;
        hasLayout = true;
        dirty = false;
    }

    /// <summary>Someone moved the transform since the last layout: keep the move as anchored position.</summary>
    private void FoldTransformMove()
    {
        if (!hasLayout) return;
        var local = Transform.LocalPosition;
        if (local.X == writtenPosition.X && local.Y == writtenPosition.Y) return;
        var moved = new Vector2(local.X, local.Y);
        anchoredPosition += moved - writtenPosition;
        writtenPosition = moved;
    }

    private RectTransform? ResolveParent()
    {
        var parent = Transform.Parent;
        if (parentRect is { IsDestroyed: false } && parent == resolvedParent) return parentRect;
        // Not cached while missing. A canvas parent is asked for its rectangle, which it makes on demand, so
        // a scene being built sees its layout before the canvas has woken.
        var found = parent?.GameObject.GetComponent<RectTransform>() ?? parent?.GameObject.GetComponent<Canvas>()?.RectTransform;
        if (found != parentRect || parent != resolvedParent) dirty = true;
        resolvedParent = parent;
        parentRect = found;
        return parentRect;
    }
}
