using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>
/// Marks an element of the screen whose place the layout promises: no two marked elements of one group
/// may touch or cover each other while both are shown, at any window shape. The state dump lists every shown
/// mark with its rectangle on screen, so a test can check the promise at each size from the scene itself.
/// A mark measures its object's rectangle (user interface), its sprite (world), or, with
/// <see cref="WholePicture"/>, every shown sprite under it (a piece of blocks, a button with its badges).
/// </summary>
public sealed class LayoutMark : Behaviour
{
    /// <summary>The elements of the play screen that are always there: the heads-up display, the tray, the
    /// stock's holder, the skill row, the banner.</summary>
    public const string Play = "play";
    /// <summary>The parts of an open dialog.</summary>
    public const string Dialog = "dialog";

    /// <summary>Left out of the picture of the marked element above it, and not listed (a glow that pulses past
    /// the element's edge).</summary>
    public const string Aside = "";

    public string Group = Play;
    public bool WholePicture;
    /// <summary>When set, the element is this many world units across, centred on its object, whatever its
    /// sprite's margin (a shadow) holds.</summary>
    public Vector2? WorldSize;
    /// <summary>When set, the element is the sprites this gives (a tray slot's piece, whose blocks live
    /// elsewhere in the scene).</summary>
    public Action<List<SpriteRenderer>>? Sprites;

    /// <summary>Marks <paramref name="obj"/> as an element of <paramref name="group"/>.</summary>
    public static LayoutMark On(GameObject obj, string group = Play, bool wholePicture = false, Vector2? worldSize = null)
    {
        var mark = obj.GetComponent<LayoutMark>() ?? obj.AddComponent<LayoutMark>();
        mark.Group = group;
        mark.WholePicture = wholePicture;
        mark.WorldSize = worldSize;
        return mark;
    }

    /// <summary>Leaves <paramref name="obj"/> out of the picture of the element it belongs to.</summary>
    public static void LeaveOut(GameObject obj) => On(obj, Aside);

    /// <summary>A part under a whole-picture element that is measured on its own or left out.</summary>
    private bool MarkedApart(GameObject part) => part.GetComponent<LayoutMark>() is { } other && other != this;

    /// <summary>The element's rectangle on screen (top-left corner and size, pixels), or null when nothing of
    /// it is drawn.</summary>
    public (Vector2 TopLeft, Vector2 Size)? ScreenRect()
    {
        if (GameObject.GetComponent<RectTransform>() is { } rect)
        {
            if (!WholePicture && GameObject.GetComponent<Graphic>() is null) return Shown(rect.ScreenBounds);
            var graphics = new List<Graphic>();
            if (WholePicture) GameObject.GetComponentsInChildren(graphics);
            else graphics.Add(GameObject.GetComponent<Graphic>()!);
            Vector2? lo = null, hi = null;
            foreach (var graphic in graphics)
            {
                if (!graphic.IsActiveAndEnabled || graphic.Color.A <= 0f || MarkedApart(graphic.GameObject) || UiBounds(graphic) is not { } part) continue;
                lo = lo is { } m ? Vector2.Min(m, part.TopLeft) : part.TopLeft;
                hi = hi is { } n ? Vector2.Max(n, part.TopLeft + part.Size) : part.TopLeft + part.Size;
            }
            return lo is { } a0 && hi is { } b0 ? Shown((a0, b0 - a0)) : null;
        }
        if (Camera.Main is not { } camera) return null;
        if (WorldSize is { } across)
        {
            var centre = camera.WorldToScreenPoint(Transform.Position);
            var pixels = across * camera.PixelsPerUnit;
            return (centre - pixels / 2f, pixels);
        }
        var sprites = new List<SpriteRenderer>();
        if (Sprites != null) Sprites(sprites);
        else if (WholePicture) GameObject.GetComponentsInChildren(sprites);
        else if (GameObject.GetComponent<SpriteRenderer>() is { } own) sprites.Add(own);
        Vector2? min = null, max = null;
        foreach (var sprite in sprites)
        {
            if (sprite.Sprite is not { } picture || !sprite.IsActiveAndEnabled || sprite.Color.A <= 0f || MarkedApart(sprite.GameObject)) continue;
            var scale = sprite.Transform.LossyScale;
            if (scale.X == 0f || scale.Y == 0f) continue;
            float k = camera.PixelsPerUnit / picture.PixelsPerUnit;
            var size = new Vector2(picture.Rect.Width * MathF.Abs(scale.X) * k, picture.Rect.Height * MathF.Abs(scale.Y) * k);
            var at = camera.WorldToScreenPoint(sprite.Transform.Position);
            var topLeft = at - new Vector2(picture.Pivot.X * size.X, (1f - picture.Pivot.Y) * size.Y);
            min = min is { } m ? Vector2.Min(m, topLeft) : topLeft;
            max = max is { } n ? Vector2.Max(n, topLeft + size) : topLeft + size;
        }
        return min is { } a && max is { } b ? (a, b - a) : null;
    }

    private static readonly System.Buffers.SearchValues<char> Descenders = System.Buffers.SearchValues.Create("gjpqy,;()");

    private static (Vector2 TopLeft, Vector2 Size)? Shown((Vector2 TopLeft, Vector2 Size) r) =>
        r.Size.X > 0f && r.Size.Y > 0f ? r : null;

    /// <summary>A graphic's rectangle on screen; for a text, only where its lines were drawn.</summary>
    private static (Vector2 TopLeft, Vector2 Size)? UiBounds(Graphic graphic)
    {
        var rect = graphic.RectTransform;
        if (rect.Canvas is not { } canvas) return null;
        if (graphic is not Text text) return rect.ScreenBounds;
        if (text.DrawnRect.Width <= 0f || string.IsNullOrEmpty(text.Value)) return null;
        // The ink of a line, not its whole height: the system font's capitals and figures stand from an
        // eighth of the line down to 0.86 of it; letters that hang below the line reach its foot.
        var d = text.DrawnRect;
        float line = text.FontSize;
        float inkTop = line * 0.12f, inkFoot = text.Value.AsSpan().IndexOfAny(Descenders) >= 0 ? 0f : line * 0.14f;
        d = new Rect(d.X, d.Y + inkFoot, d.Width, MathF.Max(0f, d.Height - inkTop - inkFoot));
        var corners = new[] { rect.LocalToCanvas(new Vector2(d.X, d.Y)), rect.LocalToCanvas(new Vector2(d.X + d.Width, d.Y + d.Height)) };
        var min = Vector2.Min(corners[0], corners[1]);
        var max = Vector2.Max(corners[0], corners[1]);
        var topLeft = canvas.CanvasToScreen(new Vector2(min.X, max.Y));
        var bottomRight = canvas.CanvasToScreen(new Vector2(max.X, min.Y));
        return (topLeft, bottomRight - topLeft);
    }

    /// <summary>The font size in screen pixels when the element is a text, else null.</summary>
    public float? TextPixels()
    {
        if (GameObject.GetComponent<Text>() is not { } text || text.RectTransform.Rect.Height <= 0f) return null;
        return text.FontSize * text.RectTransform.ScreenBounds.Size.Y / text.RectTransform.Rect.Height;
    }
}
