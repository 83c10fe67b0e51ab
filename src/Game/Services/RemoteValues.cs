using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Platforms.RemoteConfig;

namespace Tessera.Game.Services;

/// <summary>
/// Reading remotely tuned values, shared by the two readers of the configuration (the remote configuration
/// controller and the service start-up). A value that cannot be used is refused with a log line and the
/// value in force is kept, so a bad entry on the service never breaks the game. Runs on the main thread.
/// </summary>
public static class RemoteValues
{
    /// <summary>The game's tuning keys with their defaults, in the order they are registered.</summary>
    public static KeyValuePair<string, object>[] GameDefaults() =>
    [
        new(RemoteKeys.ScoreChallenge, RemoteKeys.DefaultScoreChallenge),
        new(RemoteKeys.ShowShopInPlayScene, RemoteKeys.DefaultShowShopInPlayScene),
        new(RemoteKeys.ScoreReward1, RemoteKeys.DefaultScoreReward1),
        new(RemoteKeys.ScoreReward2, RemoteKeys.DefaultScoreReward2),
        new(RemoteKeys.ScoreReward3, RemoteKeys.DefaultScoreReward3),
        new(RemoteKeys.FreeSkillCooldown, RemoteKeys.DefaultFreeSkillCooldownSeconds),
    ];

    /// <summary>The value as text; <paramref name="defaultValue"/> when the client has none.</summary>
    public static string GetConfig(IRemoteConfigClient client, string name, string defaultValue) => client.GetString(name) ?? defaultValue;

    /// <summary>A moment of the configuration service as the log shows it (UTC).</summary>
    public static string FormatTime(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>The log line of a successful fetch.</summary>
    public static string LoadedLine(RemoteFetchInfo info) =>
        string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", FormatTime(info.FetchTime));

    /// <summary>How a failed fetch's lines are logged: as warnings, except when there is simply no document
    /// (a desktop game nobody configures remotely) or no connection, which are information.</summary>
    public static Action<string> FailureLine(RemoteFetchInfo info) => info.Expected ? Log.Info : Log.Warning;

    /// <summary>The text as a decimal integer; on any parse failure the failure is logged and the default returned.</summary>
    public static int GetValueInt(string? str, int defaultValue)
    {
        try
        {
            return int.Parse(str!, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            Log.Warning($"Remote value \"{str}\" is not a whole number ({e.Message}); using {defaultValue}");
            return defaultValue;
        }
    }

    public static string GetValueString(string? str, string defaultValue) => str ?? defaultValue;

    /// <summary>Applies the game's tuning keys and the stock lock to <see cref="UtilsMain"/>.</summary>
    public static void ApplyGameValues(IRemoteConfigClient client)
    {
        // Read and checked like the others, though nothing in the game uses it.
        ReadInt(client, RemoteKeys.ScoreChallenge, RemoteKeys.DefaultScoreChallenge);
        UtilsMain.scriptsShowShopInPlayScene = ReadInt(client, RemoteKeys.ShowShopInPlayScene, RemoteKeys.DefaultShowShopInPlayScene);
        UtilsMain.scoreReward1 = Positive(RemoteKeys.ScoreReward1, ReadInt(client, RemoteKeys.ScoreReward1, RemoteKeys.DefaultScoreReward1), UtilsMain.scoreReward1);
        UtilsMain.scoreReward2 = Positive(RemoteKeys.ScoreReward2, ReadInt(client, RemoteKeys.ScoreReward2, RemoteKeys.DefaultScoreReward2), UtilsMain.scoreReward2);
        UtilsMain.scoreReward3 = Positive(RemoteKeys.ScoreReward3, ReadInt(client, RemoteKeys.ScoreReward3, RemoteKeys.DefaultScoreReward3), UtilsMain.scoreReward3);
        UtilsMain.timeWatchedAdsFreeSkillinShop = Positive(RemoteKeys.FreeSkillCooldown,
            ReadInt(client, RemoteKeys.FreeSkillCooldown, RemoteKeys.DefaultFreeSkillCooldownSeconds), (int)UtilsMain.timeWatchedAdsFreeSkillinShop);
        if (client.GetBoolean(RemoteKeys.LockStock) is { } lockStock) UtilsMain.lockStock = lockStock;
        else Log.Warning($"Remote value {RemoteKeys.LockStock} = \"{client.GetString(RemoteKeys.LockStock)}\" is not true or false; keeping {UtilsMain.lockStock}");
    }

    private static int ReadInt(IRemoteConfigClient client, string key, int defaultValue) =>
        GetValueInt(GetConfig(client, key, defaultValue.ToString(CultureInfo.InvariantCulture)), defaultValue);

    /// <summary>A threshold or waiting time of 0 or less would open every gift at once or never close the
    /// shop's free skill: such a value is refused and the one in force kept.</summary>
    private static int Positive(string key, int value, int current)
    {
        if (value > 0) return value;
        Log.Warning($"Remote value {key} = {value} refused: it must be more than 0; keeping {current}");
        return current;
    }
}
