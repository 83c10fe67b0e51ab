/*
 * Stands in for a real renderer by turning drawing calls into records that tests can compare, in
 * the order they arrive. Clearing, clipping and grey scale leave no trace, so a recorded shape may
 * be one that clipping would hide.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

/// <summary>A renderer that keeps every call, for checking what a canvas draws and where.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// One shape serves all kinds, so the fields vary in meaning: Size is the radius twice for a
    /// circle and the offset between the ends for a line. Corners compares by reference, so two
    /// quads with equal corners are still unequal records.
    /// </summary>
    public readonly record struct Call(string Kind, Vector2 At, Vector2 Size, Color Color, string? Text = null, PixelRect Source = default, Vector2 Origin = default, float Rotation = 0, Vector2[]? Corners = null);

    public readonly List<Call> Calls = new();

    public float GrayScale { set { } }
    public void Clear(Color color) { }
    public void DrawTexture(Texture texture, PixelRect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) =>
        Calls.Add(new("texture", position, size, tint, Source: source, Origin: origin, Rotation: rotation));
    public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color) => Calls.Add(new("rect", topLeft, size, color));
    public void DrawRoundedRectangle(Vector2 topLeft, Vector2 size, float radius, Color color) => Calls.Add(new("rounded", topLeft, size, color));
    public void DrawRoundedRectangleOutline(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) => Calls.Add(new("outline", topLeft, size, color));
    public void DrawCircle(Vector2 center, float radius, Color color) => Calls.Add(new("circle", center, new(radius, radius), color));
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add(new("line", from, to - from, color));
    /// <summary>
    /// Keeps only the first corner's colour.
    /// </summary>
    public void DrawQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd) => Calls.Add(new("quad", a, c - a, ca, Corners: new[] { a, b, c, d }));
    public void DrawText(string text, Vector2 topLeft, float size, Color color) => Calls.Add(new("text", topLeft, new(MeasureText(text, size).X, size), color, text));
    /// <summary>
    /// Half the font size per character, so expected widths can be worked out by hand: three
    /// characters at 40 measure 60.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void BeginClip(Vector2 topLeft, Vector2 size) { }
    public void EndClip() { }
}
