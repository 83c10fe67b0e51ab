using System.Numerics;
using System.Runtime.CompilerServices;
using Tessera.Engine;
using static Tessera.Game.Content.IconShapes;

namespace Tessera.Game.Content;

/// <summary>
/// The challenge's pictures: the gold trophy of the win dialog, the rotate-charge token that the dialog pays
/// with and that flies to the charges' counter, and the small bomb of the challenge's score panel. Each is
/// painted once per process from signed-distance shapes, lit from the top left like the blocks.
/// </summary>
public static class ChallengeArt
{
    private const int TokenSize = 128;
    private const int TrophySize = 256;
    private const int BadgeSize = 96;

    private static readonly Color GoldLight = Color.FromHex("#ffe27a");
    private static readonly Color GoldDark = Color.FromHex("#e39a16");
    private static readonly Color GoldEdge = Color.FromHex("#a9650a");
    private static readonly Color TokenLight = Color.FromHex("#6fe3ff");
    private static readonly Color TokenDark = Color.FromHex("#1f7fd1");
    private static readonly Color TokenRim = Color.FromHex("#0f3f7a");
    private static readonly Color BombLight = Color.FromHex("#56627f");
    private static readonly Color BombDark = Color.FromHex("#151a2b");
    private static readonly Color Fuse = Color.FromHex("#8a6238");
    private static readonly Color SparkCore = Color.FromHex("#fffbe0");
    private static readonly Color SparkGlow = Color.FromHex("#ffb020");

    private static readonly Lazy<Sprite> token = Picture("Charge Token", TokenSize, TokenPixel);
    private static readonly Lazy<Sprite> trophy = Picture("Trophy", TrophySize, TrophyPixel);
    private static readonly Lazy<Sprite> bomb = Picture("Bomb Badge", BadgeSize, BombPixel);

    /// <summary>A blue token with a white turning arrow: one rotate charge.</summary>
    public static Sprite ChargeToken => token.Value;
    /// <summary>A gold cup on a short stem and a base, with a star on its bowl.</summary>
    public static Sprite Trophy => trophy.Value;
    /// <summary>A round bomb with a lit fuse.</summary>
    public static Sprite BombBadge => bomb.Value;

    /// <summary>Every picture, not yet painted until its value is first asked for.</summary>
    public static IReadOnlyList<Lazy<Sprite>> All => [token, trophy, bomb];

    // ---- The charge token --------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color TokenPixel(Vector2 p, float px)
    {
        float disc = Circle(p, Vector2.Zero, 0.94f);
        if (disc > px) return Color.Clear;
        var fill = Color.Lerp(TokenLight, TokenDark, Math.Clamp((0.9f - p.Y) / 1.8f, 0f, 1f));
        float rim = Ring(p, Vector2.Zero, 0.88f, 0.12f);
        fill = Color.Lerp(fill, TokenRim, TexturePainter.Coverage(rim / px) * 0.8f);
        fill = Shine(p, fill, new Vector2(-0.35f, 0.45f), 0.5f, 0.35f);
        fill = Color.Lerp(fill, Color.White, TexturePainter.Coverage(TurnArrow(p) / px));
        return fill.WithAlpha(TexturePainter.Coverage(disc / px));
    }

    /// <summary>Two arcs chasing each other round the centre, each with an arrow head: a quarter turn.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float TurnArrow(Vector2 p)
    {
        float ring = Ring(p, Vector2.Zero, 0.48f, 0.15f);
        // Gaps at the top right and the bottom left, where the heads sit.
        float gaps = Union(Polygon(p, [Vector2.Zero, new(0.15f, 1f), new(1f, 0.15f)]), Polygon(p, [Vector2.Zero, new(-0.15f, -1f), new(-1f, -0.15f)]));
        float heads = Union(
            Polygon(p, [new(0.14f, 0.68f), new(0.46f, 0.48f), new(0.14f, 0.28f)]) - 0.02f,
            Polygon(p, [new(-0.14f, -0.68f), new(-0.46f, -0.48f), new(-0.14f, -0.28f)]) - 0.02f);
        return Union(Cut(ring, gaps), heads);
    }

