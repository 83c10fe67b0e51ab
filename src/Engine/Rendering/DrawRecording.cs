using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The draws of a frame, or of part of one, written down instead of drawn, so the next frame can tell whether
/// they changed and a renderer can get them later. Two recordings are kept and swapped, so recording makes no
/// garbage once they have grown to the frame's size. A whole frame's recording also writes down its use of the
/// kept layer (<see cref="IKeptLayer"/>), which it answers for <see cref="KeptTarget"/>; replayed into a
/// renderer without one, the kept layer's draws simply land in the frame.
/// </summary>
internal sealed class DrawRecording : IRenderer, IKeptLayer
{
    private enum Kind { Clear, Texture, Rectangle, RoundedRectangle, RoundedOutline, Circle, Line, Quad, Text, BeginClip, EndClip, BeginKept, EndKept, DrawKept, Gray }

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

    /// <summary>The renderer whose kept picture this recording's kept-layer draws are meant for.</summary>
    public IKeptLayer? KeptTarget { get; set; }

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

    /// <summary>
    /// The part of the screen where this recording's picture can differ from the last one's: the bounds,
    /// old and new, of every draw that changed, widened by <paramref name="margin"/> pixels for smoothed
    /// edges. False when the two differ in a way a part of the screen cannot hold: a changed clip, clear colour
    /// or screen, or the kept layer drawn afresh.
    /// </summary>
    public bool TryChangedArea(float margin, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (currentClear != previousClear || currentScreen != previousScreen) return false;
        // Greying turns the whole picture drawn so far, so a frame with it is drawn whole.
        foreach (var c in current)
            if (c.Kind == Kind.Gray) return false;
        if (current.Count == previous.Count)
        {
            for (int i = 0; i < current.Count; i++)
            {
                if (current[i] == previous[i]) continue;
                if (!TryWiden(current[i], ref min, ref max) || !TryWiden(previous[i], ref min, ref max)) return false;
            }
        }
        else
        {
            // Draws came or went (a ring of a pulse, a sparkle): what lies between the common start and the
            // common end of the two lists is what changed, in either.
            int n = current.Count, m = previous.Count, head = 0, tail = 0;
            while (head < n && head < m && current[head] == previous[head]) head++;
            while (tail < n - head && tail < m - head && current[n - 1 - tail] == previous[m - 1 - tail]) tail++;
            for (int i = head; i < n - tail; i++)
                if (!TryWiden(current[i], ref min, ref max)) return false;
            for (int i = head; i < m - tail; i++)
                if (!TryWiden(previous[i], ref min, ref max)) return false;
        }
        if (min.X > max.X) return false;
        min -= new Vector2(margin);
        max += new Vector2(margin);
        return true;
    }

    /// <summary>Widens the bounds by a changed draw's; false for a change no part of the screen can hold (a clip,
    /// a clear, the kept layer: a kept-layer redraw shows as draws between its begin and end, which differ only with it).</summary>
    private bool TryWiden(in Command c, ref Vector2 min, ref Vector2 max)
    {
        if (c.Kind is Kind.Clear or Kind.BeginClip or Kind.EndClip or Kind.BeginKept or Kind.EndKept or Kind.DrawKept or Kind.Gray) return false;
        Widen(c, ref min, ref max);
        return true;
    }

    private void Widen(in Command c, ref Vector2 min, ref Vector2 max)
    {
        Vector2 lo, hi;
        switch (c.Kind)
        {
            case Kind.Texture:
            {
                // Turned about its origin: every corner lies within the farthest corner's distance of it.
                var o = c.C;
                float reach = MathF.Sqrt(MathF.Max(o.X * o.X, (c.B.X - o.X) * (c.B.X - o.X)) + MathF.Max(o.Y * o.Y, (c.B.Y - o.Y) * (c.B.Y - o.Y)));
                if (c.X == 0f) { lo = c.A - o; hi = lo + c.B; }
                else { lo = c.A - new Vector2(reach); hi = c.A + new Vector2(reach); }
                break;
            }
            case Kind.Circle: lo = c.A - new Vector2(c.X); hi = c.A + new Vector2(c.X); break;
            case Kind.Line: lo = Vector2.Min(c.A, c.B) - new Vector2(c.X); hi = Vector2.Max(c.A, c.B) + new Vector2(c.X); break;
            case Kind.Quad: lo = Vector2.Min(Vector2.Min(c.A, c.B), Vector2.Min(c.C, c.D)); hi = Vector2.Max(Vector2.Max(c.A, c.B), Vector2.Max(c.C, c.D)); break;
            case Kind.Text:
                lo = c.A;
                // Glyphs may reach a little past their advance and line box; a fifth of the size covers it.
                hi = c.A + measure.MeasureText(c.Text!, c.X) + new Vector2(c.X * 0.2f);
                lo -= new Vector2(c.X * 0.2f);
                break;
            default: lo = c.A; hi = c.A + c.B; break;  // the rectangles
        }
        min = Vector2.Min(min, Vector2.Min(lo, hi));
        max = Vector2.Max(max, Vector2.Max(lo, hi));
    }

