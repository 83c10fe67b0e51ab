using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>The pictures of the stock slot beside the tray: a softly filled, outlined rounded square that
/// reads as a place to hold a piece, its lit variant for a piece about to be dropped there, and the round
/// badge the video pictogram sits on while the stock is locked. Painted once per process and shared.</summary>
public static class TrayArt
{
    private static readonly Color Fill = Color.FromHex("#ffffff0a");
    private static readonly Color Outline = Color.FromHex("#ffffff38");
    private static readonly Color LitFill = Color.FromHex("#ffffff1c");
    private static readonly Color LitOutline = Color.FromHex("#ffe9a8d0");
    private static readonly Color BadgeColor = Color.FromHex("#ffc933");
    private static readonly Color BadgeRim = Color.FromHex("#d99a12");

    private const float PixelsPerUnit = 100f;
    private const float OutlineWidth = 5f;
    private const float RimWidth = 3f;

    private static readonly Dictionary<(float Size, bool Lit), Sprite> holdingPlaces = new();
    private static readonly Dictionary<float, Sprite> badges = new();

    /// <summary>The holding place, <paramref name="worldSize"/> world units on a side; <paramref name="lit"/>
    /// gives the brighter outline of a place about to take a piece.</summary>
    public static Sprite HoldingPlace(float worldSize, bool lit = false)
    {
        lock (holdingPlaces)
        {
            if (!holdingPlaces.TryGetValue((worldSize, lit), out var sprite))
                holdingPlaces[(worldSize, lit)] = sprite = lit ? PaintHoldingPlace(worldSize, LitFill, LitOutline) : PaintHoldingPlace(worldSize, Fill, Outline);
            return sprite;
        }
    }

    /// <summary>A round badge, <paramref name="worldSize"/> world units across, with a slightly darker rim.</summary>
    public static Sprite Badge(float worldSize)
    {
        lock (badges)
        {
            if (!badges.TryGetValue(worldSize, out var sprite))
                badges[worldSize] = sprite = PaintBadge(worldSize);
            return sprite;
        }
    }

    private static Sprite PaintBadge(float worldSize)
    {
        int size = (int)MathF.Ceiling(worldSize * PixelsPerUnit);
        var center = new Vector2(size / 2f);
        float radius = size / 2f - 1f;
        var texture = TexturePainter.Paint("Badge", size, size, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) - radius;
            float inside = TexturePainter.Coverage(d);
            if (inside <= 0) return Color.Clear;
            var color = Color.Lerp(BadgeRim, BadgeColor, TexturePainter.Coverage(d + RimWidth));
            return color.WithAlpha(inside);
        });
        return Sprite.Whole(texture, PixelsPerUnit);
    }

    private static Sprite PaintHoldingPlace(float worldSize, Color fill, Color outline)
    {
        int size = (int)MathF.Ceiling(worldSize * PixelsPerUnit);
        var center = new Vector2(size / 2f);
        var body = new Vector2(size - 2f);
        float radius = size * 0.14f;
        var texture = TexturePainter.Paint("HoldingPlace", size, size, (x, y) =>
        {
            float d = TexturePainter.RoundedRectDistance(x, y, center, body, radius);
            float inside = TexturePainter.Coverage(d);
            if (inside <= 0) return Color.Clear;
            // The outline is the outermost band, the fill everything more than its width inside the edge.
            float deep = TexturePainter.Coverage(d + OutlineWidth);
            var color = Color.Lerp(outline, fill, deep);
            return color.WithAlpha(color.A * inside);
        });
        return Sprite.Whole(texture, PixelsPerUnit);
    }
}
