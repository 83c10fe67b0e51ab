using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>
/// The game's icon, for the window, the desktop and the packages: a navy tile in the backdrop's colours
/// holding a 2 × 2 corner of the board, three of the game's own amber blocks in an L and one empty cell. It is
/// laid out on a 256-unit square and painted at any size, the blocks sampled several times a pixel so the
/// small sizes stay smooth.
/// </summary>
public static class AppIconArt
{
    /// <summary>The sizes the desktop and the packages take, smallest first.</summary>
    public static readonly IReadOnlyList<int> Sizes = [48, 64, 128, 256];

    private const float Design = 256f;
    private const float TileMargin = 12f, TileRadius = 54f;
    private const float CellSize = 90f, CellGap = 10f, EmptyCellRadius = 18f;
    private const float GridLeft = (Design - 2 * CellSize - CellGap) / 2f;
    // Block cells (column, row from the top); the one left over is the empty cell.
    private static readonly (int Column, int Row)[] Blocks = [(0, 0), (0, 1), (1, 1)];
    private static readonly (int Column, int Row) Empty = (1, 0);
    private const int Samples = 4;

    public static Texture Paint(int size)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), "An icon is at least 16 pixels.");
        float scale = size / Design;
        return TexturePainter.Paint($"Icon{size}", size, size, (x, y) => Pixel(x, y, scale));
    }

    private static Color Pixel(int x, int y, float scale)
    {
        float tile = TexturePainter.Coverage(TexturePainter.RoundedRectDistance(x, y, new Vector2(Design / 2f * scale),
            new Vector2((Design - 2 * TileMargin) * scale), TileRadius * scale));
        if (tile <= 0f) return Color.Clear;
        var color = Color.Lerp(BoardArt.BackdropTop, BoardArt.BackdropBottom, y / (Design * scale));

        var empty = CellOrigin(Empty) * scale;
        float cell = TexturePainter.Coverage(TexturePainter.RoundedRectDistance(x, y, empty + new Vector2(CellSize * scale / 2f),
            new Vector2(CellSize * scale), EmptyCellRadius * scale));
        var cellColor = Color.Lerp(BoardArt.CellTop, BoardArt.CellBottom, Math.Clamp((y - empty.Y) / (CellSize * scale), 0f, 1f));
        color = TexturePainter.Over(cellColor.WithAlpha(cell), color);

        color = TexturePainter.Over(BlockSample(x, y, scale), color);
        return color.WithAlpha(tile);
    }

    /// <summary>The blocks' colour over one pixel: the game's block picture sampled on a grid inside the
    /// pixel and averaged with its alpha, so its soft edges shrink with the icon.</summary>
    private static Color BlockSample(int x, int y, float scale)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        for (int sy = 0; sy < Samples; sy++)
        for (int sx = 0; sx < Samples; sx++)
        {
            var at = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples) / scale;
            foreach (var block in Blocks)
            {
                var local = (at - CellOrigin(block)) * (BlockArt.CellSize / CellSize);
                if (local.X < 0f || local.Y < 0f || local.X >= BlockArt.CellSize || local.Y >= BlockArt.CellSize) continue;
                var c = BlockArt.NormalBlock((int)local.X, (int)local.Y);
                r += c.R * c.A;
                g += c.G * c.A;
                b += c.B * c.A;
                a += c.A;
                break;
            }
        }
        if (a <= 0f) return Color.Clear;
        return new Color(r / a, g / a, b / a, a / (Samples * Samples));
    }

    private static Vector2 CellOrigin((int Column, int Row) cell) =>
        new(GridLeft + cell.Column * (CellSize + CellGap), GridLeft + cell.Row * (CellSize + CellGap));
}
