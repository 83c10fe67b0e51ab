/*
 * Paints the sheet on the first read of `Sheet` and hands out the same sprite array afterwards.
 * `PaintSheet` prepares one digit per step, then has `TexturePainter` call `Bomb` for the pixels
 * of a strip of cells, which it slices into sprites. `Bomb` layers its colours from back to front,
 * so the order of its statements decides what hides what. Positions are pixels of a single cell
 * with y pointing down, and distances are negative inside a shape.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>
/// Paints the bomb sheet "Boom": nine cells, one per count-down step. Each is a block carrying a round bomb
/// with a lit fuse and the number of placements left before it bursts (9 on step 0 … 1 on step 8); the
/// glow around the bomb turns redder as the count runs down.
/// </summary>
public static class BombArt
{
    /// <summary>
    /// Sets the sheet's width, the first number shown and the urgency scale together; it must stay
    /// above 1 because urgency divides by `Steps - 1`.
    /// </summary>
    public const int Steps = 9;
    private const int CellSize = BlockArt.CellSize;

    /// <summary>
    /// Five pixels below the cell's centre (58), which leaves room above for the fuse and spark.
    /// </summary>
    private static readonly Vector2 BodyCenter = new(58f, 63f);
    private const float BodyRadius = 33f;
    private static readonly Color BodyLight = Color.FromHex("#56627f");
    private static readonly Color BodyDark = Color.FromHex("#151a2b");
    private static readonly Color Warning = Color.FromHex("#ff3b2f");
    private static readonly Color Smoulder = Color.FromHex("#2a1200");
    private static readonly Color FuseColor = Color.FromHex("#6b4a2c");
    private static readonly Color CapColor = Color.FromHex("#7c869e");
    private static readonly Color SparkCore = Color.FromHex("#fffbe0");
    private static readonly Color SparkGlow = Color.FromHex("#ffb020");

    /// <summary>
    /// The segments share the point (86, 30) so the fuse has no break. `Bomb` reads these two by
    /// index, so a third would not be drawn.
    /// </summary>
    private static readonly (Vector2 A, Vector2 B)[] Fuse =
    [
        (new(80f, 40f), new(86f, 30f)),
        (new(86f, 30f), new(93f, 23f)),
    ];
    private static readonly Vector2 Spark = new(95f, 20f);

    private static readonly Lazy<Sprite[]> sheet = new(PaintSheet);

    public static Sprite[] Sheet => sheet.Value;

    private static Sprite[] PaintSheet()
    {
        var digits = new StrokeText[Steps];
        for (int step = 0; step < Steps; step++)
        {
            string text = (Steps - step).ToString(CultureInfo.InvariantCulture);
            const float height = 30f;
            // Centres the digit across the body and puts its middle one pixel below the body's
            // centre: the top is 63 - 14 = 49, the middle 49 + 15 = 64.
            var topLeft = BodyCenter - new Vector2(StrokeText.Width(text, height) / 2f, height / 2f - 1f);
            digits[step] = new StrokeText(text, topLeft, height)
            {
                Thickness = 6.5f, Outline = 2.5f, ShadowDrop = 2f, ShadowSoftness = 3f,
                FillTop = Color.White, FillBottom = Color.FromHex("#ffe7c2"),
            };
        }
        var texture = TexturePainter.Paint(SpriteSheets.Boom, CellSize * Steps, CellSize, (x, y) =>
        {
            // Pixel 250 of the strip, for example, is column 18 of step 2 (250 - 2 × 116).
            int step = x / CellSize, lx = x % CellSize;
            return Bomb(lx, y, step / (Steps - 1f), digits[step]);
        });
        return SpriteSheets.Slice(texture, CellSize, CellSize, Steps, BlockArt.PixelsPerUnit);
    }

    /// <summary>One bomb at pixel (x, y); <paramref name="urgency"/> runs from 0 (just set) to 1 (last step).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Bomb(int x, int y, float urgency, StrokeText digit)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var color = BlockArt.NormalBlock(x, y);

        float d = Vector2.Distance(p, BodyCenter) - BodyRadius;
        // From first to last step the glow's range grows from 10 to 18 and its strength from 0.35
        // to 0.85.
        float glow = TexturePainter.Glow(d, 10f + 8f * urgency) * (0.35f + 0.5f * urgency);
        var glowColor = Color.Lerp(Smoulder, Warning, urgency);
        color = TexturePainter.Over(glowColor.WithAlpha(glow * TexturePainter.Coverage(-d)), color);
        if (d > 0) color = TexturePainter.Over(glowColor.WithAlpha(glow), color);

        // The nearer segment wins, and subtracting 2.6 gives the line a round-ended thickness of
        // 5.2 pixels.
        float fuse = MathF.Min(SegmentDistance(p, Fuse[0]), SegmentDistance(p, Fuse[1])) - 2.6f;
        color = TexturePainter.Over(FuseColor.WithAlpha(TexturePainter.Coverage(fuse)), color);
        float cap = SegmentDistance(p, (new Vector2(76f, 44f), new Vector2(82f, 37f))) - 5.5f;
        color = TexturePainter.Over(CapColor.WithAlpha(TexturePainter.Coverage(cap)), color);

        float body = TexturePainter.Coverage(d);
        if (body > 0f)
        {
            // Lit from the top left: a round light fading into the dark body, and a bright rim spot.
            float light = Math.Clamp(1f - Vector2.Distance(p, BodyCenter + new Vector2(-12f, -13f)) / (BodyRadius * 1.5f), 0f, 1f);
            // Squaring makes the light fall off faster: halfway out, 0.5 becomes 0.25.
            var shade = Color.Lerp(BodyDark, BodyLight, light * light);
            float spot = Math.Clamp(1f - (Vector2.Distance(p, BodyCenter + new Vector2(-15f, -17f)) - 2f) / 5f, 0f, 1f) * 0.75f;
            shade = TexturePainter.Over(Color.White.WithAlpha(spot), shade);
            color = TexturePainter.Over(shade.WithAlpha(body), color);
        }

        // Drawn after the body so that the spark's glow also falls on it.
        float sparkDistance = Vector2.Distance(p, Spark);
        color = TexturePainter.Over(SparkGlow.WithAlpha(TexturePainter.Glow(sparkDistance - 3f, 9f) * 0.85f), color);
        color = TexturePainter.Over(SparkCore.WithAlpha(TexturePainter.Coverage(sparkDistance - 3.2f)), color);

        return digit.Sample(x, y, color);
    }

    /// <summary>
    /// Projects p onto the segment and clamps to its ends: (93, 20) against the second fuse segment
    /// gives t = 1.21, clamped to 1, so the distance is 3, measured to B. A and B must differ, or
    /// the division is by zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SegmentDistance(Vector2 p, (Vector2 A, Vector2 B) s)
    {
        var ab = s.B - s.A;
        float t = Math.Clamp(Vector2.Dot(p - s.A, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, s.A + ab * t);
    }
}
