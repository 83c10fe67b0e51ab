using Tessera.Engine;

namespace Tessera.Game.Content;

/// <summary>Writes the game's icon as PNG files, one a size (<c>tessera-48.png</c> ... <c>tessera-256.png</c>),
/// for the desktop entry and the packages.</summary>
public static class IconExport
{
    public static string FileName(int size) => $"tessera-{size}.png";

    /// <summary>Writes the files into <paramref name="folder"/> (made if missing) and returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (int size in AppIconArt.Sizes)
        {
            string path = Path.Combine(folder, FileName(size));
            PngFile.Write(path, AppIconArt.Paint(size));
            written.Add(path);
        }
        return written;
    }
}
