using System.Globalization;
using System.Text;
using Tessera.Engine;

namespace Tessera.App;

/// <summary>
/// Sends the game's log lines to stderr and, for the window, to <c>tessera.log</c> in the data folder. The file
/// keeps every line; stderr shows warnings and errors only, unless <c>verbose</c> asks for the info lines too.
/// The file starts empty every run and stops growing at <see cref="MaxFileBytes"/> (4 MiB), so a noisy run
/// cannot fill the disk; a symbolic link in its place is refused. Writing a line never fails toward the game: a
/// line the file cannot take (a full disk) is dropped, stderr says so once, and the file notes how many were
/// lost as soon as it takes lines again. Lines may come from other threads (service stand-ins), hence the lock.
/// </summary>
public sealed class LogOutput : IDisposable
{
    public const string FileName = "tessera.log";
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private readonly TextWriter console;
    private readonly bool verbose;
    private readonly long maxFileBytes;
    private LineFile? file;
    private int lostLines;
    private bool lossReported;

    public LogOutput(TextWriter console, bool verbose = false, long maxFileBytes = MaxFileBytes)
    {
        this.console = console;
        this.verbose = verbose;
        this.maxFileBytes = maxFileBytes;
    }

    /// <summary>Also writes every line to <c>tessera.log</c> in the folder, emptied first.</summary>
    /// <exception cref="IOException">The file cannot be opened, or is a symbolic link.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public void OpenFile(string folder) => WriteTo(LineFile.CreateEmpty(Path.Combine(folder, FileName)));

    /// <summary>Also writes every line to <paramref name="lines"/>, which the output owns from here.</summary>
    public void WriteTo(LineFile lines)
    {
        lock (gate) file = lines;
    }

    public void Write(LogLine line)
    {
        string text = Format(line);
        lock (gate)
        {
            if (verbose || line.Level != LogLevel.Info) ToConsole(text);
            if (file != null) ToFile(text);
        }
    }

    private void ToFile(string text)
    {
        var current = file!;
        try
        {
            if (lostLines > 0)
            {
                WriteLine(current, $"{lostLines} log lines could not be written to this file and are lost");
                lostLines = 0;
            }
            if (current.Length + Encoding.UTF8.GetByteCount(text) + 1 <= maxFileBytes)
            {
                WriteLine(current, text);
                return;
            }
            WriteLine(current, "log file limit reached; later lines go to stderr only");
        }
        catch (IOException e)
        {
            lostLines++;
            if (!lossReported) ToConsole($"{FileName}: a line could not be written ({e.Message}); lines are dropped until it takes them again");
            lossReported = true;
            return;
        }
        current.Dispose();
        file = null;
    }

    private static void WriteLine(LineFile to, string text) => to.Write(Encoding.UTF8.GetBytes(text + "\n"));

    private void ToConsole(string text)
    {
        try
        {
            console.WriteLine(text);
        }
        catch (IOException)
        {
            // stderr gone or full: the log file, if any, still has the line.
        }
    }

    public static string Format(LogLine line)
    {
        string level = line.Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        return string.Create(CultureInfo.InvariantCulture, $"[{line.Time,9:F3}] {level}: {line.Text}");
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
