using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// The font the game's text is drawn with: a system TrueType font rasterised at a few sizes, each drawn
/// scaled with bilinear filtering (text picks the smallest rasterisation at least its own size, so it is
/// never shrunk by more than half and small labels stay smooth), or Raylib's built-in font when none is
/// found. Text goes to Raylib as UTF-8 in a reused buffer, so drawing a string allocates nothing.
/// </summary>
internal sealed unsafe class TextFont : IDisposable
{
    private readonly RlFont[] faces;   // smallest first
    // The rasterised faces not yet uploaded: each goes to the GPU when text of its size first needs it, so
    // the first frame uploads only the sizes it shows.
    private readonly FontGlyphs? glyphs;
    private readonly bool[] uploaded;
    private readonly bool owned;
    // Raylib adds this between glyphs, as a fraction of the size: none for a real font's own advances,
    // a tenth for the built-in pixel font, as Raylib's own text drawing does.
    private readonly float spacingPerSize;
    private byte[] buffer = new byte[256];

    public string Description { get; }

    private TextFont(RlFont[] faces, FontGlyphs? glyphs, bool owned, float spacingPerSize, string description)
    {
        this.faces = faces;
        this.glyphs = glyphs;
        uploaded = new bool[faces.Length];
        if (glyphs == null) Array.Fill(uploaded, true);
        this.owned = owned;
        this.spacingPerSize = spacingPerSize;
        Description = description;
    }

    /// <summary>Finishes the glyphs prepared off the main thread (the GPU part must run here), or falls
    /// back to the built-in font with a log line saying why.</summary>
    public static TextFont Load(Task<FontGlyphs?> prepared)
    {
        FontGlyphs? glyphs;
        try
        {
            glyphs = prepared.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The system font could not be read ({e.Message}); text uses the built-in font.");
            glyphs = null;
        }
        if (glyphs != null)
        {
            if (glyphs.FaceCount > 0)
            {
                var faces = new RlFont[glyphs.FaceCount];
                for (int i = 0; i < faces.Length; i++) faces[i].BaseSize = glyphs.SizeOf(i);
                return new TextFont(faces, glyphs, owned: true, 0f, glyphs.FileName);
            }
            Log.Warning($"Font {glyphs.FileName} could not be loaded; text uses the built-in font.");
        }
        else if (prepared.IsCompletedSuccessfully) Log.Warning("No TrueType font found on this machine; text uses the built-in font.");
        return new TextFont(new[] { Raylib.GetFontDefault() }, null, owned: false, 0.1f, "built-in");
    }

    public void Draw(string text, Vector2 topLeft, float size, RlColor color)
    {
        if (text.Length == 0 || size <= 0) return;
        fixed (byte* utf8 = Encode(text))
            Raylib.DrawTextEx(FaceFor(size), (sbyte*)utf8, topLeft, size, size * spacingPerSize, color);
    }

    public Vector2 Measure(string text, float size)
    {
        if (text.Length == 0 || size <= 0) return new Vector2(0, Math.Max(0, size));
        fixed (byte* utf8 = Encode(text))
            return Raylib.MeasureTextEx(FaceFor(size), (sbyte*)utf8, size, size * spacingPerSize);
    }

    private RlFont FaceFor(float size)
    {
        int i = 0;
        while (i < faces.Length - 1 && faces[i].BaseSize < size) i++;
        if (!uploaded[i])
        {
            faces[i] = glyphs!.Upload(i);
            uploaded[i] = true;
        }
        return faces[i];
    }

    /// <summary>The text as null-terminated UTF-8 in the reused buffer (valid until the next call).</summary>
    private byte[] Encode(string text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < max) buffer = new byte[Math.Max(max, 256)];
        int n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        return buffer;
    }

    public void Dispose()
    {
        if (!owned) return;
        for (int i = 0; i < faces.Length; i++)
            if (uploaded[i]) Raylib.UnloadFont(faces[i]);
        glyphs?.ReleaseRemaining();
    }
}
