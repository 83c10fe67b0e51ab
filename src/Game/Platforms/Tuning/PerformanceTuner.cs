/*
 * Measures loading times and frame times with Stopwatch timestamps and hands the results to a JSON
 * lines file. Start opens that file; until it succeeds, measuring goes on but Write drops each
 * record. Loadings run from a start call to the stop call with the same handle, and several may be
 * open at once. FrameTick feeds the histogram, and WriteHistogram turns it into a record and
 * begins the next batch, called from FrameTick when the interval is over or from Flush before
 * that.
 */
using System.Diagnostics;
using System.Text.Json;
using Tessera.Engine;

namespace Tessera.Game.Platforms.Tuning;

/// <summary>
/// The desktop performance tuner: loading times and frame-time histograms go as JSON lines to
/// <c>tuning.jsonl</c> in the data folder (without a data folder they are measured and dropped). Frame times
/// are wall-clock times between ticks, gathered into one histogram per <see cref="UploadInterval"/> and
/// written when the interval is over or the app closes.
/// </summary>
public sealed class PerformanceTuner : IPerformanceTuner, IDisposable
{
    public const string FileName = "tuning.jsonl";
    public const string FrameTimeRequestName = "frame-time histogram";

    private readonly string? folder;
    private readonly FrameTimeHistogram histogram = new();
    /// <summary>
    /// Loadings still running, keyed by handle id; an entry leaves when its handle is stopped.
    /// </summary>
    private readonly Dictionary<long, (string Scene, int Annotation, LoadingState State, long Started)> loadings = new();
    private JsonLinesFile? file;
    /// <summary>
    /// Timestamp of the previous tick; 0 means no tick has come yet.
    /// </summary>
    private long lastTick;
    private long batchStarted;
    private long nextHandle;

    /// <summary>Wall-clock time covered by one frame-time histogram.</summary>
    public TimeSpan UploadInterval { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Raised from FrameTick after an interval's histogram is handed to Write; Flush does not raise
    /// it.
    /// </summary>
    public event Action<string>? TelemetryUploaded;

    /// <param name="folder">The data folder, or null to keep no records.</param>
    public PerformanceTuner(string? folder) => this.folder = folder;

    public string? FilePath => file?.Path;

    /// <summary>
    /// With no folder, or with the file already open, there is nothing to do and the result is Ok.
    /// After a failed open the file stays null, so a later call tries again.
    /// </summary>
    public TunerResult Start()
    {
        if (folder == null || file != null) return TunerResult.Ok;
        try
        {
            file = new JsonLinesFile(Path.Combine(folder, FileName));
            return TunerResult.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Tuning records are not kept: {Path.Combine(folder, FileName)} cannot be opened ({e.Message})");
            return TunerResult.RecordsFileUnavailable;
        }
    }

    public LoadingTimeHandle StartRecordingLoadingTime(LoadingState state, string sceneName, int sceneAnnotation)
    {
        var handle = new LoadingTimeHandle(++nextHandle);
        loadings[handle.Id] = (sceneName, sceneAnnotation, state, Stopwatch.GetTimestamp());
        return handle;
    }

    public void StopRecordingLoadingTime(LoadingTimeHandle handle)
    {
        // An unknown or already stopped handle writes nothing, so a second stop cannot produce a
        // second record.
        if (!loadings.Remove(handle.Id, out var loading)) return;
        double milliseconds = Stopwatch.GetElapsedTime(loading.Started).TotalMilliseconds;
        Write(json =>
        {
            json.WriteString("record", "loading");
            json.WriteString("scene", loading.Scene);
            json.WriteNumber("annotation", loading.Annotation);
            json.WriteString("state", loading.State.ToString());
            json.WriteNumber("milliseconds", Math.Round(milliseconds, 3));
        });
    }

    public void FrameTick()
    {
        long now = Stopwatch.GetTimestamp();
        // The first tick has no earlier one to measure from, so it only starts the clocks.
        if (lastTick == 0)
        {
            lastTick = batchStarted = now;
            return;
        }
        histogram.Add(Stopwatch.GetElapsedTime(lastTick, now).TotalMilliseconds);
        lastTick = now;
        // The tick that crosses the limit is already counted, so a 60 s batch covers slightly more
        // than 60 s.
        if (Stopwatch.GetElapsedTime(batchStarted, now) < UploadInterval) return;
        WriteHistogram(now);
        TelemetryUploaded?.Invoke(FrameTimeRequestName);
    }

    public void Flush()
    {
        if (histogram.FrameCount > 0) WriteHistogram(Stopwatch.GetTimestamp());
        file?.Flush();
    }

    private void WriteHistogram(long now)
    {
        double seconds = Stopwatch.GetElapsedTime(batchStarted, now).TotalSeconds;
        long frames = histogram.FrameCount;
        // Needs at least one frame: FrameTick has just added one and Flush checks first. For
        // example, 3600 frames totalling 60000 ms average 16.667 ms.
        double average = histogram.TotalMilliseconds / frames;
        // Copied because the histogram is cleared below, so the record keeps this batch's counts
        // whenever its callback runs.
        var counts = histogram.Counts.ToArray();
        Write(json =>
        {
            json.WriteString("record", "frames");
            json.WriteNumber("seconds", Math.Round(seconds, 3));
            json.WriteNumber("frames", frames);
            json.WriteNumber("averageMilliseconds", Math.Round(average, 3));
            json.WriteStartArray("bandEdgesMilliseconds");
            foreach (double edge in FrameTimeHistogram.EdgesMilliseconds) json.WriteNumberValue(edge);
            json.WriteEndArray();
            json.WriteStartArray("counts");
            foreach (long count in counts) json.WriteNumberValue(count);
            json.WriteEndArray();
        });
        histogram.Clear();
        batchStarted = now;
    }

    private void Write(Action<Utf8JsonWriter> record)
    {
        if (file == null) return;
        // A failure from earlier writing is logged here, when the next record comes.
        if (file.TakeFailure() is { } failure) Log.Warning($"Tuning records could not be written to {file.Path}: {failure}");
        var time = DateTime.UtcNow;
        file.Append(json =>
        {
            json.WriteString("time", JsonLinesFile.FormatTime(time));
            record(json);
        });
    }

    public void Dispose() => file?.Dispose();
}
