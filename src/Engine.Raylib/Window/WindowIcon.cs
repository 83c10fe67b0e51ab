using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// The window's icon, painted by code: a navy tile holding three glossy blocks in an L, the game's look in
/// miniature, with soft edges so it reads at taskbar sizes.
/// </summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;
    private static readonly (byte R, byte G, byte B) Tile = (0x16, 0x22, 0x44);
    private static readonly (byte R, byte G, byte B) Block = (0xF5, 0xA6, 0x23);
    // Block cells (column, row from the top) on a 2 × 2 grid.
    private static readonly (int X, int Y)[] Cells = { (0, 0), (0, 1), (1, 1) };

    public static void Apply()
    {
        var pixels = Paint();
        fixed (byte* data = pixels)
        {
            var image = new RlImage { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>The icon's RGBA pixels, row 0 at the top.</summary>
    public static byte[] Paint()
    {
        var pixels = new byte[Size * Size * 4];
        const float cell = 22f, gap = 4f, margin = (Size - 2 * cell - gap) / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float tile = Coverage(px, py, 1f, 1f, Size - 2f, Size - 2f, 12f);
                var (r, g, b) = ((float)Tile.R, (float)Tile.G, (float)Tile.B);
                foreach (var (cx, cy) in Cells)
                {
                    float left = margin + cx * (cell + gap), top = margin + cy * (cell + gap);
                    float cover = Coverage(px, py, left, top, cell, cell, 5f);
                    if (cover <= 0f) continue;
                    // A soft highlight towards the top-left, shade towards the bottom-right.
                    float light = 1.18f - 0.36f * ((px - left) + (py - top)) / (2f * cell);
                    r += (Math.Min(255f, Block.R * light) - r) * cover;
                    g += (Math.Min(255f, Block.G * light) - g) * cover;
                    b += (Math.Min(255f, Block.B * light) - b) * cover;
                }
                int i = (y * Size + x) * 4;
                pixels[i] = (byte)r;
                pixels[i + 1] = (byte)g;
                pixels[i + 2] = (byte)b;
                pixels[i + 3] = (byte)(255f * tile);
            }
        }
        return pixels;
    }

    /// <summary>How much of the pixel at (px, py) a rounded rectangle covers, with a one-pixel soft edge.</summary>
    private static float Coverage(float px, float py, float left, float top, float width, float height, float radius)
    {
        float hx = width / 2f, hy = height / 2f;
        float qx = MathF.Abs(px - (left + hx)) - hx + radius, qy = MathF.Abs(py - (top + hy)) - hy + radius;
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        float distance = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }
}
