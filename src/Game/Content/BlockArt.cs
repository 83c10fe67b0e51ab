using System.Numerics;
using System.Runtime.CompilerServices;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>
/// Paints the block sheet "BlockAlias": one row of 116 × 116 cells (see <see cref="BlockSprites"/>). The block
/// is a glossy rounded square in warm amber: a darker rim that is deepest along the lower edge, a face lit
/// from above, a soft highlight across the top and a small glint. At 116 pixels per unit a block is one
/// world unit wide.
/// </summary>
public static class BlockArt
{
    public const int CellSize = 116;
    public const float PixelsPerUnit = 116f;

    private readonly record struct Palette(Color RimTop, Color RimBottom, Color FaceTop, Color FaceBottom, Color Gloss);

    private static readonly Palette Amber = new(
        RimTop: Color.FromHex("#e0902a"), RimBottom: Color.FromHex("#8a4608"),
        FaceTop: Color.FromHex("#ffd36a"), FaceBottom: Color.FromHex("#f0951c"),
        Gloss: Color.FromHex("#fffbe8"));

    // The colour families of the "Colourful pieces" option, one per family of shapes (amber stays the squares').
    private static readonly Palette[] Families =
    [
        Amber,
        Family("#2fb7e8", "#0d5f8f", "#8fe4ff", "#26a6e0"),   // lines: sky
        Family("#55c25a", "#1f6b2a", "#b4f08a", "#45b04f"),   // corners: leaf
        Family("#a66ae8", "#4f2a8f", "#dcb6ff", "#9a5ee0"),   // tees: violet
        Family("#e8574f", "#8a1f1c", "#ffab96", "#e0483f"),   // steps and zigzags: coral
        Family("#e86aa8", "#8f2a5e", "#ffbadb", "#e05c9c"),   // cups and crosses: rose
        Family("#3f7ce8", "#1a3a8f", "#9ec0ff", "#356fe0"),   // the wider shapes: blue
    ];

    private static Palette Family(string rimTop, string rimBottom, string faceTop, string faceBottom) =>
        new(Color.FromHex(rimTop), Color.FromHex(rimBottom), Color.FromHex(faceTop), Color.FromHex(faceBottom), Color.FromHex("#fffbf4"));

    public const int FamilyCount = 7;
    private static readonly Lazy<Sprite[]>[] familySheets =
        Enumerable.Range(0, FamilyCount).Select(f => new Lazy<Sprite[]>(() => f == 0 ? Sheet : PaintSheet(Families[f], SpriteSheets.BlockAlias + " " + f))).ToArray();

    /// <summary>The block sheet in colour family <paramref name="family"/> (0 is the usual amber sheet).</summary>
    public static Sprite[] FamilySheet(int family) => familySheets[Math.Clamp(family, 0, FamilyCount - 1)].Value;

    private static readonly Color OutlineGlow = Color.FromHex("#ffe9a8");

    // Shape, in pixels of a cell: the block leaves a small gap to its neighbours; the face sits inside the
    // rim, higher than centre so the rim is thickest at the bottom.
    private const float Margin = 4f;
    private const float CornerRadius = 21f;
    private static readonly Vector2 Center = new(CellSize / 2f);
    private static readonly Vector2 FaceCenter = new(CellSize / 2f, CellSize / 2f - 3f);
    private static readonly Vector2 FaceSize = new(CellSize - 2 * Margin - 12f, CellSize - 2 * Margin - 17f);
    private const float FaceRadius = 15f;
    private const float ShadowOpacity = 0.5f;

    private static readonly Lazy<Sprite[]> sheet = new(() => PaintSheet(Amber, SpriteSheets.BlockAlias));

    public static Sprite[] Sheet => sheet.Value;

