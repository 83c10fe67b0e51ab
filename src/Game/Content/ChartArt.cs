using System.Numerics;
using System.Runtime.CompilerServices;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>
/// The statistics screen's two pictures, painted into a texture the screen keeps and paints again each time it
/// opens: a line plot of scores with their running average, and a histogram. Each picture is the plot area
/// only, with its grid, its two axes and its marks; the screen sets the numbers of the axes beside it as text,
/// at the places <see cref="ValueToY"/> and <see cref="IndexToX"/> give. Strokes are anti-aliased by their
/// distance to the segment, painted over only the pixels near them, so a plot paints in well under a
/// millisecond.
/// </summary>
public static class ChartArt
{
    public static readonly Color GridColor = Color.FromHex("#2b3b6b");
    public static readonly Color AxisColor = Color.FromHex("#8f9cc4");
    public static readonly Color ScoreColor = Color.FromHex("#4fc3f7");
    public static readonly Color AverageColor = Color.FromHex("#ffc933");
    public static readonly Color BarColor = Color.FromHex("#4fc3f7");
    public static readonly Color MarkedBarColor = Color.FromHex("#ffc933");
    private static readonly Color FieldColor = Color.FromHex("#17213d");

    /// <summary>Room, in pixels, between the plot's marks and the picture's edges (the axes sit at the left and
    /// bottom inset).</summary>
    public const float Inset = 14f;
    private const float AxisWidth = 3f, GridWidth = 2f, ScoreWidth = 3f, AverageWidth = 5f, DotRadius = 7f;
    private const float BarGap = 6f, BarRadius = 8f;

    /// <summary>A value axis from 0 to <see cref="Max"/> with a line every <see cref="Step"/>.</summary>
    public readonly record struct Axis(int Max, int Step)
    {
        public int Ticks => Step <= 0 ? 0 : Max / Step;
    }

    /// <summary>An axis with about <paramref name="lines"/> round steps (1, 2 or 5 times a power of ten) that
    /// reaches <paramref name="top"/>; at least 0 to <paramref name="lines"/>.</summary>
    public static Axis NiceAxis(int top, int lines = 4)
    {
        long need = Math.Max(1, ((long)Math.Max(0, top) + lines - 1) / lines);
        long step = 0;
        for (long power = 1; step == 0; power *= 10)
            foreach (long s in new[] { 1L, 2L, 5L })
                if (s * power >= need)
                {
                    step = s * power;
                    break;
                }
        long max = step * Math.Max(1, (Math.Max(0, top) + step - 1) / step);
        return new Axis((int)Math.Min(int.MaxValue, max), (int)Math.Min(int.MaxValue, step));
    }

    /// <summary>The pixel row, from the top, of a value on the axis in a picture <paramref name="height"/> high.</summary>
    public static float ValueToY(double value, Axis axis, int height) =>
        height - Inset - (float)(Math.Clamp(value / Math.Max(1, axis.Max), 0, 1) * (height - 2 * Inset));

    /// <summary>The pixel column of point <paramref name="index"/> of <paramref name="count"/> spread across the width.</summary>
    public static float IndexToX(int index, int count, int width) =>
        count <= 1 ? width / 2f : Inset + AxisWidth + (float)index / (count - 1) * (width - 2 * Inset - AxisWidth);

    /// <summary>A texture of this size: <paramref name="kept"/> when it is one, cleared, else a new one.</summary>
    public static Texture Canvas(Texture? kept, string name, int width, int height)
    {
        if (kept == null || kept.Width != width || kept.Height != height) return new Texture(name, width, height);
        Array.Clear(kept.Pixels);
        return kept;
    }

    /// <summary>Scores in order with their running average over the same games, the last score dotted.</summary>
    public static Texture LinePlot(Texture? kept, int width, int height, ReadOnlySpan<int> scores, ReadOnlySpan<double> average, Axis axis)
    {
        var texture = Canvas(kept, "Score Plot", width, height);
        var cover = new float[width * height];
        PaintFrame(texture, cover, axis);
        int n = scores.Length;
        for (int i = 1; i < n; i++)
            Stroke(cover, width, height, Point(i - 1, scores[i - 1]), Point(i, scores[i]), ScoreWidth);
        Lay(texture, cover, ScoreColor);
        for (int i = 1; i < average.Length && i < n; i++)
            Stroke(cover, width, height, Point(i - 1, average[i - 1]), Point(i, average[i]), AverageWidth);
        Lay(texture, cover, AverageColor);
        if (n > 0)
        {
            var last = Point(n - 1, scores[n - 1]);
            Stroke(cover, width, height, last, last, 2 * DotRadius);
            Lay(texture, cover, ScoreColor);
        }
        texture.MarkChanged();
        return texture;

        Vector2 Point(int i, double value) => new(IndexToX(i, n, width), ValueToY(value, axis, height));
    }

