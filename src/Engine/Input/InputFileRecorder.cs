using System.Buffers;
using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// Writes the events of a run to an input file (<see cref="InputFileFormat"/>) as they happen, one line each,
/// straight to the file so a crash keeps everything up to it. Hand <see cref="Record"/> to
/// <see cref="GameHost.Recorder"/>. When a line cannot be written (a full disk) the recording stops there,
/// whole up to that moment, with one log line; the game plays on.
/// </summary>
public sealed class InputFileRecorder : IDisposable
{
    private readonly LineFile file;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter writer;
    private bool stopped;

    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public InputFileRecorder(string path)
    {
        file = LineFile.CreateAt(path);
        writer = new Utf8JsonWriter(buffer);
    }

    public int Count { get; private set; }

    /// <summary>Records an event of the current frame (screen points in game-screen pixels).</summary>
    public void Record(InputEvent e)
    {
        if (stopped) return;
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        InputFileFormat.Write(writer, InputRecord.FromEvent(e, Runtime.Current.ScreenWidth));
        writer.Flush();
        buffer.Write("\n"u8);
        try
        {
            file.Write(buffer.WrittenSpan);
            Count++;
        }
        catch (IOException failure)
        {
            // A recording with a gap would replay a different game, so it ends at its last whole event.
            stopped = true;
            Log.Warning($"The recording {file.Path} could not be written ({failure.Message}); it stops after {Count} events");
        }
    }

    public void Dispose()
    {
        writer.Dispose();
        file.Dispose();
    }
}
