namespace Tessera.Game.Services;

/// <summary>The wall clock the game reads for time stamps and calendar periods. Local time, because the
/// daily, weekly and monthly bests follow the player's own calendar. Tests set <see cref="Now"/> to stand
/// on any date.</summary>
public static class GameClock
{
    public static Func<DateTime> Now { get; set; } = LocalNow;

    private static DateTime LocalNow() => DateTime.Now;

    static GameClock() => GameStatics.RegisterReset(ResetStatics);

    private static void ResetStatics() => Now = LocalNow;
}
