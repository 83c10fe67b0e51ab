/*
 * Tallies draw calls instead of drawing: each call adds one to the texture, shape or text count,
 * and its geometry and colours are dropped. HeadlessBackend calls BeginFrame from BeginDraw, so
 * after a frame the counts cover that frame alone and stay readable until the next one begins. The
 * last clear colour and grey scale carry over between frames.
 */
using System.Numerics;

namespace Tessera.Engine;

/// <summary>A renderer that draws nothing and counts what it was asked to draw; the headless backend's.</summary>
public sealed class CountingRenderer : IRenderer
{
    public int Textures { get; private set; }
    public int Shapes { get; private set; }
    public int Texts { get; private set; }
    public float LastGrayScale { get; private set; }
    public Color LastClear { get; private set; }

    public float GrayScale { set => LastGrayScale = value; }

    /// <summary>
    /// The grey scale is left alone because GameHost sets it before BeginDraw; clearing it here
    /// would lose the current frame's value.
    /// </summary>
    internal void BeginFrame() { Textures = 0; Shapes = 0; Texts = 0; }

    public void Clear(Color color) => LastClear = color;
    public void DrawTexture(Texture texture, PixelRect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) => Textures++;
    public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color) => Shapes++;
    public void DrawRoundedRectangle(Vector2 topLeft, Vector2 size, float radius, Color color) => Shapes++;
    public void DrawRoundedRectangleOutline(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) => Shapes++;
    public void DrawCircle(Vector2 center, float radius, Color color) => Shapes++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Shapes++;
    public void DrawQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd) => Shapes++;
    public void DrawText(string text, Vector2 topLeft, float size, Color color) => Texts++;
    // A plain estimate: headless text has no font, and layout code only needs a stable size.
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    /// <summary>
    /// Clipping is ignored, so draws outside the clip area still count.
    /// </summary>
    public void BeginClip(Vector2 topLeft, Vector2 size) { }
    public void EndClip() { }
}
