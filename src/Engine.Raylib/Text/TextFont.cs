using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// The font the game's text is drawn with: a system TrueType font rasterised once at a large size and scaled
/// down with filtering (mipmapped, so small labels stay smooth), or Raylib's built-in font when none is
/// found. Text goes to Raylib as UTF-8 in a reused buffer, so drawing a string allocates nothing.
/// </summary>
internal sealed unsafe class TextFont : IDisposable
{
    private const int BaseSize = 96;

    private readonly RlFont font;
    private readonly bool owned;
    // Raylib adds this between glyphs, as a fraction of the size: none for a real font's own advances,
    // a tenth for the built-in pixel font, as Raylib's own text drawing does.
    private readonly float spacingPerSize;
    private byte[] buffer = new byte[256];

    public string Description { get; }

    private TextFont(RlFont font, bool owned, float spacingPerSize, string description)
    {
        this.font = font;
        this.owned = owned;
        this.spacingPerSize = spacingPerSize;
        Description = description;
    }

    /// <summary>Loads the system font, or the built-in one with a log line saying why.</summary>
    public static TextFont Load()
    {
        var file = SystemFontFinder.Find();
        if (file != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new TextFont(font, owned: true, 0f, Path.GetFileName(file));
            }
            Log.Warning($"Font {file} could not be loaded; text uses the built-in font.");
        }
        else Log.Warning("No TrueType font found on this machine; text uses the built-in font.");
        return new TextFont(Raylib.GetFontDefault(), owned: false, 0.1f, "built-in");
    }

    /// <summary>Printable ASCII, Latin-1 and the few typographic marks game text uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(260);
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public void Draw(string text, Vector2 topLeft, float size, RlColor color)
    {
        if (text.Length == 0 || size <= 0) return;
        fixed (byte* utf8 = Encode(text))
            Raylib.DrawTextEx(font, (sbyte*)utf8, topLeft, size, size * spacingPerSize, color);
    }

    public Vector2 Measure(string text, float size)
    {
        if (text.Length == 0 || size <= 0) return new Vector2(0, Math.Max(0, size));
        fixed (byte* utf8 = Encode(text))
            return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, size * spacingPerSize);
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
        if (owned) Raylib.UnloadFont(font);
    }
}
