namespace Tessera.Game.Services;

/// <summary>The wall clock the game reads for time stamps and calendar periods. Local time, because the
/// daily, weekly and monthly bests follow the player's own calendar. Tests set <see cref="Now"/> to stand
/// on any date.</summary>
public static class GameClock
{
    public static Func<DateTime> Now { get; set; } = LocalNow;

    /// <summary>The same moment in UTC, for stored moments that must not move when the time zone does (a
    /// wait that began under one zone and is read under another). Unless a test sets it, it is
    /// <see cref="Now"/> taken to UTC.</summary>
    public static Func<DateTime> UtcNow { get; set; } = UtcOfNow;

    private static DateTime LocalNow() => DateTime.Now;

    private static DateTime UtcOfNow() => Now().ToUniversalTime();

    static GameClock() => GameStatics.RegisterReset(ResetStatics);

    private static void ResetStatics()
    {
        Now = LocalNow;
        UtcNow = UtcOfNow;
    }
}
