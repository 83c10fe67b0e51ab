using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>The picture of the stock slot beside the tray: a softly filled, outlined rounded square that
/// reads as a place to hold a piece. Painted once per process and shared.</summary>
public static class TrayArt
{
    private static readonly Color Fill = Color.FromHex("#ffffff0a");
    private static readonly Color Outline = Color.FromHex("#ffffff38");

    private const float PixelsPerUnit = 100f;
    private const float OutlineWidth = 5f;

    private static readonly Dictionary<float, Sprite> holdingPlaces = new();

    /// <summary>The holding place, <paramref name="worldSize"/> world units on a side.</summary>
    public static Sprite HoldingPlace(float worldSize)
    {
        lock (holdingPlaces)
        {
            if (!holdingPlaces.TryGetValue(worldSize, out var sprite))
                holdingPlaces[worldSize] = sprite = PaintHoldingPlace(worldSize);
            return sprite;
        }
    }

    private static Sprite PaintHoldingPlace(float worldSize)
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
            var color = Color.Lerp(Outline, Fill, deep);
            return color.WithAlpha(color.A * inside);
        });
        return Sprite.Whole(texture, PixelsPerUnit);
    }
}
