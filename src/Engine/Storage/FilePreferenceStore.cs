using System.Buffers;
using System.Diagnostics;
using System.Text.Json;

namespace Tessera.Engine;

/// <summary>
/// The desktop store: <c>prefs.json</c> in the data folder, in <see cref="PreferenceFormat"/>. Every write
/// goes to a temporary file in the same folder, is flushed to the disk and then renamed over the old file,
/// so a crash or a kill at any moment leaves either the old store or the new one, never a torn one. The
/// temporary file gets a fresh name and is created only if nothing has that name, so a link planted in the
/// folder is never written through. A file that cannot be read is moved aside
/// (<c>prefs.json.broken-&lt;time&gt;</c>) and the game starts from defaults; a file with a few values of the
/// wrong kind loses only those (each named in the log) and is kept beside as such a copy too. A reserve file
/// (<c>prefs.json.reserve</c>) keeps some disk space back, given up when a write finds the disk full.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private long lastFailure;
    private bool failing;
    private readonly string reservePath;
    private long lastReserveTry;

    /// <summary>Disk space kept back so the store can still be written on a full disk: many times its size.</summary>
    public const int ReserveBytes = 64 * 1024;
    /// <summary>A larger file is not read: the store holds a few kilobytes, and a file in its place that never
    /// ends must not fill memory.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
    public const string ReserveFileName = FileName + ".reserve";
    private static readonly TimeSpan ReserveRetryDelay = TimeSpan.FromMinutes(1);

    public string FilePath { get; }

    /// <summary>After a failed write, the next try waits this long, so a full disk does not cost every frame.</summary>
    internal TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Opens the store in <paramref name="folder"/> (created if missing) and reads it.</summary>
    public FilePreferenceStore(string folder)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        reservePath = Path.Combine(folder, ReserveFileName);
        RemoveLeftoverTemporaryFiles(folder);
        ReadFromDisk();
    }

    private const string TemporarySuffix = ".tmp";

    /// <summary>A write cut off by a kill leaves its temporary file behind; each has its own name, so they
    /// would pile up.</summary>
    private static void RemoveLeftoverTemporaryFiles(string folder)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, FileName + TemporarySuffix + "*")) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Leftover temporary preference files could not be removed: {e.Message}");
        }
    }

    private void ReadFromDisk()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = PlainFile.ReadAll(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A plain file too large to be a store is kept beside, as an unreadable one is; anything else in
            // its place (a named pipe, a device) is simply replaced by the next write.
            if (e is IOException && IsOversizedPlainFile()) MoveAside(e.Message);
            else Log.Warning($"Preferences could not be read ({e.Message}); starting from defaults");
            return;
        }
        var dropped = new List<string>();
        try
        {
            Load(PreferenceFormat.Read(bytes, dropped));
        }
        catch (FormatException e)
        {
            MoveAside(e.Message);
            return;
        }
        if (dropped.Count > 0) KeepCopyOfDroppedValues(dropped);
    }

    private bool IsOversizedPlainFile()
    {
        try
        {
            var info = new FileInfo(FilePath);
            return info.LinkTarget == null && info.Length > MaxFileBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private string BrokenPath() => $"{FilePath}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";

    /// <summary>The values that could be read are in use; the file as it was stays beside for whoever looks
    /// into what went wrong, since the next write leaves the dropped values out.</summary>
    private void KeepCopyOfDroppedValues(List<string> dropped)
    {
        string copy = BrokenPath();
        string kept;
        try
        {
            File.Copy(FilePath, copy);
            kept = $"the file as it was is kept as {Path.GetFileName(copy)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"the file as it was could not be copied ({e.Message})";
        }
        foreach (var problem in dropped) Log.Warning($"Preferences: {problem}; that value is dropped and the others are kept ({kept})");
    }

    private void MoveAside(string reason)
    {
        string aside = BrokenPath();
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
            WriteUsingReserve();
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

    /// <summary>Writes the store. When the disk is full (the log and the records may have taken the last of
    /// it) the space kept back in the reserve file is given up for this write, so the player's progress still
    /// gets in; the reserve is made again once there is room.</summary>
    private void WriteUsingReserve()
    {
        try
        {
            WriteToDisk();
        }
        catch (IOException) when (File.Exists(reservePath))
        {
            File.Delete(reservePath);
            WriteToDisk();
            Log.Warning("The disk is full: the preferences were saved in the space kept for them");
            return;
        }
        if (!File.Exists(reservePath) && Stopwatch.GetElapsedTime(lastReserveTry) > ReserveRetryDelay) MakeReserve();
    }

    private void MakeReserve()
    {
        lastReserveTry = Stopwatch.GetTimestamp();
        try
        {
            // Written out, not just sized: a sized file holds no disk space on most systems.
            using var file = new FileStream(reservePath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            file.Write(new byte[ReserveBytes]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(reservePath);
        }
    }

    private void WriteToDisk()
    {
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer, PreferenceFormat.WriterOptions))
            PreferenceFormat.Write(writer, Snapshot());
        // The exclusive creation is what keeps a planted link out; the name need only be new.
        string tempPath = $"{FilePath}{TemporarySuffix}-{Random.Shared.NextInt64():x16}";
        try
        {
            using (var file = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(buffer.WrittenSpan);
                file.Flush(flushToDisk: true);
            }
            File.Move(tempPath, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start.
        }
    }
}
