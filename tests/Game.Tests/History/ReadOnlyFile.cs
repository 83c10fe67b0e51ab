/*
 * Takes the right to write a file away from this process and gives it back. Make tries the
 * read-only attribute first, and on Linux the chattr flag if a trial open still succeeds; its
 * result says whether the file now refuses writing.
 */
using System.Diagnostics;

namespace Tessera.Game.Tests.History;

/// <summary>Makes a file that this process cannot write: by its mode, or, for root (who writes any file
/// whatever its mode), with the immutable flag.</summary>
internal static class ReadOnlyFile
{
    public static bool Make(string path)
    {
        File.SetAttributes(path, FileAttributes.ReadOnly);
        if (!CanWrite(path)) return true;
        if (!OperatingSystem.IsLinux()) return false;
        Run("chattr", "+i", path);
        return !CanWrite(path);
    }

    public static void Undo(string path)
    {
        if (!File.Exists(path)) return;
        // The flag has to go first, because an immutable file also refuses a change of its mode.
        if (OperatingSystem.IsLinux()) Run("chattr", "-i", path);
        File.SetAttributes(path, FileAttributes.Normal);
    }

    private static bool CanWrite(string path)
    {
        try
        {
            // Opening is the whole trial: FileMode.Open neither creates nor empties the file, so
            // its content stays.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Run(string program, params string[] args)
    {
        try
        {
            // Neither a program that cannot start nor its exit code is reported; Make learns the
            // outcome from CanWrite.
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true });
            process?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception) { }
    }
}
