/*
 * Picks the path of one font file, which FontGlyphs.Prepare then reads and rasterises on its
 * worker thread. Find takes the first fc-match answer that passes IsUsable, and otherwise has
 * SearchFolders index the font folders by file name and choose by the order of KnownFiles. A null
 * result means neither way found a font, and the text falls back to the built-in one. Nothing is
 * cached, so each call starts processes or walks folders again.
 */
using System.Diagnostics;

namespace Tessera.Engine.RaylibBackend;

/// <summary>Finds a sans-serif TrueType font on this machine: fontconfig first (bold, then regular), then the
/// usual font folders of Linux, Windows and macOS. Only .ttf and .otf files are taken: Raylib reads no font
/// collections (.ttc).</summary>
public static class SystemFontFinder
{
    private static readonly string[] FontconfigPatterns = { "sans-serif:bold", "sans-serif" };

    // Preferred files, best first; the bold faces read better at the game's large numerals.
    private static readonly string[] KnownFiles =
    {
        "DejaVuSans-Bold.ttf", "DejaVuSans.ttf",
        "segoeuib.ttf", "segoeui.ttf",
        "Helvetica-Bold.ttf", "Helvetica.ttf",
        "Arial Bold.ttf", "arialbd.ttf", "Arial.ttf", "arial.ttf",
    };

    public static string? Find()
    {
        // fc-match names its closest match even when nothing fits well, so its answer still has to
        // pass IsUsable. If the bold pattern yields a .ttc file, the regular pattern is tried
        // next.
        foreach (var pattern in FontconfigPatterns)
            if (AskFontconfig(pattern) is { } file && IsUsable(file)) return file;
        return SearchFolders(FontFolders(), KnownFiles);
    }

    /// <summary>The first of <paramref name="names"/> (in order of preference) found under any folder.</summary>
    public static string? SearchFolders(IEnumerable<string> folders, IReadOnlyList<string> names)
    {
        // Keys ignore case, so "arial.ttf" also finds "ARIAL.TTF". TryAdd keeps the first path
        // seen, so for equal names the earlier folder wins.
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            // Files are enumerated lazily, so a failure can come midway; the paths already found
            // stay and the next folder is tried.
            try
            {
                var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 };
                foreach (var path in Directory.EnumerateFiles(folder, "*.ttf", options))
                    found.TryAdd(Path.GetFileName(path), path);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        // Name order outranks folder order: DejaVuSans.ttf in the last folder beats Arial.ttf in
        // the first.
        foreach (var name in names)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }

    /// <summary>
    /// Yields the folders of every system without checking which one is running; SearchFolders
    /// skips those that do not exist.
    /// </summary>
    private static IEnumerable<string> FontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local/share/fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/System/Library/Fonts";
        yield return "/Library/Fonts";
        yield return Path.Combine(home, "Library/Fonts");
    }

    private static bool IsUsable(string file)
    {
        var ext = Path.GetExtension(file);
        return File.Exists(file) && (ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase));
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            // Reading starts before the wait, so a full output pipe cannot stall the child until
            // the two-second limit.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            var file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;  // no fontconfig on this machine
        }
    }
}
