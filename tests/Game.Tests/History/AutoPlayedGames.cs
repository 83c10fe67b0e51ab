using Tessera.Engine;
using Tessera.Game.History;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Scenes;
using Tessera.Game.Services;
using Tessera.History;

namespace Tessera.Game.Tests.History;

/// <summary>The automatic player at 8× in the play scene, from a seed, noting its games into a history.</summary>
internal static class AutoPlayedGames
{
    /// <summary>A fresh game played until <paramref name="done"/> holds (at most 200,000 frames); the store stays
    /// the history's until the caller lets it go.</summary>
    public static HeadlessHost Play(int seed, HistoryStore store, Func<bool> done, bool challenge = false, string? waiting = null)
    {
        GameStatics.ResetForTests();
        LaunchOptions.Autoplay = true;
        var host = new HeadlessHost(seed);
        host.Runtime.Prefs.SetInt(PrefKeys.TimePlay, 1);
        if (waiting != null) PlayScene.Waiting(waiting)();
        GameHistory.Store = store;
        UtilsMain.isChallenge = challenge;
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.Step();
        host.Runtime.AllOfType<AutoPlay>().Single().timeScale = 8;
        for (int frame = 0; frame < 200_000 && !done(); frame++) host.Step();
        return host;
    }
}
