/*
 * Stands in for a real renderer: draw calls are appended as Command values to a list instead of
 * reaching the screen. A caller runs Begin, makes its draws, then asks SameAsLast whether anything
 * differs from the recording before, and can pass the draws on with Replay. Replay leaves the list
 * untouched, so one recording can be replayed more than once until the next Begin.
 */
using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The draws of part of a frame, written down instead of drawn, so the next frame can tell whether they
/// changed and a renderer can get them later. Two recordings are kept and swapped, so recording makes no
/// garbage once they have grown to the frame's size.
/// </summary>
internal sealed class DrawRecording : IRenderer
{
    private enum Kind { Texture, Rectangle, RoundedRectangle, RoundedOutline, Circle, Line, Quad, Text, BeginClip, EndClip }

    /// <summary>
    /// One flat shape serves every kind; fields a kind doesn't use stay at their defaults, so
    /// record equality compares only what matters. TextureVersion is taken when the draw is
    /// recorded, so the same Texture object with a new Version counts as a changed draw.
    /// </summary>
    private readonly record struct Command(
        Kind Kind, Texture? Texture, int TextureVersion, PixelRect Source, Vector2 A, Vector2 B, Vector2 C, Vector2 D,
        float X, float Y, Color C0, Color C1, Color C2, Color C3, string? Text);

    private List<Command> current = new(128);
    private List<Command> previous = new(128);
    private Color currentClear, previousClear;
    private (int, int) currentScreen, previousScreen;
    /// <summary>
    /// Set by Begin, which must therefore run before MeasureText is called.
    /// </summary>
    private IRenderer measure = null!;

    public int Count => current.Count;

    /// <summary>Starts a new recording; the last one is kept to compare with.</summary>
    public void Begin(IRenderer measurer, Color clear, (int Width, int Height) screen)
    {
        (previous, current) = (current, previous);
        // The clear colour and screen size must move along with the swapped list, before the new
        // values overwrite them below.
        previousClear = currentClear;
        previousScreen = currentScreen;
        // After the swap this is the list from two recordings ago; clearing it keeps its capacity
        // for reuse.
        current.Clear();
        currentClear = clear;
        currentScreen = screen;
        measure = measurer;
    }

    /// <summary>True when this recording draws exactly what the last one drew.</summary>
    public bool SameAsLast()
    {
        // Equal counts also keep previous[i] in range in the loop below.
        if (currentClear != previousClear || currentScreen != previousScreen || current.Count != previous.Count) return false;
        // Draws are compared position by position, so the same draws in another order count as a
        // change.
        for (int i = 0; i < current.Count; i++)
            if (current[i] != previous[i]) return false;
        return true;
    }

    /// <summary>Draws the recording into a renderer.</summary>
    public void Replay(IRenderer into)
    {
        foreach (var c in current)
        {
            // Each case must unpack the fields as its Draw method packed them: X is the rotation
            // of a texture, the radius of a circle, the thickness of a line and the size of a
            // text.
            switch (c.Kind)
            {
                case Kind.Texture: into.DrawTexture(c.Texture!, c.Source, c.A, c.B, c.C, c.X, c.C0); break;
                case Kind.Rectangle: into.DrawRectangle(c.A, c.B, c.C0); break;
                case Kind.RoundedRectangle: into.DrawRoundedRectangle(c.A, c.B, c.X, c.C0); break;
                case Kind.RoundedOutline: into.DrawRoundedRectangleOutline(c.A, c.B, c.X, c.Y, c.C0); break;
                case Kind.Circle: into.DrawCircle(c.A, c.X, c.C0); break;
                case Kind.Line: into.DrawLine(c.A, c.B, c.X, c.C0); break;
                case Kind.Quad: into.DrawQuad(c.A, c.B, c.C, c.D, c.C0, c.C1, c.C2, c.C3); break;
                case Kind.Text: into.DrawText(c.Text!, c.A, c.X, c.C0); break;
                case Kind.BeginClip: into.BeginClip(c.A, c.B); break;
                case Kind.EndClip: into.EndClip(); break;
            }
        }
    }

    private void Add(Kind kind, Vector2 a = default, Vector2 b = default, Vector2 c = default, Vector2 d = default,
        float x = 0f, float y = 0f, Color c0 = default, Color c1 = default, Color c2 = default, Color c3 = default,
        Texture? texture = null, PixelRect source = default, string? text = null) =>
        current.Add(new Command(kind, texture, texture?.Version ?? 0, source, a, b, c, d, x, y, c0, c1, c2, c3, text));

    /// <summary>
    /// Records nothing: the clear colour comes in through Begin, and Replay leaves clearing to its
    /// caller.
    /// </summary>
    public void Clear(Color color) { }

    public void DrawTexture(Texture texture, PixelRect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint) =>
        Add(Kind.Texture, position, size, origin, x: rotation, c0: tint, texture: texture, source: source);

    public void DrawRectangle(Vector2 topLeft, Vector2 size, Color color) => Add(Kind.Rectangle, topLeft, size, c0: color);

    public void DrawRoundedRectangle(Vector2 topLeft, Vector2 size, float radius, Color color) =>
        Add(Kind.RoundedRectangle, topLeft, size, x: radius, c0: color);

    public void DrawRoundedRectangleOutline(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color) =>
        Add(Kind.RoundedOutline, topLeft, size, x: radius, y: thickness, c0: color);

    public void DrawCircle(Vector2 center, float radius, Color color) => Add(Kind.Circle, center, x: radius, c0: color);

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Add(Kind.Line, from, to, x: thickness, c0: color);

    public void DrawQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd) =>
        Add(Kind.Quad, a, b, c, d, c0: ca, c1: cb, c2: cc, c3: cd);

    public void DrawText(string text, Vector2 topLeft, float size, Color color) => Add(Kind.Text, topLeft, x: size, c0: color, text: text);

    /// <summary>
    /// Answered at once by the renderer given to Begin, since the caller needs the size now; it
    /// adds no command.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => measure.MeasureText(text, size);

    /// <summary>
    /// Clips are commands in the same list, so on replay they enclose the same draws.
    /// </summary>
    public void BeginClip(Vector2 topLeft, Vector2 size) => Add(Kind.BeginClip, topLeft, size);

    public void EndClip() => Add(Kind.EndClip);

    public float GrayScale { set { } }
}
