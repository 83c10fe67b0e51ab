namespace Tessera.Game.Platforms.Tuning;

/// <summary>The outcome of starting the performance tuner.</summary>
public enum TunerResult { Ok, RecordsFileUnavailable }

/// <summary>Where a loading time was spent: between levels (scenes) of the game.</summary>
public enum LoadingState { InterLevel }

/// <summary>The recording of one loading time under way; hand it back to stop the recording.</summary>
public readonly record struct LoadingTimeHandle(long Id);

/// <summary>
/// Records how the game performs on the player's machine: how long each scene takes to load and how long
/// frames take. The game starts it once, ticks it every frame and brackets every scene load.
/// </summary>
public interface IPerformanceTuner
{
    TunerResult Start();

    /// <summary>Raised on the main thread each time a batch of frame times has been recorded, with the
    /// batch's request name.</summary>
    event Action<string>? TelemetryUploaded;

    /// <summary>Starts timing a load of the scene; <paramref name="sceneAnnotation"/> numbers the scenes from 1.</summary>
    LoadingTimeHandle StartRecordingLoadingTime(LoadingState state, string sceneName, int sceneAnnotation);
    void StopRecordingLoadingTime(LoadingTimeHandle handle);

    /// <summary>One frame has passed.</summary>
    void FrameTick();

    /// <summary>Records what has been measured so far (the app is closing).</summary>
    void Flush();
}
