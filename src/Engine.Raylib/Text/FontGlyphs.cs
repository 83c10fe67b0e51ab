using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// A system font rasterised into glyph atlases on a worker thread while the window opens (finding and
/// rasterising it is CPU work that would otherwise add to the wait for the first frame). Only the upload of
/// the atlases to the GPU waits for the main thread.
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

    /// <summary>Uploads the atlases (main thread) and hands over the fonts; null if rasterising failed.</summary>
    public RlFont[]? UploadFaces()
    {
        if (faces.Length == 0) return null;
        var fonts = new RlFont[faces.Length];
        for (int i = 0; i < faces.Length; i++)
        {
            ref var f = ref faces[i];
            var texture = Raylib.LoadTextureFromImage(f.Atlas);
            Raylib.UnloadImage(f.Atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            fonts[i] = new RlFont
            {
                BaseSize = f.Size,
                GlyphCount = f.GlyphCount,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = f.Recs,
                Glyphs = f.Glyphs,
            };
        }
        return fonts;
    }

    private static void Release(Span<Face> prepared)
    {
        foreach (ref var f in prepared)
        {
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
            Raylib.UnloadImage(f.Atlas);
        }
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
