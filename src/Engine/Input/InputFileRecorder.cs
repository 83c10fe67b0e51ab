using System.Buffers;
using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// Writes the events of a run to an input file (<see cref="InputFileFormat"/>) as they happen, one line each,
/// flushed line by line so a crash keeps everything up to it. Hand <see cref="Record"/> to
/// <see cref="GameHost.Recorder"/>.
/// </summary>
public sealed class InputFileRecorder : IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly FileStream file;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter writer;

    /// <exception cref="IOException">The file cannot be created.</exception>
    public InputFileRecorder(string path)
    {
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        writer = new Utf8JsonWriter(buffer);
    }

    public int Count { get; private set; }

    /// <summary>Records an event of the current frame (screen points in game-screen pixels).</summary>
    public void Record(InputEvent e)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        InputFileFormat.Write(writer, InputRecord.FromEvent(e, Runtime.Current.ScreenWidth));
        writer.Flush();
        file.Write(buffer.WrittenSpan);
        file.Write(NewLine);
        file.Flush();
        Count++;
    }

    public void Dispose()
    {
        writer.Dispose();
        file.Dispose();
    }
}
