using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// The GPU copies of the game's textures. A texture is uploaded the first time it is drawn and again when its
/// <see cref="Texture.Version"/> changes; one that has not been drawn for a while is unloaded, so textures the
/// game has dropped do not hold GPU memory (or stay alive through this cache).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int FramesUntilUnused = 600;
    private const int SweepEveryFrames = 300;

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public long LastUsedFrame;
    }

    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> unused = new();
    private byte[] scratch = Array.Empty<byte>();
    private long frame;

    public int Count => entries.Count;

    public RlTexture Get(Texture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            Update(entry.Gpu, texture);
            entry.Version = texture.Version;
        }
        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    /// <summary>Called once a frame; now and then unloads textures that were not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (texture, entry) in entries)
            if (frame - entry.LastUsedFrame > FramesUntilUnused) unused.Add(texture);
        foreach (var texture in unused)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
        unused.Clear();
    }

    private RlTexture Upload(Texture texture)
    {
        fixed (byte* pixels = PrepareForFiltering(texture))
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    private void Update(RlTexture gpu, Texture texture)
    {
        fixed (byte* pixels = PrepareForFiltering(texture)) Raylib.UpdateTexture(gpu, pixels);
    }

    /// <summary>
    /// Bilinear filtering blends a visible edge pixel with its invisible neighbours, and the game's textures
    /// leave those transparent black, which would draw a dark fringe around every shape. A copy gets each
    /// fully transparent pixel the average colour of its visible neighbours (still fully transparent).
    /// </summary>
    private byte[] PrepareForFiltering(Texture texture)
    {
        var src = texture.Pixels;
        if (scratch.Length < src.Length) scratch = new byte[src.Length];
        Array.Copy(src, scratch, src.Length);
        int w = texture.Width, h = texture.Height;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (src[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if (ny < 0 || ny >= h) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if (nx < 0 || nx >= w) continue;
                        int j = (ny * w + nx) * 4;
                        if (src[j + 3] == 0) continue;
                        r += src[j]; g += src[j + 1]; b += src[j + 2]; n++;
                    }
                }
                if (n == 0) continue;
                scratch[i] = (byte)(r / n);
                scratch[i + 1] = (byte)(g / n);
                scratch[i + 2] = (byte)(b / n);
            }
        }
        return scratch;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }
}
