/*
 * Runs the icon export and turns its outcome into one line of text and an exit code, success on
 * the output writer and failure on the error writer.
 */
using Tessera.Game.Content;

namespace Tessera.App;

/// <summary><c>--export-icon DIR</c>: writes the game's icon as PNG files and exits, without a window.</summary>
public static class IconExportCommand
{
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            var written = IconExport.WriteAll(folder);
            output.WriteLine($"Wrote {written.Count} icon sizes to {folder}");
            return AppCommandLine.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Exception types outside the filter pass on to the caller.
            error.WriteLine($"tessera: cannot write the icon to {folder}: {e.Message}");
            return AppCommandLine.ExitFailed;
        }
    }
}
