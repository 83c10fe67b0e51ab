using System.Numerics;
using Tessera.Engine;
using static Tessera.Game.Content.IconShapes;

namespace Tessera.Game.Content;

/// <summary>
/// The pictures of the score gifts: a gift box closed (lid on, ribbon and bow) and open (the lid lifted and
/// tipped, light rising from inside) in two colours, one per box of the bar; the soft glow that rides the
/// end of the bar; and the fan of light rays behind an opening box or a crown. Painted once per process
/// when first shown.
/// </summary>
public static class GiftArt
{
    private const int BoxSize = 160;
    /// <summary>A box's own size on a canvas is 72 units, the size the bar shows it at.</summary>
    private const float BoxPixelsPerUnit = BoxSize * 100f / 72f;
    private const int GlowSize = 96;
    private const int RaysSize = 512;

    public static readonly Color FirstBoxColor = Color.FromHex("#ef5b7a");
    public static readonly Color SecondBoxColor = Color.FromHex("#4fc3f7");
    private static readonly Color RibbonColor = Color.FromHex("#ffd45c");
    private static readonly Color Shade = new(0f, 0f, 0f, 0.18f);
    private static readonly Color Light = Color.FromHex("#fff3c4");

    private static readonly Lazy<Sprite> firstClosed = new(() => PaintBox(FirstBoxColor, open: false));
    private static readonly Lazy<Sprite> firstOpen = new(() => PaintBox(FirstBoxColor, open: true));
    private static readonly Lazy<Sprite> secondClosed = new(() => PaintBox(SecondBoxColor, open: false));
    private static readonly Lazy<Sprite> secondOpen = new(() => PaintBox(SecondBoxColor, open: true));
    private static readonly Lazy<Sprite> glow = new(PaintGlow);
    private static readonly Lazy<Sprite> rays = new(PaintRays);

    public static Sprite FirstClosed => firstClosed.Value;
    public static Sprite FirstOpen => firstOpen.Value;
    public static Sprite SecondClosed => secondClosed.Value;
    public static Sprite SecondOpen => secondOpen.Value;
    private static readonly Lazy<Sprite> choiceSelected = new(() => PaintChoice(selected: true));
    private static readonly Lazy<Sprite> choiceNotSelected = new(() => PaintChoice(selected: false));

    public static Sprite Glow => glow.Value;
    /// <summary>The backgrounds of the box dialog's two choices: the chosen one ringed in gold.</summary>
    public static Sprite ChoiceSelected => choiceSelected.Value;
    public static Sprite ChoiceNotSelected => choiceNotSelected.Value;
    public static Sprite Rays => rays.Value;

    /// <summary>Box space runs from (−1, −1) to (1, 1), y up; the body fills the lower part, the lid sits on it.</summary>
    private static Sprite PaintBox(Color body, bool open)
    {
        const float unit = 2f / BoxSize;
        var texture = TexturePainter.Paint(open ? "Gift Open" : "Gift Closed", BoxSize, BoxSize, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) * unit - 1f, 1f - (y + 0.5f) * unit);
            var color = Color.Clear;
            if (open) color = Over(color, Light.WithAlpha(0.55f), Polygon(p, [new(-0.5f, -0.05f), new(0.5f, -0.05f), new(0.85f, 0.95f), new(-0.85f, 0.95f)]), unit, soft: 0.25f);
            float box = Box(p, new(0f, -0.42f), new(1.3f, 1.0f), 0.08f);
            color = Over(color, body, box, unit);
            color = Over(color, Shade, MathF.Max(box, p.Y + 0.42f), unit);
            color = Over(color, RibbonColor, MathF.Max(box, MathF.Abs(p.X) - 0.12f), unit);
            // The lid: on the box, or lifted and tipped to the left when open.
            var q = open ? Rotate(p - new Vector2(-0.18f, 0.5f), 0.38f) : p - new Vector2(0f, 0.2f);
            float lid = Box(q, Vector2.Zero, new(1.48f, 0.34f), 0.07f);
            color = Over(color, body, lid, unit);
            color = Over(color, RibbonColor, MathF.Max(lid, MathF.Abs(q.X) - 0.12f), unit);
            float bow = Union(Circle(q, new(-0.2f, 0.3f), 0.16f), Circle(q, new(0.2f, 0.3f), 0.16f));
            return Over(color, RibbonColor, Cut(bow, Circle(q, new(0f, 0.3f), 0.04f)), unit);
        });
        return Sprite.Whole(texture, BoxPixelsPerUnit);
    }

    private static Sprite PaintGlow()
    {
        var centre = new Vector2(GlowSize / 2f);
        var texture = TexturePainter.Paint("Gift Glow", GlowSize, GlowSize, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / (GlowSize / 2f);
            float a = MathF.Max(0f, 1f - d);
            return Light.WithAlpha(a * a);
        });
        return Sprite.Whole(texture, 100f);
    }

    /// <summary>Twelve soft rays from the centre, fading outwards.</summary>
    private static Sprite PaintRays()
    {
        var centre = new Vector2(RaysSize / 2f);
        var texture = TexturePainter.Paint("Light Rays", RaysSize, RaysSize, (x, y) =>
        {
            var v = new Vector2(x + 0.5f, y + 0.5f) - centre;
            float r = v.Length() / (RaysSize / 2f);
            if (r >= 1f) return Color.Clear;
            float angle = MathF.Atan2(v.Y, v.X);
            float ray = MathF.Max(0f, MathF.Cos(angle * 6f));
            float a = MathF.Pow(ray, 3f) * (1f - r) * 0.5f + (1f - r) * (1f - r) * 0.25f;
            return Light.WithAlpha(a);
        });
        return Sprite.Whole(texture, 100f);
    }

    private static Sprite PaintChoice(bool selected)
    {
        const int size = 200;
        const float rim = 10f;
        var centre = new Vector2(size / 2f);
        var fill = selected ? Color.FromHex("#3a5597") : Color.FromHex("#2a3b6b");
        var texture = TexturePainter.Paint(selected ? "Choice Selected" : "Choice", size, size, (x, y) =>
        {
            float d = TexturePainter.RoundedRectDistance(x, y, centre, new Vector2(size - 2f), 40f);
            var color = fill.WithAlpha(TexturePainter.Coverage(d));
            if (selected) color = TexturePainter.Over(RibbonColor.WithAlpha(TexturePainter.Coverage(d) * TexturePainter.Coverage(-d - rim)), color);
            return color;
        });
        return Sprite.Whole(texture, 100f);
    }

    private static Vector2 Rotate(Vector2 p, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(c * p.X + s * p.Y, -s * p.X + c * p.Y);
    }

    /// <summary>Lays a shape of one colour over what is painted so far, its edge smoothed over a pixel (or
    /// <paramref name="soft"/> box units).</summary>
    private static Color Over(Color under, Color color, float distance, float unit, float soft = 0f)
    {
        float coverage = soft > 0f ? Math.Clamp(-distance / soft, 0f, 1f) : TexturePainter.Coverage(distance / unit);
        if (coverage <= 0f) return under;
        return TexturePainter.Over(color.WithAlpha(color.A * coverage), under);
    }
}