    private static Sprite[] PaintSheet(Palette normal, string name)
    {
        var light = Lighten(normal, 0.38f);
        var grey = Desaturate(normal);
        var texture = TexturePainter.Paint(name, CellSize * BlockSprites.Count, CellSize, (x, y) =>
        {
            int cell = x / CellSize, lx = x % CellSize;
            return cell switch
            {
                BlockSprites.Light => Block(lx, y, light),
                BlockSprites.Normal => Block(lx, y, normal),
                BlockSprites.Grey => Block(lx, y, grey),
                BlockSprites.Shadow => Translucent(Block(lx, y, light), ShadowOpacity),
                _ => Outline(lx, y),
            };
        });
        return SpriteSheets.Slice(texture, CellSize, CellSize, BlockSprites.Count, PixelsPerUnit);
    }

    /// <summary>The normal block at pixel (x, y) of a cell, for pictures drawn on top of a block.</summary>
    internal static Color NormalBlock(int x, int y) => Block(x, y, Amber);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Block(int x, int y, Palette p)
    {
        float d = TexturePainter.RoundedRectDistance(x, y, Center, new Vector2(CellSize - 2 * Margin), CornerRadius);
        float inside = TexturePainter.Coverage(d);
        if (inside <= 0f) return Color.Clear;
        float v = Math.Clamp((y - Margin) / (CellSize - 2 * Margin), 0f, 1f);
        var color = Color.Lerp(p.RimTop, p.RimBottom, v);

        float df = TexturePainter.RoundedRectDistance(x, y, FaceCenter, FaceSize, FaceRadius);
        // A two-pixel soft seam between rim and face keeps the bevel smooth.
        float face = Math.Clamp(0.5f - df / 2f, 0f, 1f);
        float fv = Math.Clamp((y - (FaceCenter.Y - FaceSize.Y / 2f)) / FaceSize.Y, 0f, 1f);
        color = TexturePainter.Over(Color.Lerp(p.FaceTop, p.FaceBottom, fv).WithAlpha(face), color);

        // The soft highlight across the top of the face, fading downward.
        float dg = TexturePainter.RoundedRectDistance(x, y, new Vector2(CellSize / 2f, 30f), new Vector2(78f, 30f), 13f);
        float gloss = Math.Clamp(0.5f - dg / 6f, 0f, 1f) * Math.Clamp(1f - (y - 16f) / 34f, 0f, 1f) * 0.55f;
        color = TexturePainter.Over(p.Gloss.WithAlpha(gloss), color);

        // A small glint near the top-left corner.
        float glint = Math.Clamp(1f - (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(29f, 25f)) - 3f) / 4f, 0f, 1f) * 0.7f;
        color = TexturePainter.Over(p.Gloss.WithAlpha(glint), color);

        // A faint dark line around the edge separates neighbouring blocks on the board.
        float edge = Math.Clamp(1f - MathF.Abs(d + 1f), 0f, 1f) * 0.35f;
        color = TexturePainter.Over(p.RimBottom.WithAlpha(edge), color);
        return color.WithAlpha(color.A * inside);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color Outline(int x, int y)
    {
        float d = TexturePainter.RoundedRectDistance(x, y, Center, new Vector2(CellSize - 2 * Margin - 4f), CornerRadius - 2f);
        float ring = TexturePainter.Coverage(MathF.Abs(d) - 3.5f);
        float glow = d < 0 ? Math.Clamp(1f + d / 14f, 0f, 1f) * 0.22f : TexturePainter.Glow(d, 5f) * 0.4f;
        return OutlineGlow.WithAlpha(MathF.Max(ring * 0.95f, glow));
    }

    private static Color Translucent(Color c, float opacity) => c.WithAlpha(c.A * opacity);

    private static Palette Lighten(Palette p, float t) => new(
        Color.Lerp(p.RimTop, Color.White, t), Color.Lerp(p.RimBottom, Color.White, t),
        Color.Lerp(p.FaceTop, Color.White, t), Color.Lerp(p.FaceBottom, Color.White, t), p.Gloss);

    private static Palette Desaturate(Palette p)
    {
        // Grey with a trace of the navy background, so greyed blocks sit quietly on the board.
        static Color Grey(Color c)
        {
            float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            return new Color(l * 0.72f, l * 0.76f, l * 0.86f, c.A);
        }
        return new(Grey(p.RimTop), Grey(p.RimBottom), Grey(p.FaceTop), Grey(p.FaceBottom), p.Gloss);
    }
}
