using System.Numerics;
using System.Runtime.CompilerServices;
using Tessera.Engine;
using static Tessera.Game.Content.IconShapes;

namespace Tessera.Game.Content;

/// <summary>
/// The tutorial's pointing hand: a white glove-like hand with its index finger up (and the same hand turned
/// over, pointing down), a navy outline, a soft shade and a faint drop shadow that falls down and to the right
/// either way, and the ring that pulses where it presses. A sprite's pivot is its fingertip, so the hand is
/// placed, and shrinks when it presses, at the point it touches. Painted once per process.
/// </summary>
public static class HandArt
{
    private const int Size = 200;
    private const float PixelsPerUnit = 88f;
    /// <summary>The fingertip in hand space (−1..1, y up); it becomes the sprite's pivot.</summary>
    private static readonly Vector2 Tip = new(-0.36f, 0.92f);
    private static readonly Vector2 ShadowOffset = new(0.07f, -0.07f);

    private static readonly Color Skin = Color.FromHex("#fbfcff");
    private static readonly Color Shade = Color.FromHex("#d3dbef");
    private static readonly Color Outline = Color.FromHex("#1b2748");
    private static readonly Color ShadowColor = Color.FromHex("#00000066");
    private const float OutlineWidth = 0.045f;

    private static readonly Lazy<Sprite> hand = new(() => PaintHand(pointingDown: false));
    private static readonly Lazy<Sprite> handDown = new(() => PaintHand(pointingDown: true));
    private static readonly Lazy<Sprite> ring = new(PaintRing);

    public static Sprite Hand => hand.Value;
    public static Sprite HandPointingDown => handDown.Value;
    /// <summary>A soft white ring one world unit across at scale 1.</summary>
    public static Sprite Ring => ring.Value;

    /// <summary>The hand's outline: index finger, three folded fingers, thumb, palm and cuff.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float HandShape(Vector2 p)
    {
        float index = Line(p, new(-0.36f, 0.75f), new(-0.36f, -0.05f), 0.34f);
        float folded = Union(Union(Circle(p, new(-0.04f, 0.04f), 0.17f), Circle(p, new(0.23f, -0.01f), 0.16f)), Circle(p, new(0.47f, -0.08f), 0.15f));
        float thumb = Line(p, new(-0.5f, -0.36f), new(-0.74f, -0.02f), 0.24f);
        float palm = Box(p, new(0.02f, -0.36f), new(0.92f, 0.78f), 0.28f);
        float cuff = Box(p, new(0.06f, -0.86f), new(0.7f, 0.24f), 0.06f);
        return Union(Union(Union(index, folded), Union(thumb, palm)), cuff);
    }

    /// <summary>The creases between the folded fingers and along the thumb, drawn in the outline colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Creases(Vector2 p)
    {
        float a = Line(p, new(0.07f, 0.1f), new(0.07f, -0.1f), 0.03f);
        float b = Line(p, new(0.32f, 0.05f), new(0.32f, -0.14f), 0.03f);
        float thumbLine = Line(p, new(-0.43f, -0.14f), new(-0.25f, -0.34f), 0.03f);
        float cuffLine = Line(p, new(-0.26f, -0.72f), new(0.38f, -0.72f), 0.03f);
        return Union(Union(a, b), Union(thumbLine, cuffLine));
    }

    /// <summary>The hand, or the hand turned half round; the light and the shadow stay where they are.</summary>
    private static Sprite PaintHand(bool pointingDown)
    {
        const float unitsPerPixel = 2f / Size;
        float turn = pointingDown ? -1f : 1f;
        var texture = TexturePainter.Paint(pointingDown ? "Tutorial Hand Down" : "Tutorial Hand", Size, Size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) * unitsPerPixel - 1f, 1f - (y + 0.5f) * unitsPerPixel) * turn;
            float d = HandShape(p);
            var shadow = ShadowColor.WithAlpha(ShadowColor.A * TexturePainter.Coverage((HandShape(p - ShadowOffset * turn) - 0.02f) / unitsPerPixel) * 0.8f);
            float inside = TexturePainter.Coverage(d / unitsPerPixel);
            if (inside <= 0f) return shadow;
            // The right side of the picture turns a little away from the light.
            var fill = Color.Lerp(Skin, Shade, Math.Clamp((p.X * turn + 0.1f) * 0.9f, 0f, 1f) * 0.7f);
            float rim = TexturePainter.Coverage((d + OutlineWidth) / unitsPerPixel);
            var color = Color.Lerp(Outline, fill, rim);
            color = Color.Lerp(color, Outline, TexturePainter.Coverage(Creases(p) / unitsPerPixel));
            return TexturePainter.Over(color.WithAlpha(inside), shadow);
        });
        var tip = Tip * turn;
        var pivot = new Vector2((tip.X + 1f) / 2f, (tip.Y + 1f) / 2f);
        return Sprite.Whole(texture, PixelsPerUnit, pivot);
    }

    private static Sprite PaintRing()
    {
        const int size = 128;
        const float unitsPerPixel = 2f / size;
        var texture = TexturePainter.Paint("Tutorial Press Ring", size, size, (x, y) =>
        {
            var p = new Vector2((x + 0.5f) * unitsPerPixel - 1f, 1f - (y + 0.5f) * unitsPerPixel);
            float d = IconShapes.Ring(p, Vector2.Zero, 0.8f, 0.12f);
            float glow = TexturePainter.Glow(d / unitsPerPixel, 10f) * 0.5f;
            float line = TexturePainter.Coverage(d / unitsPerPixel);
            return Color.White.WithAlpha(MathF.Max(line, glow));
        });
        return Sprite.Whole(texture, size);
    }
}
