using Tessera.Engine;
using Tessera.Game.Content.Audio;
using Tessera.Game.Flow;
using Tessera.Game.Services;

namespace Tessera.Game.Scenes;

/// <summary>The game's scenes in build order, and the one a plain start opens.</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Home = "Home";
    public const string Main = "Main";

    /// <summary>The scene the app opens when no other is asked for.</summary>
    public const string First = Loading;

    /// <summary>Registers the three scenes in build order: loading, home, play.</summary>
    public static void RegisterAll(SceneRegistry scenes)
    {
        scenes.Register(Loading, LoadingSceneBuilder.Build);
        scenes.Register(Home, HomeSceneBuilder.Build);
        scenes.Register(Main, MainSceneBuilder.Build);
    }

    /// <summary>Starts making every sound and painting every picture in the background, so the first scene
    /// seldom waits for them; a scene that needs one before it is done waits for it or makes it itself.</summary>
    public static void StartPreparing()
    {
        GameSounds.StartMaking();
        MainSceneBuilder.StartPainting();
    }

    /// <summary>The loading and home screens' backdrop, drawn straight from its colours, for the window's
    /// first frame before the loading scene is built: the scene then appears over exactly the same picture.</summary>
    public static void DrawFrontBackdrop(IRenderer renderer, int screenWidth, int screenHeight) =>
        FrontScreens.DrawBackdrop(renderer, screenWidth, screenHeight);

    /// <summary>Leaves the game for the home screen.</summary>
    public static void LoadHome() => Load(Home);

    /// <summary>Loads through the scene loader that records loading times, when the services are up.</summary>
    public static void Load(string name)
    {
        if (Singleton<GamePerformance>.Instance is { } loader) loader.LoadScene(name);
        else SceneManager.LoadScene(name);
    }
}
