namespace Tessera.Game.Platforms.RemoteConfig;

public enum FetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { None, Error, Throttled }

/// <summary>What became of the last fetch: its status, why it failed, until when fetches are refused after
/// a throttled one, and when values were last fetched successfully (UTC; <see cref="DateTime.MinValue"/> never).</summary>
public readonly record struct RemoteFetchInfo(FetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime)
{
    /// <summary>The last fetch failed in a way the game expects and plays on through: there is no document
    /// at all (the usual state of a desktop game nobody configures remotely) or no connection (the game
    /// tells the player so itself). Its lines are information rather than warnings.</summary>
    public bool Expected { get; init; }

    public static readonly RemoteFetchInfo None = new(FetchStatus.Pending, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);
}
