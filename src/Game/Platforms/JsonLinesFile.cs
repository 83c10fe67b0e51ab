using System.Buffers;
using System.Text.Json;
using Tessera.Engine;

namespace Tessera.Game.Platforms;

/// <summary>
/// A file that records go to as one JSON object a line, appended from any thread. A record is written into a
/// memory buffer at once; a worker writes the buffer to the disk a moment later, so a burst of records costs
/// one write and the frame never waits for the disk. Nothing runs while no records arrive. The file is capped
/// at <see cref="MaxBytes"/> (4 MiB) by rotating to a single <c>NAME.1</c>, and a symbolic link in its place
/// is refused. A write that fails (a full disk) drops its records and leaves no torn line; the first failure
/// of a run of them is kept as <see cref="TakeFailure"/> for the owner to report on its own thread.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    /// <summary>How long a record may wait in memory before it is on the disk.</summary>
    public static readonly TimeSpan FlushDelay = TimeSpan.FromMilliseconds(200);

    /// <summary>The size past which the file is rotated, so a game played for months cannot fill the disk.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly object bufferGate = new();
    private readonly object fileGate = new();
    private readonly LineFile file;
    private readonly Timer flushTimer;
    private ArrayBufferWriter<byte> pending = new(4096);
    private ArrayBufferWriter<byte> writing = new(4096);
    private readonly Utf8JsonWriter json;
    private bool flushScheduled;
    private bool disposed;
    private string? failure;
    private bool failing;

    public string Path => file.Path;

    /// <summary>Opens the file for appending, creating it when absent.</summary>
    /// <exception cref="IOException">The file cannot be opened, or is a symbolic link.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public JsonLinesFile(string path, long maxBytes = MaxBytes)
    {
        file = LineFile.Append(path, maxBytes);
        json = new Utf8JsonWriter(pending);
        flushTimer = new Timer(static state => ((JsonLinesFile)state!).Flush(), this, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>Adds one line: <paramref name="write"/> writes the record's members into an open JSON object.</summary>
    public void Append(Action<Utf8JsonWriter> write) => Append(write, static (json, w) => w(json));

    /// <summary>Writes a record's members from <paramref name="state"/>.</summary>
    public delegate void WriteRecord<TState>(Utf8JsonWriter json, scoped TState state) where TState : allows ref struct;

    /// <summary>Adds one line written from <paramref name="state"/> by <paramref name="write"/>: with a static
    /// <paramref name="write"/> and a state on the stack, a line allocates nothing once the buffer has grown.</summary>
    public void Append<TState>(scoped TState state, WriteRecord<TState> write) where TState : allows ref struct
    {
        lock (bufferGate)
        {
            if (disposed) return;
            json.Reset(pending);
            json.WriteStartObject();
            write(json, state);
            json.WriteEndObject();
            json.Flush();
            pending.Write("\n"u8);
            if (flushScheduled) return;
            flushScheduled = true;
            flushTimer.Change(FlushDelay, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Writes every record appended so far to the disk before it returns.</summary>
    public void Flush()
    {
        lock (fileGate)
        {
            lock (bufferGate)
            {
                flushScheduled = false;
                if (pending.WrittenCount == 0 || disposed) return;
                (pending, writing) = (writing, pending);
            }
            try
            {
                file.Write(writing.WrittenSpan);
                failing = false;
            }
            catch (IOException e)
            {
                if (!failing) failure ??= e.Message;
                failing = true;
            }
            finally
            {
                writing.ResetWrittenCount();
            }
        }
    }

    /// <summary>A moment as records write it: UTC, to the millisecond ("2026-01-02T10:11:12.345Z").</summary>
    public static string FormatTime(DateTime utc) => utc.ToString(TimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The same into <paramref name="into"/> (at least <see cref="TimeLength"/> long); returns the length.</summary>
    public static int FormatTime(DateTime utc, Span<char> into) =>
        utc.TryFormat(into, out int written, TimeFormat, System.Globalization.CultureInfo.InvariantCulture) ? written : 0;

    public const int TimeLength = 24;
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>The first write failure since the last call, or null.</summary>
    public string? TakeFailure() => Interlocked.Exchange(ref failure, null);

    public void Dispose()
    {
        Flush();
        lock (fileGate)
        {
            lock (bufferGate)
            {
                if (disposed) return;
                disposed = true;
            }
            flushTimer.Dispose();
            json.Dispose();
            file.Dispose();
        }
    }
}
