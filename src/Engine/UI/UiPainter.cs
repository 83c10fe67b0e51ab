using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The one place where canvas units (y up, origin bottom-left) become screen pixels (y down, origin
/// top-left) for drawing. UI graphics describe what to draw as rectangles in their own local units; the
/// painter places, scales and turns them and hands them to the renderer.
/// </summary>
internal sealed class UiPainter
{
    private IRenderer renderer = null!;
    private float scale = 1f;
    private float screenHeight;

    public IRenderer Renderer => renderer;
    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => scale;

    public void Begin(IRenderer target, float scaleFactor, float screenHeightPixels)
    {
        renderer = target;
        scale = scaleFactor;
        screenHeight = screenHeightPixels;
    }

    public static Vector2 CanvasToScreen(Vector2 canvasPoint, float scaleFactor, float screenHeight) =>
        new(canvasPoint.X * scaleFactor, screenHeight - canvasPoint.Y * scaleFactor);

    public static Vector2 ScreenToCanvas(Vector2 screenPoint, float scaleFactor, float screenHeight) =>
        new(screenPoint.X / scaleFactor, (screenHeight - screenPoint.Y) / scaleFactor);

    private Vector2 ToScreen(in UiSpace space, Vector2 local) => CanvasToScreen(space.PointToCanvas(local), scale, screenHeight);

    private Vector2 PixelsPerUnit(in UiSpace space) => new(MathF.Abs(space.Scale.X) * scale, MathF.Abs(space.Scale.Y) * scale);

    /// <summary>Draws a texture region into a local rectangle, turned with the object around its pivot.</summary>
    public void DrawTexture(in UiSpace space, Rect local, Texture texture, PixelRect source, Color tint)
    {
        var k = PixelsPerUnit(space);
        var size = local.Size * k;
        if (size.X <= 0 || size.Y <= 0) return;
        // The renderer places the rectangle by a point inside it: use the pivot, the point it turns about.
        var origin = new Vector2(-local.XMin * k.X, local.YMax * k.Y);
        var pivotOnScreen = CanvasToScreen(space.PointToCanvas(Vector2.Zero), scale, screenHeight);
        renderer.DrawTexture(texture, source, pivotOnScreen, size, origin, -space.Rotation, tint);
    }

    /// <summary>Fills a local rectangle with a colour; rounded corners only while the object is not turned.</summary>
    public void FillRectangle(in UiSpace space, Rect local, float cornerRadius, Color color)
    {
        if (local.Width <= 0 || local.Height <= 0) return;
        if (space.IsRotated)
        {
            renderer.DrawQuad(
                ToScreen(space, new Vector2(local.XMin, local.YMax)), ToScreen(space, local.Min),
                ToScreen(space, new Vector2(local.XMax, local.YMin)), ToScreen(space, local.Max),
                color, color, color, color);
            return;
        }
        var k = PixelsPerUnit(space);
        var a = ToScreen(space, new Vector2(local.XMin, local.YMax));
        var b = ToScreen(space, new Vector2(local.XMax, local.YMin));
        var topLeft = Vector2.Min(a, b);
        var size = Vector2.Abs(b - a);
        float radius = MathF.Min(cornerRadius * MathF.Min(k.X, k.Y), MathF.Min(size.X, size.Y) / 2f);
        if (radius > 0.5f) renderer.DrawRoundedRectangle(topLeft, size, radius, color);
        else renderer.DrawRectangle(topLeft, size, color);
    }

    /// <summary>Fills a triangle given in local units.</summary>
    public void FillTriangle(in UiSpace space, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var sc = ToScreen(space, c);
        renderer.DrawQuad(ToScreen(space, a), ToScreen(space, b), sc, sc, color, color, color, color);
    }

    /// <summary>Draws one line of text whose top-left corner is at a local point; the height is in local units.</summary>
    public void DrawText(in UiSpace space, string text, Vector2 localTopLeft, float localLineHeight, Color color)
    {
        float pixels = localLineHeight * MathF.Abs(space.Scale.Y) * scale;
        if (pixels < 1f) return;
        renderer.DrawText(text, ToScreen(space, localTopLeft), pixels, color);
    }

    /// <summary>The width of a line of text in local units, at a line height in local units.</summary>
    public float MeasureText(in UiSpace space, string text, float localLineHeight)
    {
        float k = MathF.Abs(space.Scale.Y) * scale;
        if (k <= 0) return 0;
        return renderer.MeasureText(text, localLineHeight * k).X / k;
    }
}
