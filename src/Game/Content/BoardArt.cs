using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>
/// The pictures behind the play: the screen's backdrop gradient, the board well and one empty board cell.
/// All are painted once per process and shared, as they never change.
/// </summary>
public static class BoardArt
{
    // Palette: a calm dark navy, the well a shade lighter, the empty cells a shade lighter again.
    /// <summary>The backdrop's colours at the top and the bottom of the screen.</summary>
    public static readonly Color BackdropTop = Color.FromHex("#17254a");
    public static readonly Color BackdropBottom = Color.FromHex("#0b1329");
    private static readonly Color WellTop = Color.FromHex("#1d2d57");
    private static readonly Color WellBottom = Color.FromHex("#172449");
    private static readonly Color WellRim = Color.FromHex("#ffffff14");
    private static readonly Color WellShadow = Color.FromHex("#03081866");
    internal static readonly Color CellTop = Color.FromHex("#25365f");
    internal static readonly Color CellBottom = Color.FromHex("#203156");
    private static readonly Color CellHighlight = Color.FromHex("#ffffff12");
    private static readonly Color CellShade = Color.FromHex("#0000001c");

    /// <summary>Texture pixels per world unit of the board pictures: sharp on a large portrait window.</summary>
    private const float PixelsPerUnit = 100f;

    /// <summary>World size of the cell sprite at scale 1; the board shows it at its resting scale.</summary>
    public const float CellWorldSize = 1.5f;

    private static readonly Lazy<Sprite> backdrop = new(PaintBackdrop);
    private static readonly Lazy<Sprite> cell = new(PaintCell);
    private static readonly Dictionary<(float, float), Sprite> wells = new();

    /// <summary>A vertical gradient one world unit high, to be stretched over the whole view.</summary>
    public static Sprite Backdrop => backdrop.Value;

    /// <summary>An empty board cell: a rounded square filling its sprite, lit softly from above.</summary>
    public static Sprite Cell => cell.Value;

    /// <summary>The board well: a rounded rectangle of this world size with a soft shadow around it.</summary>
    public static Sprite Well(float worldSize, float cornerRadius)
    {
        lock (wells)
        {
            if (!wells.TryGetValue((worldSize, cornerRadius), out var sprite))
                wells[(worldSize, cornerRadius)] = sprite = PaintWell(worldSize, cornerRadius);
            return sprite;
        }
    }

    private static Sprite PaintBackdrop()
    {
        const int height = 256;
        var texture = TexturePainter.Paint("Backdrop", 4, height, (_, y) => Color.Lerp(BackdropTop, BackdropBottom, y / (height - 1f)));
        return Sprite.Whole(texture, height);
    }

    private static Sprite PaintWell(float worldSize, float cornerRadius)
    {
        float shadow = 0.18f * PixelsPerUnit;
        float body = worldSize * PixelsPerUnit;
        int size = (int)MathF.Ceiling(body + 2 * shadow);
        var center = new Vector2(size / 2f, size / 2f);
        var bodySize = new Vector2(body);
        float radius = cornerRadius * PixelsPerUnit;
        var shadowCenter = center + new Vector2(0, 0.05f * PixelsPerUnit);

        float top = center.Y - body / 2;
        Color Fill(int y) => Color.Lerp(WellTop, WellBottom, Math.Clamp((y - top) / body, 0f, 1f));
        // Away from the rounded border and its rim every pixel of a row has the same colour.
        int border = (int)MathF.Ceiling(shadow + radius + 4f);
        var plain = new PixelRect(border, border, size - 2 * border, size - 2 * border);

        var texture = TexturePainter.Paint("BoardWell", size, size, (x, y) =>
        {
            float d = TexturePainter.RoundedRectDistance(x, y, center, bodySize, radius);
            float ds = TexturePainter.RoundedRectDistance(x, y, shadowCenter, bodySize, radius);
            var under = WellShadow.WithAlpha(WellShadow.A * TexturePainter.Glow(ds, shadow));
            float inside = TexturePainter.Coverage(d);
            if (inside <= 0) return under;
            var fill = Fill(y);
            // A faint light rim along the edge gives the well a finished, slightly raised border.
            float rim = Math.Clamp(1.5f - MathF.Abs(d + 1.5f), 0f, 1f);
            fill = TexturePainter.Over(WellRim.WithAlpha(WellRim.A * rim), fill);
            return TexturePainter.Over(fill.WithAlpha(inside), under);
        }, plain, Fill);
        return Sprite.Whole(texture, PixelsPerUnit);
    }

    private static Sprite PaintCell()
    {
        int size = (int)(CellWorldSize * PixelsPerUnit);
        const float margin = 3f;
        var center = new Vector2(size / 2f);
        var square = new Vector2(size - 2 * margin);
        float radius = size * 0.17f;
        float band = size * 0.06f;

        var texture = TexturePainter.Paint("BoardCell", size, size, (x, y) =>
        {
            float d = TexturePainter.RoundedRectDistance(x, y, center, square, radius);
            float inside = TexturePainter.Coverage(d);
            if (inside <= 0) return Color.Clear;
            float v = (y - margin) / square.Y;
            var fill = Color.Lerp(CellTop, CellBottom, v);
            // Light along the upper inner edge, shade along the lower one: the cell reads as a shallow dip.
            float edge = Math.Clamp(1f + d / band, 0f, 1f);
            fill = TexturePainter.Over(CellHighlight.WithAlpha(CellHighlight.A * edge * Math.Clamp(1f - 2f * v, 0f, 1f)), fill);
            fill = TexturePainter.Over(CellShade.WithAlpha(CellShade.A * edge * Math.Clamp(2f * v - 1f, 0f, 1f)), fill);
            return fill.WithAlpha(inside);
        });
        return Sprite.Whole(texture, PixelsPerUnit);
    }
}
