/*
 * Runs the sound export and reports it to the command line: the number of sounds written, or the
 * reason it failed, with the matching exit code.
 */
using Tessera.Game.Presentation.Audio;

namespace Tessera.App;

/// <summary><c>--export-sounds DIR</c>: writes the game's sounds as WAV files and exits, without a window.</summary>
public static class SoundExportCommand
{
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            var written = SoundExport.WriteAll(folder);
            output.WriteLine($"Wrote {written.Count} sounds to {folder}");
            return AppCommandLine.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Reached for path and file errors; other exceptions leave this method unhandled.
            error.WriteLine($"tessera: cannot write the sounds to {folder}: {e.Message}");
            return AppCommandLine.ExitFailed;
        }
    }
}
