/*
 * Builds the pictures for the rotate and hammer skills as sprites, each painted on the first read
 * of its property and shared from then on. A painter sizes its texture with Pixels, then gives
 * TexturePainter a function that turns a pixel into a signed distance, negative inside the shape,
 * and that distance into coverage and colour. The hammer's two shape functions serve both its
 * button icon and the coloured strike picture, so a change to them shows in both. Distances are
 * brought to pixels before Coverage sees them, which keeps edges equally soft at any texture size.
 */
using System.Numerics;
using Tessera.Engine;
using static Tessera.Game.Content.IconShapes;

namespace Tessera.Game.Content;

/// <summary>
/// The pictures of the two skills: the round buttons under the tray (plain, and lit while the rotate mode is
/// on) with their pictograms and count badges, the rotate marker over a piece that can turn, and the
/// hammer's board effects, the hammer coming down and the crack it leaves. Signed-distance shapes painted
/// once per process and shared, like the other pictures.
/// </summary>
public static class SkillArt
{
    /// <summary>
    /// Sets both the texture size, through Pixels, and the scale given to each sprite, so changing
    /// it alters sharpness but not size in the world.
    /// </summary>
    private const float PixelsPerUnit = 100f;

    /// <summary>World sizes the scene lays these pictures out at.</summary>
    public const float ButtonWorldSize = 1.05f;
    public const float BadgeWorldSize = 0.46f;
    public const float MarkerWorldSize = 0.52f;
    public const float HammerWorldSize = 2.6f;
    public const float CrackWorldSize = 5.2f;

    private static readonly Color DiscTop = Color.FromHex("#3b5596");
    private static readonly Color DiscBottom = Color.FromHex("#23376a");
    private static readonly Color DiscRim = Color.FromHex("#ffffff30");
    private static readonly Color LitRim = Color.FromHex("#ffd45c");
    private static readonly Color LitGlow = Color.FromHex("#ffd45c70");
    private static readonly Color BadgeFill = Color.FromHex("#101a33");
    private static readonly Color BadgeRim = Color.FromHex("#e8edf9");
    private static readonly Color MarkerFill = Color.FromHex("#ffd45ce0");
    private static readonly Color MarkerArrow = Color.FromHex("#17213d");
    private static readonly Color HandleWood = Color.FromHex("#b77a45");
    private static readonly Color HandleShade = Color.FromHex("#8a5530");
    private static readonly Color HeadSteel = Color.FromHex("#cfd6e4");
    private static readonly Color HeadShade = Color.FromHex("#8d97ad");
    private static readonly Color CrackColor = Color.FromHex("#ffffffd8");

    private static readonly Lazy<Sprite> rotateIcon = ButtonIcons.Icon("Rotate", RotateShape);
    private static readonly Lazy<Sprite> hammerIcon = ButtonIcons.Icon("Hammer", p => Union(HammerHandle(p), HammerHead(p)));
    private static readonly Lazy<Sprite> button = new(() => PaintDisc(lit: false));
    private static readonly Lazy<Sprite> litButton = new(() => PaintDisc(lit: true));
    private static readonly Lazy<Sprite> countBadge = new(PaintCountBadge);
    private static readonly Lazy<Sprite> marker = new(PaintMarker);
    private static readonly Lazy<Sprite> hammer = new(PaintHammer);
    private static readonly Lazy<Sprite> crack = new(PaintCrack);

    public static Sprite RotateIcon => rotateIcon.Value;
    public static Sprite HammerIcon => hammerIcon.Value;
    public static Sprite Button => button.Value;
    public static Sprite LitButton => litButton.Value;
    public static Sprite CountBadge => countBadge.Value;
    public static Sprite Marker => marker.Value;
    public static Sprite Hammer => hammer.Value;
    public static Sprite Crack => crack.Value;

    /// <summary>
    /// Hands out the lazies themselves, so reading the list paints nothing; a caller paints a
    /// picture by reading its Value. A new picture has to be added here as well to be part of the
    /// list.
    /// </summary>
    public static IReadOnlyList<Lazy<Sprite>> All => [rotateIcon, hammerIcon, button, litButton, countBadge, marker, hammer, crack];

