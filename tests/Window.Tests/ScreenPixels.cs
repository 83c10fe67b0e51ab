namespace Tessera.Window.Tests;

/// <summary>Where things are on a screenshot of the play screen, and how much of a region is not background.</summary>
public static class ScreenPixels
{
    public readonly record struct Region(int X, int Y, int Width, int Height);

    /// <summary>The middle of the board: the board is centred across the screen, a little above the middle.</summary>
    public static Region BoardArea(PngImage image) =>
        new((int)(image.Width * 0.3), (int)(image.Height * 0.3), (int)(image.Width * 0.4), (int)(image.Height * 0.2));

    /// <summary>The background beside the board, at the screen's left edge.</summary>
    public static (byte R, byte G, byte B, byte A) Background(PngImage image) => image[1, (int)(image.Height * 0.4)];

    /// <summary>The share of the region's pixels that clearly differ from the colour.</summary>
    public static double ShareUnlike(PngImage image, Region region, (byte R, byte G, byte B, byte A) colour)
    {
        int unlike = 0;
        for (int y = region.Y; y < region.Y + region.Height; y++)
            for (int x = region.X; x < region.X + region.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) > 12) unlike++;
            }
        return unlike / (double)(region.Width * region.Height);
    }
}
