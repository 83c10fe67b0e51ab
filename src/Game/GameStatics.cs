using Tessera.Game.Flow;
using Tessera.Game.Services;

namespace Tessera.Game;

/// <summary>
/// The game's process-wide static state (the game state, the shared flags, the registered instances) lives
/// for the whole run. Tests start every case from launch values with <see cref="ResetForTests"/>. A class that
/// keeps static state adds its reset to the list below; generic types register theirs with
/// <see cref="RegisterReset"/>.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> registeredResets = new();

    public static void RegisterReset(Action reset)
    {
        lock (registeredResets) registeredResets.Add(reset);
    }

    public static void ResetForTests()
    {
        MainState.ResetStatics();
        UtilsMain.ResetStatics();
        GameClock.ResetStatics();
        TimerScript.ResetStatics();
        MenuManager.ResetStatics();
        LaunchOptions.ResetStatics();
        MainObjControl.ResetStatics();
        MainCanvas.ResetStatics();
        Action[] resets;
        lock (registeredResets) resets = registeredResets.ToArray();
        foreach (var reset in resets) reset();
    }
}