    /// <summary>A ring open at the top right, its arrow head pointing clockwise, round a small square: a piece turning.</summary>
    private static float RotateShape(Vector2 p)
    {
        p.X = -p.X;  // drawn as a turn to the left, mirrored to turn clockwise
        float ring = Ring(p, Vector2.Zero, 0.62f, 0.16f);
        // A wedge from the centre reaching past the ring's outer edge (0.62 + 0.08 = 0.70), so it
        // cuts right through the stroke.
        float gap = Polygon(p, [Vector2.Zero, new(-1.2f, 0.25f), new(-1.2f, 1.2f), new(-0.2f, 1.2f)]);
        // The triangle's base is centred on y = 0.62, the ring's radius, so the head sits on the
        // stroke. Taking off 0.03 grows it by that much and rounds its corners.
        float head = Polygon(p, [new(-0.1f, 0.86f), new(-0.1f, 0.38f), new(-0.45f, 0.62f)]) - 0.03f;
        float square = Box(p, Vector2.Zero, new(0.42f, 0.42f), 0.06f);
        // The gap is cut before the head is joined, because the head lies in the gap and would be
        // cut away with it.
        return Union(Union(Cut(ring, gap), head), square);
    }

    private static float HammerHandle(Vector2 p) => Line(p, new(-0.62f, -0.66f), new(0.22f, 0.18f), 0.2f);

    /// <summary>The head: a block across the handle's end, turned with it by 45°.</summary>
    private static float HammerHead(Vector2 p)
    {
        // Measures the point along two perpendicular unit axes, the second parallel to the handle.
        // Turning keeps lengths, so the rounded-box formula still gives a true distance: at the
        // centre q is (-0.44, -0.15), and -0.15 - 0.06 = -0.21, half the head's thickness.
        var centre = new Vector2(0.28f, 0.28f);
        var along = Vector2.Normalize(new Vector2(-1f, 1f));
        var across = new Vector2(along.Y, -along.X);
        var d = p - centre;
        var local = new Vector2(Vector2.Dot(d, along), Vector2.Dot(d, across));
        var q = Vector2.Abs(local) - new Vector2(0.5f, 0.21f) + new Vector2(0.06f);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.06f;
    }