    /// <summary>What differs between this recording and the last one, for a person to read.</summary>
    public string DescribeChange()
    {
        if (currentClear != previousClear) return "the clear colour";
        if (currentScreen != previousScreen) return "the screen size";
        for (int i = 0; i < Math.Min(current.Count, previous.Count); i++)
            if (current[i] != previous[i]) return $"draw {i} of {previous.Count}/{current.Count}: {previous[i]} became {current[i]}";
        return current.Count == previous.Count ? "nothing" : $"{previous.Count} draws became {current.Count}";
    }

    /// <summary>Draws the recording into a renderer.</summary>
    public void Replay(IRenderer into) => Replay(into, new Vector2(float.MinValue), new Vector2(float.MaxValue));

    /// <summary>Draws into a renderer the part of the recording that reaches between <paramref name="min"/> and
    /// <paramref name="max"/>: a frame drawn only there leaves out the draws that lie wholly outside (they would
    /// be clipped away), except inside the kept layer, which is drawn whole.</summary>
    public void Replay(IRenderer into, Vector2 min, Vector2 max)
    {
        bool inKept = false, cull = min.X > float.MinValue;
        foreach (var c in current)
        {
            if (cull && !inKept && c.Kind is Kind.Texture or Kind.Rectangle or Kind.RoundedRectangle or Kind.RoundedOutline
                    or Kind.Circle or Kind.Line or Kind.Quad or Kind.Text)
            {
                var lo = new Vector2(float.MaxValue);
                var hi = new Vector2(float.MinValue);
                Widen(c, ref lo, ref hi);
                if (hi.X < min.X || hi.Y < min.Y || lo.X > max.X || lo.Y > max.Y) continue;
            }
            if (c.Kind == Kind.BeginKept) inKept = true;
            else if (c.Kind == Kind.EndKept) inKept = false;
            switch (c.Kind)
            {
                case Kind.Clear: into.Clear(c.C0); break;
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
                case Kind.BeginKept: (into as IKeptLayer)?.BeginKeptLayer(c.C0); break;
                case Kind.EndKept: (into as IKeptLayer)?.EndKeptLayer(); break;
                case Kind.DrawKept: (into as IKeptLayer)?.DrawKeptLayer(); break;
                case Kind.Gray: into.GrayDrawnSoFar(c.X); break;
            }
        }
    }

    private void Add(Kind kind, Vector2 a = default, Vector2 b = default, Vector2 c = default, Vector2 d = default,
        float x = 0f, float y = 0f, Color c0 = default, Color c1 = default, Color c2 = default, Color c3 = default,
        Texture? texture = null, PixelRect source = default, string? text = null) =>
        current.Add(new Command(kind, texture, texture?.Version ?? 0, source, a, b, c, d, x, y, c0, c1, c2, c3, text));

    public void Clear(Color color) => Add(Kind.Clear, c0: color);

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

    public void GrayDrawnSoFar(float factor) => Add(Kind.Gray, x: factor);

    public bool HasKeptLayer => KeptTarget?.HasKeptLayer == true;
    public void BeginKeptLayer(Color clear) => Add(Kind.BeginKept, c0: clear);
    public void EndKeptLayer() => Add(Kind.EndKept);
    public void DrawKeptLayer() => Add(Kind.DrawKept);
}
