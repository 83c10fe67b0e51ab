using Tessera.Engine;
using Tessera.Game;
using Tessera.Game.Scenes;

namespace Tessera.Bench;

/// <summary>The play scene on the headless backend, from a clean start, as every benchmark begins.</summary>
internal static class PlayScene
{
    public static HeadlessHost Open(int seed = 1, bool failOnError = true, bool autoplay = false)
    {
        GameStatics.ResetForTests();
        LaunchOptions.Autoplay = autoplay;
        var host = new HeadlessHost(seed) { FailOnError = failOnError };
        GameScenes.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        return host;
    }
}