    private static Sprite PaintDisc(bool lit)
    {
        int size = Pixels(ButtonWorldSize);
        var centre = new Vector2(size / 2f);
        // The 8 pixels left around the disc hold the lit glow. The plain button keeps the same
        // margin, so both discs have the same radius (44.5 pixels) and swapping them moves
        // nothing.
        float radius = size / 2f - 8f;
        var texture = TexturePainter.Paint(lit ? "Skill Button Lit" : "Skill Button", size, size, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) - radius;
            float inside = TexturePainter.Coverage(d);
            // The factor 1 - inside keeps the glow out from under the disc, fading it just where
            // the disc's soft edge takes over.
            var glow = lit ? LitGlow.WithAlpha(LitGlow.A * TexturePainter.Glow(d, 8f) * (1f - inside)) : Color.Clear;
            if (inside <= 0) return glow;
            var body = Color.Lerp(DiscTop, DiscBottom, y / (float)size);
            float rimWidth = lit ? 6f : 3f;
            var rim = lit ? LitRim : DiscRim;
            // Coverage of the disc shrunk by rimWidth is full in the middle, so its complement
            // leaves the rim colour in a band along the edge, 3 pixels wide or 6 when lit.
            var color = TexturePainter.Over(rim.WithAlpha(rim.A * (1f - TexturePainter.Coverage(d + rimWidth))), body);
            return TexturePainter.Over(color.WithAlpha(color.A * inside), glow);
        });
        return Sprite.Whole(texture, PixelsPerUnit);
    }

    private static Sprite PaintCountBadge()
    {
        int size = Pixels(BadgeWorldSize);
        var centre = new Vector2(size / 2f);
        // One pixel is left free so the soft edge is not clipped by the texture's border.
        float radius = size / 2f - 1f;
        var texture = TexturePainter.Paint("Skill Count Badge", size, size, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) - radius;
            float inside = TexturePainter.Coverage(d);
            if (inside <= 0) return Color.Clear;
            var color = Color.Lerp(BadgeRim, BadgeFill, TexturePainter.Coverage(d + 3f));
            return color.WithAlpha(inside);
        });
        return Sprite.Whole(texture, PixelsPerUnit);
    }

    /// <summary>A gold disc with the dark turning arrow on it.</summary>
    private static Sprite PaintMarker()
    {
        int size = Pixels(MarkerWorldSize);
        // The picture spans -1.25 to 1.25, so the disc of radius 1.2 keeps about one pixel of
        // margin at 52 pixels.
        float unitsPerPixel = 2.5f / size;
        var texture = TexturePainter.Paint("Rotate Marker", size, size, (x, y) =>
        {
            // Y is flipped because rows run downwards; X is flipped to mirror the arrow, as
            // RotateShape does with its own point.
            var p = new Vector2(1.25f - (x + 0.5f) * unitsPerPixel, 1.25f - (y + 0.5f) * unitsPerPixel);
            float disc = TexturePainter.Coverage((p.Length() - 1.2f) / unitsPerPixel);
            if (disc <= 0) return Color.Clear;
            // Ring, gap and head repeat the numbers in RotateShape, without the square; change
            // both together to keep the two arrows alike.
            float ring = Cut(Ring(p, Vector2.Zero, 0.62f, 0.16f), Polygon(p, [Vector2.Zero, new(-1.2f, 0.25f), new(-1.2f, 1.2f), new(-0.2f, 1.2f)]));
            float head = Polygon(p, [new(-0.1f, 0.86f), new(-0.1f, 0.38f), new(-0.45f, 0.62f)]) - 0.03f;
            float arrow = TexturePainter.Coverage(Union(ring, head) / unitsPerPixel);
            var color = Color.Lerp(MarkerFill, MarkerArrow, arrow);
            return color.WithAlpha(color.A * disc);
        });
        return Sprite.Whole(texture, PixelsPerUnit);
    }

    /// <summary>The hammer of the strike, in colour: a wooden handle with a darker edge and a steel head.</summary>
    private static Sprite PaintHammer()
    {
        int size = Pixels(HammerWorldSize);
        float unitsPerPixel = 2f / size;
        var texture = TexturePainter.Paint("Hammer", size, size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) * unitsPerPixel - 1f, 1f - (y + 0.5f) * unitsPerPixel);
            float handle = HammerHandle(p) / unitsPerPixel;
            float head = HammerHead(p) / unitsPerPixel;
            var wood = Color.Lerp(HandleWood, HandleShade, TexturePainter.Coverage(-handle - 6f) > 0 ? 0f : 1f);
            // Shades along the head's length, from light at the upper left (x - y at or below
            // -0.3) to dark at the lower right (from about 0.41).
            var steel = Color.Lerp(HeadSteel, HeadShade, Math.Clamp((p.X - p.Y + 0.3f) * 1.4f, 0f, 1f));
            var color = wood.WithAlpha(TexturePainter.Coverage(handle));
            // The head goes over the handle and hides the end that runs into it.
            return TexturePainter.Over(steel.WithAlpha(TexturePainter.Coverage(head)), color);
        });
        return Sprite.Whole(texture, PixelsPerUnit);
    }

    /// <summary>Jagged lines running out from the point of the blow, thinning as they go.</summary>
    private static Sprite PaintCrack()
    {
        // Half the pixels at half the pixels per unit: 260 / 50 is still 5.2 world units, for a
        // quarter of the painting work.
        int size = Pixels(CrackWorldSize) / 2;
        float unitsPerPixel = 2f / size;
        // Built once, outside the pixel function, which tests each pixel against all 21 segments.
        var lines = CrackLines();
        var texture = TexturePainter.Paint("Crack", size, size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) * unitsPerPixel - 1f, 1f - (y + 0.5f) * unitsPerPixel);
            float d = float.MaxValue;
            foreach (var (a, b, width) in lines) d = Union(d, Line(p, a, b, width));
            return CrackColor.WithAlpha(CrackColor.A * TexturePainter.Coverage(d / unitsPerPixel));
        });
        return Sprite.Whole(texture, PixelsPerUnit / 2f);
    }

    /// <summary>Seven branches of three bent segments each, from a fixed seed so every run paints the same crack.</summary>
    private static List<(Vector2 A, Vector2 B, float Width)> CrackLines()
    {
        // The order of the draws matters as much as the seed: an added or moved NextDouble call
        // changes every segment after it.
        var random = new Random(7);
        var lines = new List<(Vector2, Vector2, float)>();
        for (int branch = 0; branch < 7; branch++)
        {
            // Branches start a seventh of a turn apart (about 51°), each pushed on by up to 0.5
            // radians (about 29°) so the spacing looks uneven.
            float angle = branch * MathF.Tau / 7f + (float)random.NextDouble() * 0.5f;
            var at = Vector2.Zero;
            float width = 0.05f;
            for (int segment = 0; segment < 3; segment++)
            {
                // Each bend is at most 0.45 radians either way and adds to the earlier ones, so a
                // branch wanders but does not double back sharply.
                angle += ((float)random.NextDouble() - 0.5f) * 0.9f;
                float length = 0.22f + (float)random.NextDouble() * 0.12f;
                var next = at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
                lines.Add((at, next, width));
                at = next;
                // The three widths are 0.05, 0.0325 and about 0.021; the round ends of the strokes
                // cover the joints between them.
                width *= 0.65f;
            }
        }
        return lines;
    }

    /// <summary>
    /// Rounds up, so a fractional size gains part of a pixel rather than losing one; 0.46 units
    /// gives 46 pixels.
    /// </summary>
    private static int Pixels(float worldSize) => (int)MathF.Ceiling(worldSize * PixelsPerUnit);
}
