using System.Numerics;
using System.Runtime.CompilerServices;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>The small pictures of the score band: the trophy over the best score and the crown beside the
/// crown count, so the two numbers never read as the same thing. Painted once per process and shared.</summary>
public static class HudArt
{
    private static readonly Color GoldTop = Color.FromHex("#ffe07a");
    private static readonly Color GoldBottom = Color.FromHex("#e9a21c");
    private static readonly Color GoldEdge = Color.FromHex("#b8730c");
    private static readonly Color Jewel = Color.FromHex("#fff6d8");

    private const int CrownWidth = 96;
    private const int CrownHeight = 76;
    /// <summary>Samples per pixel side: the crown's straight and round edges stay smooth at any size it is shown.</summary>
    private const int Samples = 4;

    private static readonly Lazy<Sprite> crown = new(PaintCrown);
    private static readonly Lazy<Sprite> trophy = new(PaintTrophy);

    /// <summary>A gold crown: a band with three points, a bead on each point. Canvas sprites use 100 pixels per unit.</summary>
    public static Sprite Crown => crown.Value;

    /// <summary>A gold cup with two handles on a short stem and base: the mark of a best score.</summary>
    public static Sprite Trophy => trophy.Value;

    private const int TrophySize = 80;

    private static Sprite PaintTrophy()
    {
        var texture = TexturePainter.Paint("Trophy", TrophySize, TrophySize, (x, y) =>
        {
            int inside = 0, edge = 0;
            for (int sy = 0; sy < Samples; sy++)
                for (int sx = 0; sx < Samples; sx++)
                {
                    var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                    if (!InTrophy(p, 0f)) continue;
                    inside++;
                    if (!InTrophy(p, 3f)) edge++;
                }
            if (inside == 0) return Color.Clear;
            var fill = Color.Lerp(GoldTop, GoldBottom, y / (float)TrophySize);
            // A light streak down the cup's left side.
            if (x is > 28 and < 33 && y is > 14 and < 38) fill = Color.Lerp(fill, Jewel, 0.45f);
            fill = Color.Lerp(fill, GoldEdge, edge / (float)inside * 0.8f);
            return fill.WithAlpha(inside / (float)(Samples * Samples));
        });
        return Sprite.Whole(texture, 100f);
    }

    /// <summary>True when the point (pixels, y down) lies inside the trophy shrunk by <paramref name="inset"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool InTrophy(Vector2 p, float inset)
    {
        // The cup: the lower half of an ellipse under a flat rim.
        const float cx = 40f, rimY = 8f, rx = 22f, ry = 36f;
        float dx = (p.X - cx) / (rx - inset), dy = (p.Y - rimY) / (ry - inset);
        if (p.Y >= rimY + inset && dx * dx + dy * dy <= 1f) return true;
        // The handles: rings on either side of the cup's upper part.
        foreach (float hx in (ReadOnlySpan<float>)[16f, 64f])
        {
            float d = Vector2.Distance(p, new Vector2(hx, 22f));
            bool outside = hx < cx ? p.X < hx + 4f : p.X > hx - 4f;
            if (outside && d <= 11f - inset && d >= 6f + inset) return true;
        }
        // The stem and the base.
        if (p.X >= 36f + inset && p.X <= 44f - inset && p.Y >= 40f && p.Y <= 62f) return true;
        return p.X >= 22f + inset && p.X <= 58f - inset && p.Y >= 60f + inset && p.Y <= 72f - inset;
    }

    private static Sprite PaintCrown()
    {
        var texture = TexturePainter.Paint("Crown", CrownWidth, CrownHeight, (x, y) =>
        {
            int inside = 0, edge = 0, jewel = 0;
            for (int sy = 0; sy < Samples; sy++)
                for (int sx = 0; sx < Samples; sx++)
                {
                    var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                    if (!InCrown(p, 0f)) continue;
                    inside++;
                    if (!InCrown(p, 3f)) edge++;
                    if (InJewel(p)) jewel++;
                }
            if (inside == 0) return Color.Clear;
            float n = Samples * Samples;
            var fill = Color.Lerp(GoldTop, GoldBottom, y / (float)CrownHeight);
            fill = Color.Lerp(fill, GoldEdge, edge / (float)inside * 0.8f);
            fill = Color.Lerp(fill, Jewel, jewel / (float)inside);
            return fill.WithAlpha(inside / n);
        });
        return Sprite.Whole(texture, 100f);
    }

    // The shape in pixels, y down: a band at the bottom, three points rising from it, a bead on each tip.
    private const float BandTop = 52f, BandBottom = 72f, Left = 10f, Right = 86f;
    private static readonly Vector2[] Tips = [new(14f, 16f), new(48f, 8f), new(82f, 16f)];
    private const float BeadRadius = 7f;

    /// <summary>True when the point lies inside the crown shrunk by <paramref name="inset"/> pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool InCrown(Vector2 p, float inset)
    {
        if (p.X >= Left + inset && p.X <= Right - inset && p.Y >= BandTop - 1f && p.Y <= BandBottom - inset) return true;
        foreach (var tip in Tips)
            if (Vector2.Distance(p, tip) <= BeadRadius - inset) return true;
        // The points: a zig-zag from the band's left corner over the three tips and two valleys to its right corner.
        if (p.Y < Tips[1].Y || p.Y > BandTop) return false;
        return p.Y >= TopEdgeAt(p.X) + inset && p.X >= Left + inset && p.X <= Right - inset;
    }

    /// <summary>The upper edge of the points at column x: straight lines through the tips and the valleys between them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float TopEdgeAt(float x)
    {
        const float valley = 36f;
        ReadOnlySpan<float> xs = [Left, Tips[0].X, 31f, Tips[1].X, 65f, Tips[2].X, Right];
        ReadOnlySpan<float> ys = [BandTop, Tips[0].Y, valley, Tips[1].Y, valley, Tips[2].Y, BandTop];
        for (int i = 1; i < xs.Length; i++)
        {
            if (x > xs[i]) continue;
            float t = (x - xs[i - 1]) / (xs[i] - xs[i - 1]);
            return ys[i - 1] + (ys[i] - ys[i - 1]) * t;
        }
        return BandTop;
    }

    /// <summary>A small light jewel in the middle of the band.</summary>
    private static bool InJewel(Vector2 p) => Vector2.Distance(p, new Vector2(48f, 62f)) <= 5f;
}
