using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>
/// The scene loader every screen change goes through: it loads a scene in single mode and records how long
/// the load took, so slow scenes show up in the log. It lives for the whole run: it keeps its own object
/// through scene loads, or it could not see the end of the load it started.
/// </summary>
public sealed class GamePerformance : Singleton<GamePerformance>
{
    protected override void OnCreated()
    {
        if (Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
    }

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
        StartCoroutine(RecordLoadingTime(load, sceneIndex, started));
    }

    private static IEnumerator RecordLoadingTime(SceneLoadOperation load, int sceneIndex, long started)
    {
        while (!load.IsDone) yield return null;
        double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        // Loading-time records number the scenes from 1, leaving 0 for "no scene".
        int annotation = sceneIndex + 1;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Scene loading time: {load.SceneName} (scene {annotation}) {milliseconds:F1} ms"));
    }
}
