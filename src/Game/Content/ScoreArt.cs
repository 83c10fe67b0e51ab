using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>
/// Paints the painted numerals (white with a soft dark outline and shadow, one cell per glyph) that small
/// counts over the world use, and the spark of the firework.
/// </summary>
public static class ScoreArt
{
    /// <summary>The glyphs of the numeral sheet, in cell order.</summary>
    public const string NumeralGlyphs = "0123456789+";

    // Numerals: glyph height in pixels; at 100 pixels per unit a numeral is four fifths of a board cell tall.
    private const float NumeralHeight = 80f;
    private const float NumeralPixelsPerUnit = 100f;
    private const int Padding = 22;

    private static readonly Lazy<Sprite[]> numerals = new(PaintNumerals);
    private static readonly Lazy<Sprite> spark = new(PaintSpark);

    /// <summary>One sprite per glyph of <see cref="NumeralGlyphs"/>.</summary>
    public static Sprite[] Numerals => numerals.Value;

    /// <summary>World units from one numeral's centre to the next.</summary>
    public static float NumeralAdvance => (4f + StrokeFont.Spacing) * NumeralHeight / StrokeFont.GlyphHeight / NumeralPixelsPerUnit;

    /// <summary>A small soft white glow, tinted by whoever shows it.</summary>
    public static Sprite Spark => spark.Value;

    private static StrokeText Lettering(string text, Vector2 topLeft, float height, Color bottom) => new(text, topLeft, height)
    {
        FillTop = Color.White,
        FillBottom = bottom,
        Thickness = height * 0.17f,
        Outline = height * 0.075f,
        ShadowDrop = height * 0.07f,
        ShadowSoftness = height * 0.1f,
    };

    private static Sprite[] PaintNumerals()
    {
        int cellWidth = (int)MathF.Ceiling(4f * NumeralHeight / StrokeFont.GlyphHeight) + 2 * Padding;
        int cellHeight = (int)NumeralHeight + 2 * Padding;
        var glyphs = new StrokeText[NumeralGlyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            string glyph = NumeralGlyphs[i].ToString();
            float left = i * cellWidth + (cellWidth - StrokeText.Width(glyph, NumeralHeight)) / 2f;
            glyphs[i] = Lettering(glyph, new Vector2(left, Padding), NumeralHeight, Color.FromHex("#eef2ff"));
        }
        var texture = TexturePainter.Paint("ScoreNumerals", cellWidth * glyphs.Length, cellHeight,
            (x, y) => glyphs[x / cellWidth].Sample(x, y, Color.Clear));
        return SpriteSheets.Slice(texture, cellWidth, cellHeight, glyphs.Length, NumeralPixelsPerUnit);
    }

    private static Sprite PaintSpark()
    {
        const int size = 32;
        var center = new Vector2(size / 2f);
        var texture = TexturePainter.Paint("Spark", size, size, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center);
            float core = TexturePainter.Coverage(d - 3f);
            float glow = TexturePainter.Glow(d - 3f, 12f) * 0.6f;
            return Color.White.WithAlpha(MathF.Max(core, glow));
        });
        return Sprite.Whole(texture, 64f);
    }
}
