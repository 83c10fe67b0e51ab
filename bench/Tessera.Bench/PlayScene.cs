using Tessera.Engine;
using Tessera.Game.Navigation;
using Tessera.Game;
using Tessera.Game.Scenes;
using Tessera.Game.Services;

namespace Tessera.Bench;

/// <summary>The play scene on the headless backend, from a clean start, as every benchmark begins: a store
/// that has had the first game, so an ordinary game is measured, unless <c>firstGame</c> asks for the tutorial.</summary>
internal static class PlayScene
{
    public static HeadlessHost Open(int seed = 1, bool failOnError = true, bool autoplay = false, bool firstGame = false)
    {
        GameStatics.ResetForTests();
        LaunchOptions.Autoplay = autoplay;
        var host = new HeadlessHost(seed) { FailOnError = failOnError };
        if (!firstGame) host.Runtime.Prefs.SetInt(PrefKeys.TimePlay, 1);
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        return host;
    }
}
