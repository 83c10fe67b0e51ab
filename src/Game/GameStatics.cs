namespace Tessera.Game;

/// <summary>
/// The game's process-wide static state (the game state, the shared flags, the registered instances) lives
/// for the whole run. Tests start every case from launch values with <see cref="ResetForTests"/>.
/// <para>The one way to take part: a class that keeps assignable static state registers its reset from its
/// static constructor, <c>static MyClass() => GameStatics.RegisterReset(ResetStatics);</c>, and the reset
/// sets every such field back to its launch value. A class registers the first time it is touched, which is
/// also the first time its statics can change; a generic base registers once for each type built from it.
/// Read-only caches (art painted once, fixed tables) are not reset.</para>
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
        Action[] resets;
        lock (registeredResets) resets = registeredResets.ToArray();
        foreach (var reset in resets) reset();
    }
}
