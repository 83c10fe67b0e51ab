using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Navigation;

/// <summary>The game's scenes by name, and the one way a screen moves to another. The screens call this;
/// the builders that make each scene register themselves under these names (<c>SceneBuilders</c>).</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Home = "Home";
    public const string Main = "Main";

    /// <summary>The scene the app opens when no other is asked for.</summary>
    public const string First = Loading;

    /// <summary>Leaves the game for the home screen.</summary>
    public static void LoadHome() => Load(Home);

    /// <summary>Loads through the scene loader that records loading times, when the services are up.</summary>
    public static void Load(string name)
    {
        if (Singleton<GamePerformance>.Instance is { } loader) loader.LoadScene(name);
        else SceneManager.LoadScene(name);
    }
}
