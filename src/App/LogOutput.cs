using System.Globalization;
using System.Text;
using Tessera.Engine;

namespace Tessera.App;

/// <summary>
/// Sends the game's log lines to stderr and, for the window, to <c>tessera.log</c> in the data folder. The file
/// keeps every line; stderr shows warnings and errors only, unless <c>verbose</c> asks for the info lines too.
/// The file starts empty every run and stops growing at <see cref="MaxFileBytes"/> (4 MiB), so a noisy run
/// cannot fill the disk. Lines may come from other threads (service stand-ins), hence the lock.
/// </summary>
public sealed class LogOutput : IDisposable
{
    public const string FileName = "tessera.log";
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private readonly TextWriter console;
    private readonly bool verbose;
    private readonly long maxFileBytes;
    private StreamWriter? file;
    private long fileBytes;

    public LogOutput(TextWriter console, bool verbose = false, long maxFileBytes = MaxFileBytes)
    {
        this.console = console;
        this.verbose = verbose;
        this.maxFileBytes = maxFileBytes;
    }

    /// <summary>Also writes every line to <c>tessera.log</c> in the folder, emptied first.</summary>
    public void OpenFile(string folder)
    {
        var stream = new FileStream(Path.Combine(folder, FileName), FileMode.Create, FileAccess.Write, FileShare.Read);
        lock (gate) file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogLine line)
    {
        string text = Format(line);
        lock (gate)
        {
            if (verbose || line.Level != LogLevel.Info) console.WriteLine(text);
            if (file == null) return;
            fileBytes += Encoding.UTF8.GetByteCount(text) + 1;
            if (fileBytes <= maxFileBytes)
            {
                file.WriteLine(text);
                return;
            }
            file.WriteLine("log file limit reached; later lines go to stderr only");
            file.Dispose();
            file = null;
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
