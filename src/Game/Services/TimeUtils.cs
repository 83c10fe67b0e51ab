using System.Globalization;
using Tessera.Engine;

namespace Tessera.Game.Services;

/// <summary>Time stamps of game actions, kept as text under the action name followed by "_time": seconds since
/// 1970-01-01 00:00 read on the local clock, written in the shortest form that reads back to the same number.
/// A stamp that is missing, empty or unreadable reads as 0, meaning "never".</summary>
public static class TimeUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static double GetCurrentTime() => (GameClock.Now() - Epoch).TotalSeconds;

    /// <summary>Seconds since 1970-01-01 00:00 UTC: for moments that must read the same under any time zone.</summary>
    public static double GetCurrentUtcTime() => (GameClock.UtcNow() - DateTime.UnixEpoch).TotalSeconds;

    public static void SetActionTime(string action, double time) =>
        Prefs.SetString(StampKey(action), time.ToString("R", CultureInfo.InvariantCulture));

    public static void SetActionTime(string action) => SetActionTime(action, GetCurrentTime());

    public static double GetActionTime(string action)
    {
        string text = Prefs.GetString(StampKey(action));
        if (text.Length == 0) return 0;
        // A stamp that is not a finite number cannot be a moment; treating it as "never" keeps deltas sane.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double time) && double.IsFinite(time)
            ? time
            : 0;
    }

    /// <summary>Seconds since the action was stamped; 0 when it never was.</summary>
    public static double GetActionDeltaTime(string action)
    {
        double stamp = GetActionTime(action);
        return stamp == 0 ? 0 : GetCurrentTime() - stamp;
    }

    // The keys are made once per action: some stamps are read every frame (the home screen's shop badge).
    private static readonly Dictionary<string, string> stampKeys = new(StringComparer.Ordinal);

    private static string StampKey(string action)
    {
        lock (stampKeys)
        {
            if (!stampKeys.TryGetValue(action, out var key)) stampKeys[action] = key = action + PrefKeys.TimeSuffix;
            return key;
        }
    }
}
