using System.Numerics;
using System.Runtime.CompilerServices;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>
/// Paints the flame sheet "Fire": seven frames of a bomb's burst. A flame rises from the block and grows over
/// the first five frames, the block charring under it; frame 5 flares into a round blast and frame 6 is the
/// fading ring of embers the block leaves as it is removed.
/// </summary>
public static class FireArt
{
    public const int Frames = 7;
    private const int CellSize = BlockArt.CellSize;

    private static readonly Color Core = Color.FromHex("#fff7cf");
    private static readonly Color Middle = Color.FromHex("#ffc02e");
    private static readonly Color Outer = Color.FromHex("#ff5a14");
    private static readonly Color Char = Color.FromHex("#2b1a10");

    // Flame height and half-width (pixels) per frame; the last two frames are the blast.
    private static readonly float[] Height = [38f, 54f, 70f, 84f, 96f, 100f, 0f];
    private static readonly float[] HalfWidth = [15f, 20f, 25f, 29f, 33f, 36f, 0f];
    private const float Base = 100f;

    private static readonly Lazy<Sprite[]> sheet = new(PaintSheet);

    public static Sprite[] Sheet => sheet.Value;

    private static readonly Lazy<Sprite[]> loose = new(() => SpriteSheets.Slice(
        TexturePainter.Paint(SpriteSheets.Fire + " Loose", CellSize * Frames, CellSize, (x, y) => Frame(x / CellSize, x % CellSize, y, withBlock: false)),
        CellSize, CellSize, Frames, BlockArt.PixelsPerUnit));

    /// <summary>The same seven frames without the block: the flame and the blast alone, for drawing larger over
    /// the board.</summary>
    public static Sprite[] Loose => loose.Value;

    private static Sprite[] PaintSheet()
    {
        var texture = TexturePainter.Paint(SpriteSheets.Fire, CellSize * Frames, CellSize, (x, y) => Frame(x / CellSize, x % CellSize, y));
        return SpriteSheets.Slice(texture, CellSize, CellSize, Frames, BlockArt.PixelsPerUnit);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Frame(int frame, int x, int y, bool withBlock = true)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var center = new Vector2(CellSize / 2f);
        Color color;
        if (frame < 6 && withBlock)
        {
            var block = BlockArt.NormalBlock(x, y);
            float charred = 0.15f + 0.14f * frame;
            color = Color.Lerp(block, Char.WithAlpha(block.A), charred);
        }
        else color = Color.Clear;

        if (frame >= 5)
        {
            // The blast: a bright disc with a soft orange halo, then a thin fading ring.
            float radius = frame == 5 ? 40f : 52f;
            float d = Vector2.Distance(p, center) - radius;
            if (frame == 5)
            {
                color = TexturePainter.Over(Outer.WithAlpha(TexturePainter.Glow(d, 12f) * 0.9f), color);
                float inner = Math.Clamp(1f - Vector2.Distance(p, center) / radius, 0f, 1f);
                color = TexturePainter.Over(Color.Lerp(Middle, Core, inner).WithAlpha(TexturePainter.Coverage(d) * (0.6f + 0.4f * inner)), color);
            }
            else
            {
                float ring = Math.Clamp(1f - MathF.Abs(d) / 6f, 0f, 1f);
                color = TexturePainter.Over(Outer.WithAlpha(ring * 0.55f), color);
                color = TexturePainter.Over(Middle.WithAlpha(Embers(p, center, radius) * 0.9f), color);
            }
            if (frame == 6) return color;
        }
        return Flame(p, frame, color);
    }

    /// <summary>A tear-shaped flame standing on the base line, swaying a little from frame to frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Flame(Vector2 p, int frame, Color under)
    {
        float h = Height[frame], w = HalfWidth[frame];
        float v = (Base - p.Y) / h;
        var glowBase = under;
        if (v < -0.15f || v > 1.05f) return glowBase;
        float vc = Math.Clamp(v, 0f, 1f);
        float profile = w * MathF.Sqrt(MathF.Min(1f, vc * 3f)) * MathF.Pow(1f - vc, 0.85f) + 0.5f;
        float sway = MathF.Sin(vc * 5f + frame * 1.7f) * 4f * vc;
        float dx = MathF.Abs(p.X - CellSize / 2f - sway);
        float d = dx - profile;
        if (v < 0f) d = MathF.Max(d, -v * h);
        var color = TexturePainter.Over(Outer.WithAlpha(TexturePainter.Glow(d, 8f) * 0.45f), under);
        float inside = TexturePainter.Coverage(d);
        if (inside <= 0f) return color;
        float m = Math.Clamp(dx / profile, 0f, 1f);
        var fill = m < 0.45f ? Color.Lerp(Core, Middle, m / 0.45f) : Color.Lerp(Middle, Outer, (m - 0.45f) / 0.55f);
        fill = Color.Lerp(fill, Outer, vc * vc * 0.6f);
        return TexturePainter.Over(fill.WithAlpha(inside * (1f - 0.35f * vc * vc)), color);
    }

    /// <summary>A few bright specks scattered along the ring.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Embers(Vector2 p, Vector2 center, float radius)
    {
        float best = 0f;
        for (int i = 0; i < 9; i++)
        {
            float a = i * 40f * MathF.PI / 180f + 0.3f;
            float r = radius * (0.7f + 0.08f * (i % 3));
            var speck = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            best = MathF.Max(best, TexturePainter.Coverage(Vector2.Distance(p, speck) - 2.5f));
        }
        return best;
    }
}
