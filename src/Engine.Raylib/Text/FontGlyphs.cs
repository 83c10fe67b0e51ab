using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// A system font rasterised into glyph atlases on a worker thread while the window opens (finding and
/// rasterising it is CPU work that would otherwise add to the wait for the first frame). Only the upload of
/// each atlas to the GPU waits for the main thread, and only for the first text of its size.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    /// <summary>Rasterised sizes in pixels: enough that any size of text is at most halved.</summary>
    private static readonly int[] BaseSizes = { 24, 48, 96 };
    private const int GlyphPadding = 4;

    private readonly Face[] faces;

    private struct Face
    {
        public int Size;
        public int GlyphCount;
        public GlyphInfo* Glyphs;
        public RlRectangle* Recs;
        public RlImage Atlas;
    }

    public string FileName { get; }

    private FontGlyphs(string fileName, Face[] faces)
    {
        FileName = fileName;
        this.faces = faces;
    }

    /// <summary>Finds and rasterises the font on a worker thread; the result is null when there is none.</summary>
    public static Task<FontGlyphs?> PrepareAsync() => Task.Run(Prepare);

    private static FontGlyphs? Prepare()
    {
        var file = SystemFontFinder.Find();
        if (file == null) return null;
        var data = File.ReadAllBytes(file);
        var codepoints = Codepoints();
        var faces = new Face[BaseSizes.Length];
        fixed (byte* fileData = data)
        fixed (int* points = codepoints)
        {
            for (int i = 0; i < BaseSizes.Length; i++)
            {
                var glyphs = Raylib.LoadFontData(fileData, data.Length, BaseSizes[i], points, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    Release(faces.AsSpan(0, i));
                    return new FontGlyphs(Path.GetFileName(file), Array.Empty<Face>());
                }
                RlRectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSizes[i], GlyphPadding, 0);
                faces[i] = new Face { Size = BaseSizes[i], GlyphCount = codepoints.Length, Glyphs = glyphs, Recs = recs, Atlas = atlas };
            }
        }
        return new FontGlyphs(Path.GetFileName(file), faces);
    }

    /// <summary>How many sizes were rasterised (none if rasterising failed).</summary>
    public int FaceCount => faces.Length;

    /// <summary>Face <paramref name="index"/> (smallest first) as a font: its atlas goes to the GPU here (main
    /// thread), and the font owns its glyphs from now on.</summary>
    public RlFont Upload(int index)
    {
        ref var f = ref faces[index];
        var texture = Raylib.LoadTextureFromImage(f.Atlas);
        Raylib.UnloadImage(f.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new RlFont
        {
            BaseSize = f.Size,
            GlyphCount = f.GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = f.Recs,
            Glyphs = f.Glyphs,
        };
        f = default;
        return font;
    }

    /// <summary>The size face <paramref name="index"/> was rasterised at.</summary>
    public int SizeOf(int index) => faces[index].Size;

    /// <summary>Frees the faces never uploaded.</summary>
    public void ReleaseRemaining()
    {
        foreach (ref var f in faces.AsSpan())
            if (f.Glyphs != null) Release(ref f);
    }

    private static void Release(Span<Face> prepared)
    {
        foreach (ref var f in prepared) Release(ref f);
    }

    private static void Release(ref Face f)
    {
        Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
        Raylib.MemFree(f.Recs);
        Raylib.UnloadImage(f.Atlas);
        f = default;
    }

    /// <summary>Printable ASCII, Latin-1 and the few typographic marks game text uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2713 });
        return list.ToArray();
    }
}
