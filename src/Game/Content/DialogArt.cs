using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>The soft shadow under a dialog card: a blurred dark rounded rectangle, painted at a quarter of the
/// card's size (it is stretched when drawn, which only softens it more) and kept per card size.</summary>
public static class DialogArt
{
    private const int Reduction = 4;
    private static readonly Dictionary<(int, int, int, int), Sprite> shadows = new();

    /// <summary>A shadow for a card of <paramref name="cardSize"/> canvas units with corners of
    /// <paramref name="radius"/>, spreading <paramref name="blur"/> units beyond the card on every side. The
    /// sprite covers the card plus the blur.</summary>
    public static Sprite Shadow(Vector2 cardSize, float radius, float blur)
    {
        var key = ((int)cardSize.X, (int)cardSize.Y, (int)radius, (int)blur);
        lock (shadows)
        {
            if (shadows.TryGetValue(key, out var made)) return made;
            var sprite = PaintShadow(cardSize / Reduction, radius / Reduction, blur / Reduction);
            shadows[key] = sprite;
            return sprite;
        }
    }

    private static Sprite PaintShadow(Vector2 card, float radius, float blur)
    {
        int width = (int)MathF.Ceiling(card.X + 2 * blur), height = (int)MathF.Ceiling(card.Y + 2 * blur);
        var centre = new Vector2(width / 2f, height / 2f);
        // The card's own area is covered by the card: the shadow inside it is plain.
        var texture = TexturePainter.Paint("Dialog Shadow", width, height, (x, y) =>
        {
            float d = TexturePainter.RoundedRectDistance(x, y, centre, card, radius);
            return Color.Black.WithAlpha(TexturePainter.Glow(d, blur));
        });
        return Sprite.Whole(texture, 100f);
    }
}