    /// <summary>One bar per count, side by side across the width; bar <paramref name="marked"/> (when in range) in
    /// the second colour.</summary>
    public static Texture Histogram(Texture? kept, int width, int height, ReadOnlySpan<int> counts, Axis axis, int marked = -1)
    {
        var texture = Canvas(kept, "Score Histogram", width, height);
        var cover = new float[width * height];
        PaintFrame(texture, cover, axis);
        float left = Inset + AxisWidth, span = width - left - Inset;
        float bottom = height - Inset;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < counts.Length; i++)
            {
                if ((i == marked) != (pass == 1) || counts[i] <= 0) continue;
                float x0 = left + span * i / counts.Length + BarGap / 2f, x1 = left + span * (i + 1) / counts.Length - BarGap / 2f;
                float top = ValueToY(counts[i], axis, height);
                Bar(cover, width, height, x0, top, x1, bottom);
            }
            Lay(texture, cover, pass == 1 ? MarkedBarColor : BarColor);
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>The field, a grid line at every step of the axis, and the two axes.</summary>
    private static void PaintFrame(Texture texture, float[] cover, Axis axis)
    {
        int width = texture.Width, height = texture.Height;
        FillAll(texture, FieldColor.WithAlpha(0.55f));
        for (int k = 1; k <= axis.Ticks; k++)
        {
            float y = ValueToY(k * (double)axis.Step, axis, height);
            Stroke(cover, width, height, new Vector2(Inset, y), new Vector2(width - Inset, y), GridWidth);
        }
        Lay(texture, cover, GridColor);
        float baseY = height - Inset;
        Stroke(cover, width, height, new Vector2(Inset, Inset), new Vector2(Inset, baseY), AxisWidth);
        Stroke(cover, width, height, new Vector2(Inset, baseY), new Vector2(width - Inset, baseY), AxisWidth);
        Lay(texture, cover, AxisColor);
    }

    private static void FillAll(Texture texture, Color color)
    {
        texture.SetPixel(0, 0, color);
        var first = texture.Pixels.AsSpan(0, 4);
        for (int i = 4; i < texture.Pixels.Length; i += 4) first.CopyTo(texture.Pixels.AsSpan(i, 4));
    }

    /// <summary>Marks, in <paramref name="cover"/>, how much of each pixel near the segment a stroke of this
    /// width with round ends covers (the most of any stroke since the last <see cref="Lay"/>, so joins do not
    /// darken).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Stroke(float[] cover, int width, int height, Vector2 a, Vector2 b, float strokeWidth)
    {
        float r = strokeWidth / 2f;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - r - 1)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r + 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r - 1)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r + 1));
        var ab = b - a;
        float length2 = ab.LengthSquared();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = length2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0f, 1f);
                float c = Math.Clamp(r + 0.5f - Vector2.Distance(p, a + ab * t), 0f, 1f);
                int i = y * width + x;
                if (c > cover[i]) cover[i] = c;
            }
    }

    /// <summary>A bar with its top corners rounded, standing on <paramref name="bottom"/>.</summary>
    private static void Bar(float[] cover, int width, int height, float x0, float top, float x1, float bottom)
    {
        if (x1 <= x0) return;
        // Taller than drawn by its radius, so the rounding below the axis is never seen.
        var size = new Vector2(x1 - x0, bottom - top + BarRadius);
        var centre = new Vector2((x0 + x1) / 2f, top + size.Y / 2f);
        for (int y = Math.Max(0, (int)top - 1); y < Math.Min(height, (int)MathF.Ceiling(bottom)); y++)
            for (int x = Math.Max(0, (int)x0 - 1); x <= Math.Min(width - 1, (int)x1 + 1); x++)
            {
                float c = TexturePainter.Coverage(TexturePainter.RoundedRectDistance(x, y, centre, size, BarRadius));
                int i = y * width + x;
                if (c > cover[i]) cover[i] = c;
            }
    }

    /// <summary>Paints <paramref name="color"/> over the texture where <paramref name="cover"/> marks it, and
    /// clears the marks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Lay(Texture texture, float[] cover, Color color)
    {
        int width = texture.Width;
        for (int i = 0; i < cover.Length; i++)
        {
            float c = cover[i];
            if (c <= 0f) continue;
            cover[i] = 0f;
            int x = i % width, y = i / width;
            texture.SetPixel(x, y, TexturePainter.Over(color.WithAlpha(color.A * c), texture.GetPixel(x, y)));
        }
    }
}
