using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessera.Game.Content;

/// <summary>
/// The game's own lettering: digits and the few capitals its words need, each drawn as round-capped strokes
/// on a grid 6 units tall (y down). Text is measured and its distance field sampled here; the pictures that
/// use it choose the thickness, colours and outline.
/// </summary>
public static class StrokeFont
{
    public const float GlyphHeight = 6f;
    /// <summary>Space between two glyphs, in grid units.</summary>
    public const float Spacing = 1.9f;

    private readonly record struct Glyph(float Width, Vector2[][] Strokes);

    private static readonly Dictionary<char, Glyph> glyphs = BuildGlyphs();

    /// <summary>Width of a text in grid units, from the left edge of its first glyph to the right edge of its last.</summary>
    public static float Measure(string text)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += glyphs[text[i]].Width + (i > 0 ? Spacing : 0f);
        return w;
    }

    /// <summary>The strokes of a text laid out from x = 0, in grid units.</summary>
    public static StrokeLayout Layout(string text)
    {
        var segments = new List<(Vector2 A, Vector2 B)>();
        var boxes = new List<(int First, int End, Vector2 Min, Vector2 Max)>();
        float x = 0f;
        foreach (char c in text)
        {
            var g = glyphs[c];
            int first = segments.Count;
            var offset = new Vector2(x, 0);
            foreach (var stroke in g.Strokes)
            {
                if (stroke.Length == 1) segments.Add((stroke[0] + offset, stroke[0] + offset));
                for (int i = 1; i < stroke.Length; i++) segments.Add((stroke[i - 1] + offset, stroke[i] + offset));
            }
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = first; i < segments.Count; i++)
            {
                min = Vector2.Min(min, Vector2.Min(segments[i].A, segments[i].B));
                max = Vector2.Max(max, Vector2.Max(segments[i].A, segments[i].B));
            }
            boxes.Add((first, segments.Count, min, max));
            x += g.Width + Spacing;
        }
        return new StrokeLayout(segments.ToArray(), boxes.ToArray());
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>Points along an ellipse arc; angles in degrees, 0 to the right, 90 straight down.</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to, params Vector2[] then)
    {
        int steps = Math.Max(4, (int)(MathF.Abs(to - from) / 12f));
        var points = new List<Vector2>(steps + 1 + then.Length);
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            points.Add(new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a)));
        }
        points.AddRange(then);
        return points.ToArray();
    }

    private static Vector2[] Line(params Vector2[] points) => points;

    private static Vector2[] Prepend(Vector2 first, Vector2[] rest) => [first, .. rest];

    private static Dictionary<char, Glyph> BuildGlyphs() => new()
    {
        ['0'] = new(4, [Arc(2, 3, 2, 3, 0, 360)]),
        ['1'] = new(4, [Line(P(0.9f, 1.3f), P(2.4f, 0), P(2.4f, 6))]),
        ['2'] = new(4, [Arc(2, 1.75f, 2, 1.75f, 180, 400, P(0, 6), P(4, 6))]),
        ['3'] = new(4, [Arc(2, 1.5f, 1.9f, 1.5f, 205, 450), Arc(2, 4.5f, 2, 1.5f, 270, 515)]),
        ['4'] = new(4, [Line(P(3, 6), P(3, 0), P(0, 4.1f), P(4, 4.1f))]),
        ['5'] = new(4, [Prepend(P(3.8f, 0), Prepend(P(0.5f, 0), Arc(2, 4.1f, 2, 1.9f, 218, 500)))]),
        ['6'] = new(4, [Arc(2, 4.2f, 2, 1.8f, 0, 360), Line(P(3.2f, 0), P(0.25f, 3.6f))]),
        ['7'] = new(4, [Line(P(0, 0), P(4, 0), P(1.4f, 6))]),
        ['8'] = new(4, [Arc(2, 1.5f, 1.7f, 1.5f, 0, 360), Arc(2, 4.45f, 2, 1.55f, 0, 360)]),
        ['9'] = new(4, [Arc(2, 1.8f, 2, 1.8f, 0, 360), Line(P(3.75f, 2.4f), P(0.8f, 6))]),
        ['A'] = new(4.4f, [Line(P(0, 6), P(2.2f, 0), P(4.4f, 6)), Line(P(0.8f, 4), P(3.6f, 4))]),
        ['B'] = new(4, [Line(P(0, 0), P(0, 6)), Prepend(P(0, 0), Arc(2.3f, 1.5f, 1.5f, 1.5f, 270, 450, P(0, 3))),
            Prepend(P(0, 3), Arc(2.3f, 4.5f, 1.7f, 1.5f, 270, 450, P(0, 6)))]),
        ['C'] = new(4.2f, [Arc(2.3f, 3, 2.3f, 3, 40, 320)]),
        ['E'] = new(3.8f, [Line(P(3.8f, 0), P(0, 0), P(0, 6), P(3.8f, 6)), Line(P(0, 3), P(3, 3))]),
        ['G'] = new(4.4f, [Arc(2.3f, 3, 2.3f, 3, 310, 20, P(4.45f, 3.3f), P(2.5f, 3.3f))]),
        ['I'] = new(0, [Line(P(0, 0), P(0, 6))]),
        ['N'] = new(4, [Line(P(0, 6), P(0, 0), P(4, 6), P(4, 0))]),
        ['P'] = new(4, [Prepend(P(0, 6), Prepend(P(0, 0), Arc(2.3f, 1.6f, 1.7f, 1.6f, 270, 450, P(0, 3.2f))))]),
        ['R'] = new(4, [Prepend(P(0, 6), Prepend(P(0, 0), Arc(2.3f, 1.5f, 1.7f, 1.5f, 270, 450, P(0, 3)))), Line(P(1.9f, 3), P(4, 6))]),
        ['S'] = new(4, [Arc(2, 1.5f, 1.9f, 1.5f, 330, 90), Arc(2, 4.5f, 2, 1.5f, 270, 510)]),
        ['T'] = new(4.4f, [Line(P(0, 0), P(4.4f, 0)), Line(P(2.2f, 0), P(2.2f, 6))]),
        ['U'] = new(4, [Prepend(P(0, 0), Arc(2, 4, 2, 2, 180, 0, P(4, 0)))]),
        ['!'] = new(0, [Line(P(0, 0), P(0, 4.1f)), Line(P(0, 5.95f))]),
        ['+'] = new(3.6f, [Line(P(0, 3), P(3.6f, 3)), Line(P(1.8f, 1.2f), P(1.8f, 4.8f))]),
    };
}

/// <summary>A text's strokes, grouped by glyph with each glyph's bounding box, so a distance query skips the
/// glyphs too far away to matter.</summary>
public sealed class StrokeLayout((Vector2 A, Vector2 B)[] segments, (int First, int End, Vector2 Min, Vector2 Max)[] glyphs)
{
    /// <summary>Distance from a point to the centre line of the nearest stroke, in grid units; strokes
    /// farther than <paramref name="reach"/> are not looked at, and the answer is then <paramref name="reach"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p, float reach = float.MaxValue)
    {
        float best = reach >= float.MaxValue ? float.MaxValue : reach * reach;
        foreach (var (first, end, min, max) in glyphs)
        {
            var outside = Vector2.Max(Vector2.Max(min - p, p - max), Vector2.Zero);
            if (outside.LengthSquared() >= best) continue;
            for (int i = first; i < end; i++)
            {
                var (a, b) = segments[i];
                var ab = b - a;
                float len2 = ab.LengthSquared();
                float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                float d = Vector2.DistanceSquared(p, a + ab * t);
                if (d < best) best = d;
            }
        }
        return MathF.Sqrt(best);
    }
}