    // ---- The trophy --------------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color TrophyPixel(Vector2 p, float px)
    {
        float shape = TrophyShape(p);
        if (shape > px) return Color.Clear;
        var fill = Color.Lerp(GoldLight, GoldDark, Math.Clamp((0.9f - p.Y) / 1.8f, 0f, 1f));
        // A darker band along the outline and a lighter streak down the bowl's left side.
        fill = Color.Lerp(fill, GoldEdge, TexturePainter.Coverage((shape + 0.06f) / px) < 1f ? 0.65f : 0f);
        fill = Shine(p, fill, new Vector2(-0.3f, 0.45f), 0.3f, 0.45f);
        float star = Polygon(p - new Vector2(0f, 0.32f), StarCorners) - 0.01f;
        fill = Color.Lerp(fill, Color.FromHex("#fff8dc"), TexturePainter.Coverage(star / px));
        return fill.WithAlpha(TexturePainter.Coverage(shape / px));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float TrophyShape(Vector2 p)
    {
        // The bowl: the lower half of a circle under a flat rim.
        float bowl = MathF.Max(Circle(p, new(0f, 0.55f), 0.62f), p.Y - 0.78f);
        bowl = Union(bowl, Box(p, new(0f, 0.72f), new(1.3f, 0.14f), 0.05f));
        // Handles: half rings on both sides of the bowl.
        float handles = Union(
            MathF.Max(Ring(p, new(-0.62f, 0.38f), 0.24f, 0.1f), p.X + 0.62f),
            MathF.Max(Ring(p, new(0.62f, 0.38f), 0.24f, 0.1f), 0.62f - p.X));
        float stem = Polygon(p, [new(-0.1f, 0f), new(0.1f, 0f), new(0.16f, -0.5f), new(-0.16f, -0.5f)]);
        float plinth = Union(Box(p, new(0f, -0.58f), new(0.62f, 0.16f), 0.04f), Box(p, new(0f, -0.78f), new(0.9f, 0.24f), 0.06f));
        return Union(Union(bowl, handles), Union(stem, plinth));
    }

    private static readonly Vector2[] StarCorners = Star(0.22f, 0.09f);

    private static Vector2[] Star(float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }

    // ---- The bomb badge ----------------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color BombPixel(Vector2 p, float px)
    {
        var spark = new Vector2(0.62f, 0.78f);
        var color = SparkGlow.WithAlpha(TexturePainter.Glow(Circle(p, spark, 0.08f) / px, 10f) * 0.8f);
        float fuse = Line(p, new(0.3f, 0.42f), new(0.56f, 0.72f), 0.1f);
        color = TexturePainter.Over(Fuse.WithAlpha(TexturePainter.Coverage(fuse / px)), color);
        float cap = Box(p - new Vector2(0.3f, 0.4f), Vector2.Zero, new(0.26f, 0.22f), 0.05f);
        color = TexturePainter.Over(Color.FromHex("#7c869e").WithAlpha(TexturePainter.Coverage(cap / px)), color);
        float body = Circle(p, new(-0.08f, -0.12f), 0.66f);
        var shade = Color.Lerp(BombDark, BombLight, Math.Clamp(1f - Vector2.Distance(p, new(-0.35f, 0.15f)) / 0.95f, 0f, 1f));
        shade = Shine(p, shade, new Vector2(-0.33f, 0.16f), 0.12f, 0.8f);
        color = TexturePainter.Over(shade.WithAlpha(TexturePainter.Coverage(body / px)), color);
        return TexturePainter.Over(SparkCore.WithAlpha(TexturePainter.Coverage(Circle(p, spark, 0.07f) / px)), color);
    }

    // ---- Shared ------------------------------------------------------------------------------------------

    /// <summary>A soft round highlight of <paramref name="radius"/> around <paramref name="at"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Shine(Vector2 p, Color under, Vector2 at, float radius, float strength)
    {
        float t = Math.Clamp(1f - Vector2.Distance(p, at) / radius, 0f, 1f);
        return Color.Lerp(under, Color.White, t * t * strength);
    }

    /// <summary>A square picture painted in its own −1..1 space, y up; the painter gets the point and the size
    /// of one pixel in that space.</summary>
    private static Lazy<Sprite> Picture(string name, int size, Func<Vector2, float, Color> paint) => new(() =>
    {
        float unitsPerPixel = 2f / size;
        var texture = TexturePainter.Paint(name, size, size, (x, y) =>
            paint(new Vector2((x + 0.5f) * unitsPerPixel - 1f, 1f - (y + 0.5f) * unitsPerPixel), unitsPerPixel));
        return Sprite.Whole(texture, 100f);
    });
}
