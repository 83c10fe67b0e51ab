using System.Numerics;
using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Draws the game's frame with Raylib into the game screen's render texture. Coordinates arrive in
/// game-screen pixels, which are the render texture's pixels, so nothing here knows about the window.
/// Rounded rectangles, circles and lines get smoothed edges (<see cref="SmoothShapes"/>); Raylib's own
/// shapes are the fallback when that shader is not available.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IKeptLayer, IDisposable
{
    // Shapes are drawn with enough segments that the flat sides stay under a quarter of a pixel.
    private const float MaxCurveError = 0.25f;

    private readonly TextureCache textures = new();
    private readonly Task<FontGlyphs?> fontGlyphs;
    private readonly ClipRect[] clips = new ClipRect[16];
    private int clipDepth;
    // 1 while a frame redraws only part of the picture: that part is the outermost clip of every draw.
    private int baseClipDepth;
    private int texturesDrawn, textsDrawn, shapesDrawn;
    // The kept bottom of the world picture, the game screen's size; its draws count in every frame it shows.
    private RlRenderTexture keptLayer;
    private bool hasKeptLayer;
    private (int Textures, int Texts, int Shapes) keptLayerCounts, countsBeforeKeptLayer;
    // Made when first used: the window's first frame, the game's backdrop, needs neither, and it comes sooner.
    private TextFont? font;
    private SmoothShapes? smooth;

    /// <param name="fontGlyphs">The text font's glyphs, being prepared off the main thread.</param>
    public RaylibRenderer(Task<FontGlyphs?> fontGlyphs) => this.fontGlyphs = fontGlyphs;

    private TextFont Font => font ??= LoadFont();
    private SmoothShapes Smooth => smooth ??= new SmoothShapes();

    private TextFont LoadFont()
    {
        var loaded = TextFont.Load(fontGlyphs);
        Log.Info($"Text font: {loaded.Description}");
        return loaded;
    }

    public float GrayScale { get; set; }

    /// <summary>The game screen's size in pixels, set by the backend before each frame.</summary>
    public (int Width, int Height) ScreenSize { get; set; }

    /// <summary>Turns the frame's target grey so far (the backend's: it owns the target).</summary>
    public Action<float> GrayTarget { get; set; } = static _ => { };

    public void GrayDrawnSoFar(float factor) => GrayTarget(factor);

    /// <summary>Draws into the frame's own target again after the kept layer was drawn (the backend's).</summary>
    public Action RestoreTarget { get; set; } = static () => { };
    public Color ClearColor { get; private set; } = Color.Black;
    public int UploadedTextures => textures.Count;
    public FrameDrawCounts DrawCounts => new(texturesDrawn, textsDrawn, shapesDrawn);

    public void BeginFrame()
    {
        clipDepth = baseClipDepth = 0;
        texturesDrawn = textsDrawn = shapesDrawn = 0;
    }

    /// <summary>Begins a frame that draws only inside this part of the screen (whole pixels, clamped to it);
    /// even the clear stays inside it.</summary>
    public void BeginPartialFrame(int x0, int y0, int x1, int y1)
    {
        BeginFrame();
        var area = new ClipRect(Math.Max(0, x0), Math.Max(0, y0), Math.Min(ScreenSize.Width, x1), Math.Min(ScreenSize.Height, y1));
        clips[0] = area with { X1 = Math.Max(area.X0, area.X1), Y1 = Math.Max(area.Y0, area.Y1) };
        clipDepth = baseClipDepth = 1;
        Apply(clips[0]);
    }

    public void EndFrame()
    {
        // A clip left open by the frame must not leak into the window pass.
        if (clipDepth > 0) Raylib.EndScissorMode();
        clipDepth = baseClipDepth = 0;
        textures.EndFrame();
    }

    public void Clear(Color color)
    {
        ClearColor = color;
        Raylib.ClearBackground(ToRaylib(color));
    }

    public void DrawTexture(Texture texture, PixelRect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint)
    {
        if (tint.A <= 0f) return;
        texturesDrawn++;
        var gpu = textures.Get(texture);
        var src = new RlRectangle(source.X, source.Y, source.Width, source.Height);
        var dest = new RlRectangle(position.X, position.Y, size.X, size.Y);
        Raylib.DrawTexturePro(gpu, src, dest, origin, rotation, ToRaylib(tint));
    }

    public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color)
    {
        if (color.A <= 0f || size.X <= 0 || size.Y <= 0) return;
        shapesDrawn++;
        Raylib.DrawRectangleRec(new RlRectangle(topLeft, size), ToRaylib(color));
    }

    public void DrawRoundedRectangle(Vector2 topLeft, Vector2 size, float radius, Color color)
    {
        if (color.A <= 0f || size.X <= 0 || size.Y <= 0) return;
        shapesDrawn++;
        float r = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) / 2f);
        if (Smooth.Available)
        {
            Smooth.RoundedRectangle(topLeft, size, r, 0f, ToRaylib(color));
            return;
        }
        if (r < 0.5f)
        {
            Raylib.DrawRectangleRec(new RlRectangle(topLeft, size), ToRaylib(color));
            return;
        }
        Raylib.DrawRectangleRounded(new RlRectangle(topLeft, size), Roundness(r, size), CornerSegments(r), ToRaylib(color));
    }

    /// <summary>The stroke lies inside the rectangle: its outer edge is the rectangle's edge.</summary>
    public void DrawRoundedRectangleOutline(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color)
    {
        if (color.A <= 0f || thickness <= 0 || size.X <= 0 || size.Y <= 0) return;
        shapesDrawn++;
        float t = MathF.Min(thickness, MathF.Min(size.X, size.Y) / 2f);
        if (Smooth.Available)
        {
            Smooth.RoundedRectangle(topLeft, size, radius, t, ToRaylib(color));
            return;
        }
        // Raylib strokes outside its rectangle, so hand it the inner one.
        var inner = new RlRectangle(topLeft.X + t, topLeft.Y + t, size.X - 2 * t, size.Y - 2 * t);
        float r = Math.Clamp(radius - t, 0f, MathF.Min(inner.Width, inner.Height) / 2f);
        float roundness = inner.Width <= 0 || inner.Height <= 0 ? 0f : Roundness(r, new Vector2(inner.Width, inner.Height));
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, CornerSegments(r + t), t, ToRaylib(color));
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (color.A <= 0f || radius <= 0) return;
        shapesDrawn++;
        if (Smooth.Available) Smooth.Circle(center, radius, ToRaylib(color));
        else Raylib.DrawCircleSector(center, radius, 0f, 360f, CornerSegments(radius) * 4, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.A <= 0f || thickness <= 0) return;
        shapesDrawn++;
        if (Smooth.Available) Smooth.Line(from, to, thickness, ToRaylib(color));
        else Raylib.DrawLineEx(from, to, thickness, ToRaylib(color));
    }

    public void DrawQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        // Raylib culls back faces; its front faces run top-left, bottom-left, bottom-right on screen (a
        // negative cross product with y down), so a quad given the other way round is turned over.
        if (Cross(b - a, c - a) + Cross(c - a, d - a) > 0)
        {
            (b, d) = (d, b);
            (cb, cd) = (cd, cb);
        }
        shapesDrawn++;
        var shapes = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        float u0 = rect.X / shapes.Width, v0 = rect.Y / shapes.Height;
        float u1 = (rect.X + rect.Width) / shapes.Width, v1 = (rect.Y + rect.Height) / shapes.Height;

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a, ca, u0, v0);
        Vertex(b, cb, u0, v1);
        Vertex(c, cc, u1, v1);
        Vertex(d, cd, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Color color, float u, float v)
    {
        var c = ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        if (color.A <= 0f) return;
        textsDrawn++;
        Font.Draw(text, topLeft, size, ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float size) => Font.Measure(text, size);

    public int KeptLayerRedraws { get; private set; }

    public bool HasKeptLayer => hasKeptLayer && keptLayer.Texture.Width == ScreenSize.Width && keptLayer.Texture.Height == ScreenSize.Height;

    public void BeginKeptLayer(Color clear)
    {
        if (!HasKeptLayer)
        {
            if (hasKeptLayer) Raylib.UnloadRenderTexture(keptLayer);
            keptLayer = Raylib.LoadRenderTexture(Math.Max(1, ScreenSize.Width), Math.Max(1, ScreenSize.Height));
            // Drawn pixel for pixel, so nothing is blended between neighbours.
            Raylib.SetTextureFilter(keptLayer.Texture, TextureFilter.Point);
            hasKeptLayer = true;
        }
        KeptLayerRedraws++;
        // The kept picture is drawn whole, whatever part of the frame is being drawn.
        if (clipDepth > 0) Raylib.EndScissorMode();
        Raylib.BeginTextureMode(keptLayer);
        Raylib.ClearBackground(ToRaylib(clear));
        countsBeforeKeptLayer = (texturesDrawn, textsDrawn, shapesDrawn);
    }

    public void EndKeptLayer()
    {
        Raylib.EndTextureMode();
        RestoreTarget();
        if (clipDepth > 0) Apply(clips[Math.Min(clipDepth, clips.Length) - 1]);
        var before = countsBeforeKeptLayer;
        keptLayerCounts = (texturesDrawn - before.Textures, textsDrawn - before.Texts, shapesDrawn - before.Shapes);
        (texturesDrawn, textsDrawn, shapesDrawn) = before;
    }

    /// <summary>A plain copy: the kept picture is opaque and replaces what is under it, so blending is off.</summary>
    public void DrawKeptLayer()
    {
        if (!hasKeptLayer) return;
        int w = keptLayer.Texture.Width, h = keptLayer.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height turns the picture right way up.
        Raylib.DrawTexturePro(keptLayer.Texture, new RlRectangle(0, 0, w, -h), new RlRectangle(0, 0, w, h), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        texturesDrawn += keptLayerCounts.Textures;
        textsDrawn += keptLayerCounts.Texts;
        shapesDrawn += keptLayerCounts.Shapes;
    }

    /// <summary>Clips nest: each clip is the intersection with the one around it, and ending it restores that one.</summary>
    public void BeginClip(Vector2 topLeft, Vector2 size)
    {
        int x0 = (int)MathF.Floor(topLeft.X), y0 = (int)MathF.Floor(topLeft.Y);
        int x1 = (int)MathF.Ceiling(topLeft.X + size.X), y1 = (int)MathF.Ceiling(topLeft.Y + size.Y);
        if (clipDepth > 0)
        {
            var outer = clips[Math.Min(clipDepth, clips.Length) - 1];
            x0 = Math.Max(x0, outer.X0); y0 = Math.Max(y0, outer.Y0);
            x1 = Math.Min(x1, outer.X1); y1 = Math.Min(y1, outer.Y1);
        }
        var clip = new ClipRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
        if (clipDepth < clips.Length) clips[clipDepth] = clip;
        clipDepth++;
        Apply(clip);
    }

    public void EndClip()
    {
        if (clipDepth <= baseClipDepth) return;
        clipDepth--;
        if (clipDepth == 0) Raylib.EndScissorMode();
        else Apply(clips[Math.Min(clipDepth, clips.Length) - 1]);
    }

    private readonly record struct ClipRect(int X0, int Y0, int X1, int Y1);

    private static void Apply(ClipRect c) => Raylib.BeginScissorMode(c.X0, c.Y0, c.X1 - c.X0, c.Y1 - c.Y0);

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(float radius, Vector2 size) => Math.Clamp(2f * radius / MathF.Min(size.X, size.Y), 0f, 1f);

    /// <summary>Segments for a quarter circle of this radius.</summary>
    private static int CornerSegments(float radius)
    {
        if (radius <= MaxCurveError) return 1;
        float step = 2f * MathF.Acos(1f - MaxCurveError / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 2, 32);
    }

    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        if (hasKeptLayer) Raylib.UnloadRenderTexture(keptLayer);
        textures.Dispose();
        smooth?.Dispose();
        font?.Dispose();
    }
}
