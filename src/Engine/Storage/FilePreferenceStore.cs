using System.Buffers;
using System.Diagnostics;
using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// The desktop store: <c>prefs.json</c> in the data folder, in <see cref="PreferenceFormat"/>. Every write
/// goes to a temporary file in the same folder, is flushed to the disk and then renamed over the old file,
/// so a crash or a kill at any moment leaves either the old store or the new one, never a torn one. A file
/// that cannot be read is moved aside (<c>prefs.json.broken-&lt;time&gt;</c>) and the game starts from defaults.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly string tempPath;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private long lastFailure;
    private bool failing;

    public string FilePath { get; }

    /// <summary>After a failed write, the next try waits this long, so a full disk does not cost every frame.</summary>
    internal TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Opens the store in <paramref name="folder"/> (created if missing) and reads it.</summary>
    public FilePreferenceStore(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        tempPath = FilePath + ".tmp";
        ReadFromDisk();
    }

    private void ReadFromDisk()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be read ({e.Message}); starting from defaults");
            return;
        }
        try
        {
            Load(PreferenceFormat.Read(bytes));
        }
        catch (FormatException e)
        {
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        string aside = $"{FilePath}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(FilePath, aside);
            Log.Warning($"Preferences file is unreadable ({reason}); moved aside to {Path.GetFileName(aside)}; starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file is unreadable ({reason}) and could not be moved aside ({e.Message}); starting from defaults");
        }
    }

    /// <summary>Writes the store when something changed since the last write; otherwise returns at once.
    /// After a failed write it waits <see cref="RetryDelay"/> before trying again.</summary>
    public override void Flush()
    {
        if (!IsDirty) return;
        if (failing && Stopwatch.GetElapsedTime(lastFailure) < RetryDelay) return;
        TryWrite();
    }

    /// <summary>Writes pending changes now, even right after a failure (the last write before the app
    /// ends); false when they could not be written.</summary>
    public bool Save()
    {
        if (IsDirty) TryWrite();
        return !IsDirty;
    }

    private void TryWrite()
    {
        try
        {
            WriteToDisk();
            IsDirty = false;
            if (failing) Log.Info("Preferences saved again");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes in memory and try again later; log only the first failure of a run of them.
            if (!failing) Log.Warning($"Preferences could not be saved ({e.Message}); will retry");
            failing = true;
            lastFailure = Stopwatch.GetTimestamp();
        }
    }

    private void WriteToDisk()
    {
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            PreferenceFormat.Write(writer, Snapshot());
        using (var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(buffer.WrittenSpan);
            file.Flush(flushToDisk: true);
        }
        File.Move(tempPath, FilePath, overwrite: true);
    }
}
