using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Platforms.Tuning;
using Tessera.Game.Services;

namespace Tessera.Game.Navigation;

/// <summary>
/// The scene loader every screen change goes through: it loads a scene in single mode and records how long
/// the load took with the performance tuner, which also measures every frame. It lives for the whole run: it
/// keeps its own object through scene loads, or it could not see the end of the load it started.
/// </summary>
public sealed class GamePerformance : Singleton<GamePerformance>
{
    /// <summary>The performance tuner; it keeps its records in the data folder when the run has one.</summary>
    public IPerformanceTuner tuner = new PerformanceTuner(LaunchOptions.DataFolder);

    protected override void OnCreated()
    {
        if (Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        var result = tuner.Start();
        Log.Info($"Performance tuning started: {result}");
        tuner.TelemetryUploaded += requestName => Log.Info("Telemetry uploaded with request name: " + requestName);
    }

    protected override void Update() => tuner.FrameTick();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) tuner.Flush();
    }

    protected override void OnApplicationQuit() => tuner.Flush();

    protected override void OnDestroyed() => (tuner as IDisposable)?.Dispose();

    public void LoadScene(string nameScene)
    {
        int index = SceneManager.GetBuildIndex(nameScene);
        if (index < 0)
        {
            Log.Error($"Cannot load the scene \"{nameScene}\": there is no scene of that name");
            return;
        }
        LoadScene(index);
    }

    public void LoadScene(int sceneIndex)
    {
        if (sceneIndex < 0 || sceneIndex >= SceneManager.SceneCount)
        {
            Log.Error($"Cannot load the scene with build index {sceneIndex}: there are {SceneManager.SceneCount} scenes");
            return;
        }
        long started = Stopwatch.GetTimestamp();
        var load = SceneManager.LoadSceneAsync(sceneIndex);
        // Loading-time records number the scenes from 1, leaving 0 for "no scene".
        var recording = tuner.StartRecordingLoadingTime(LoadingState.InterLevel, load.SceneName, sceneIndex + 1);
        StartCoroutine(RecordLoadingTime(load, sceneIndex, started, recording));
    }

    private IEnumerator RecordLoadingTime(SceneLoadOperation load, int sceneIndex, long started, LoadingTimeHandle recording)
    {
        while (!load.IsDone) yield return null;
        tuner.StopRecordingLoadingTime(recording);
        double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Scene loading time: {load.SceneName} (scene {sceneIndex + 1}) {milliseconds:F1} ms"));
    }
}
