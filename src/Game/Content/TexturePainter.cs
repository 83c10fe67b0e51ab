using System.Numerics;
using System.Runtime.CompilerServices;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>
/// The small toolkit every procedural picture of the game is painted with: a texture filled pixel by pixel,
/// anti-aliased rounded rectangles measured by their signed distance, and "over" blending.
/// The per-pixel functions here and in the painters are compiled fully optimised from their first call
/// (<see cref="MethodImplOptions.AggressiveOptimization"/>): every picture is painted while the game starts,
/// millions of calls before the runtime would optimise them on its own, and unoptimised they took three
/// times the processor time.
/// </summary>
public static class TexturePainter
{
    /// <summary>A texture whose every pixel is <paramref name="paint"/>(x, y); y counts down from the top row.
    /// The painter must be a pure function of the pixel: rows are painted in parallel.</summary>
    public static Texture Paint(string name, int width, int height, Func<int, int, Color> paint)
    {
        var texture = new Texture(name, width, height);
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, paint(x, y));
        });
        return texture;
    }

    /// <summary>Like <see cref="Paint(string, int, int, Func{int, int, Color})"/> for a picture whose
    /// <paramref name="plain"/> rectangle depends on the row only: that part is filled from
    /// <paramref name="rowColor"/>, once a row, so large panels paint quickly.</summary>
    public static Texture Paint(string name, int width, int height, Func<int, int, Color> paint, PixelRect plain, Func<int, Color> rowColor)
    {
        var texture = new Texture(name, width, height);
        var pixels = texture.Pixels;
        Parallel.For(0, height, y =>
        {
            bool plainRow = y >= plain.Y && y < plain.Y + plain.Height;
            int skipFrom = plainRow ? plain.X : width, skipTo = plainRow ? plain.X + plain.Width : width;
            for (int x = 0; x < skipFrom; x++) texture.SetPixel(x, y, paint(x, y));
            if (plainRow)
            {
                texture.SetPixel(skipFrom, y, rowColor(y));
                var first = pixels.AsSpan((y * width + skipFrom) * 4, 4);
                for (int x = skipFrom + 1; x < skipTo; x++) first.CopyTo(pixels.AsSpan((y * width + x) * 4, 4));
            }
            for (int x = skipTo; x < width; x++) texture.SetPixel(x, y, paint(x, y));
        });
        return texture;
    }

    /// <summary>Signed distance, in pixels, from a pixel's centre to the edge of a rounded rectangle centred
    /// at <paramref name="center"/>: negative inside, positive outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RoundedRectDistance(int x, int y, Vector2 center, Vector2 size, float radius)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f) - center;
        var half = size / 2f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>How much of a pixel lies inside a shape, from its signed distance: a one-pixel soft edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>A soft falloff outside a shape: 1 at the edge, 0 at <paramref name="width"/> pixels out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Glow(float distance, float width)
    {
        if (distance <= 0) return 1f;
        float t = Math.Clamp(1f - distance / width, 0f, 1f);
        return t * t;
    }

    /// <summary><paramref name="top"/> painted over <paramref name="bottom"/> (straight alpha).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color Over(Color top, Color bottom)
    {
        float a = top.A + bottom.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        float Mix(float t, float b) => (t * top.A + b * bottom.A * (1f - top.A)) / a;
        return new Color(Mix(top.R, bottom.R), Mix(top.G, bottom.G), Mix(top.B, bottom.B), a);
    }
}
