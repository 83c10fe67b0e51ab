/*
 * Draws pictograms and toggle pictures from arithmetic rather than image assets, as sprites held
 * in lazy fields. Each pictogram is a function giving the signed distance from a point to its
 * outline, negative inside, built by joining and cutting simple shapes in a −1..1 square with y
 * up. These functions are handed to ButtonIcons.Icon, while the two toggle states share one
 * painter that works directly in texture pixels. Reading a property forces its lazy field, and
 * later reads return the same sprite.
 */
using System.Numerics;
using Tessera.Engine;
using static Tessera.Game.Content.IconShapes;

namespace Tessera.Game.Content;

/// <summary>The pictograms of the home screen's buttons (settings gear, best-scores cup, shop bag, bomb of the
/// challenge) and the two pictures of a settings switch. Painted once per process when first shown.</summary>
public static class HomeIcons
{
    private const int ToggleWidth = 200, ToggleHeight = 104;
    private static readonly Color ToggleOnColor = Color.FromHex("#ffc933");
    private static readonly Color ToggleOffColor = Color.FromHex("#4a5a85");
    private static readonly Color KnobColor = Color.White;

    private static readonly Lazy<Sprite> gear = ButtonIcons.Icon("Gear", GearShape);
    private static readonly Lazy<Sprite> trophy = ButtonIcons.Icon("Trophy", TrophyShape);
    private static readonly Lazy<Sprite> shop = ButtonIcons.Icon("Shop", ShopShape);
    private static readonly Lazy<Sprite> bomb = ButtonIcons.Icon("Bomb", BombShape);
    private static readonly Lazy<Sprite> chart = ButtonIcons.Icon("Chart", ChartShape);
    private static readonly Lazy<Sprite> toggleOn = new(() => PaintToggle(true));
    private static readonly Lazy<Sprite> toggleOff = new(() => PaintToggle(false));

    public static Sprite Gear => gear.Value;
    public static Sprite Trophy => trophy.Value;
    public static Sprite Shop => shop.Value;
    public static Sprite Bomb => bomb.Value;
    public static Sprite Chart => chart.Value;
    public static Sprite ToggleOn => toggleOn.Value;
    public static Sprite ToggleOff => toggleOff.Value;

    /// <summary>Eight rounded teeth round a ring.</summary>
    private static float GearShape(Vector2 p)
    {
        float body = Circle(p, Vector2.Zero, 0.58f);
        // The largest float is the neutral start for Union, which takes the minimum, so the first
        // tooth replaces it.
        float teeth = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts at 0.5, inside the body's radius of 0.58, so no gap shows at its
            // root; its round end reaches 0.8 + 0.13 = 0.93, still within the square.
            teeth = Union(teeth, Line(p, dir * 0.5f, dir * 0.8f, 0.26f));
        }
        return Cut(Union(body, teeth), Circle(p, Vector2.Zero, 0.25f));
    }

    /// <summary>A cup with two handles on a stem and a foot.</summary>
    private static float TrophyShape(Vector2 p)
    {
        // The box spans y 0.65 to 1.25 and slices the top off the circle, which would otherwise
        // rise to 0.9; the rim, from 0.59 to 0.73, covers the cut.
        float bowl = Cut(Circle(p, new(0f, 0.35f), 0.55f), Box(p, new(0f, 0.95f), new(2f, 0.6f)));
        float rim = Box(p, new(0f, 0.66f), new(1.1f, 0.14f), 0.05f);
        // The rings are centred about where the bowl's side lies, so their inner halves merge into
        // it and only the outer halves read as handles.
        float handles = Union(Ring(p, new(-0.55f, 0.38f), 0.2f, 0.1f), Ring(p, new(0.55f, 0.38f), 0.2f, 0.1f));
        float stem = Box(p, new(0f, -0.35f), new(0.18f, 0.4f));
        float foot = Box(p, new(0f, -0.66f), new(0.75f, 0.18f), 0.06f);
        return Union(Union(Union(bowl, rim), handles), Union(stem, foot));
    }

    /// <summary>A bag with a handle arc.</summary>
    private static float ShopShape(Vector2 p)
    {
        // Subtracting 0.06 from the distance grows the polygon by that much and rounds its
        // corners, which lifts the bag's top edge from 0.25 to 0.31.
        float bag = Polygon(p, [new(-0.68f, 0.25f), new(0.68f, 0.25f), new(0.55f, -0.8f), new(-0.55f, -0.8f)]) - 0.06f;
        // Taking the maximum with 0.28 − y keeps only the part of the ring above y = 0.28; that
        // cut lies below the bag's top edge at 0.31, so the arc joins the bag without a gap.
        float handle = MathF.Max(Ring(p, new(0f, 0.28f), 0.34f, 0.13f), 0.28f - p.Y);
        return Union(bag, handle);
    }

    /// <summary>A round bomb with its fuse and a spark.</summary>
    private static float BombShape(Vector2 p)
    {
        float body = Circle(p, new(-0.1f, -0.15f), 0.6f);
        float cap = Box(p, new(0.3f, 0.42f), new(0.3f, 0.26f), 0.04f);
        float fuse = Line(p, new(0.38f, 0.55f), new(0.62f, 0.78f), 0.1f);
        // The fuse ends about 0.128 from this centre, just inside the radius of 0.13, and the
        // spark's top at 0.99 barely fits the square.
        float spark = Circle(p, new(0.72f, 0.86f), 0.13f);
        return Union(Union(body, cap), Union(fuse, spark));
    }

    /// <summary>Three rising bars on a base line.</summary>
    private static float ChartShape(Vector2 p)
    {
        // A bar's centre must rise by half of any added height to keep the shared bottom at −0.6:
        // −0.3 − 0.3, −0.1 − 0.5 and 0.15 − 0.75.
        float bars = Union(Box(p, new(-0.5f, -0.3f), new(0.3f, 0.6f), 0.06f),
            Union(Box(p, new(0f, -0.1f), new(0.3f, 1.0f), 0.06f), Box(p, new(0.5f, 0.15f), new(0.3f, 1.5f), 0.06f)));
        float line = Box(p, new(0f, -0.72f), new(1.6f, 0.14f), 0.07f);
        return Union(bars, line);
    }

    /// <summary>A pill with a white knob at the right (on, in gold) or the left (off, in slate).</summary>
    private static Sprite PaintToggle(bool on)
    {
        var size = new Vector2(ToggleWidth, ToggleHeight);
        var centre = size / 2f;
        float knobRadius = ToggleHeight * 0.36f;
        // The knob sits half the height in from its end, at x = 148 when on and 52 when off, so
        // the two pictures mirror each other.
        var knob = new Vector2(on ? ToggleWidth - ToggleHeight / 2f : ToggleHeight / 2f, ToggleHeight / 2f);
        var fill = on ? ToggleOnColor : ToggleOffColor;
        var texture = TexturePainter.Paint(on ? "Toggle On" : "Toggle Off", ToggleWidth, ToggleHeight, (x, y) =>
        {
            float pill = TexturePainter.Coverage(TexturePainter.RoundedRectDistance(x, y, centre, size - new Vector2(2f), ToggleHeight / 2f));
            float dot = TexturePainter.Coverage(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), knob) - knobRadius);
            var under = fill.WithAlpha(pill);
            // The knob goes over the pill; where its coverage is zero, the pill's colour and alpha
            // show.
            return TexturePainter.Over(KnobColor.WithAlpha(dot), under);
        });
        return Sprite.Whole(texture, 100f);
    }
}
