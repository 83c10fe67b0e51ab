namespace Tessera.Game.Platforms.RemoteConfig;

/// <summary>
/// The remote-configuration client. Its tasks complete on worker threads; callers hand their results to the
/// main thread themselves. Values are text, as the service serves them; a key with neither a fetched nor a
/// default value reads as null.
/// </summary>
public interface IRemoteConfigClient
{
    /// <summary>Checks, and where it can fixes, what the client needs to run.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The values used until fetched ones are activated: text, 32-bit integers or booleans, by key.</summary>
    Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults);

    /// <summary>Asks the service for the current values, reusing earlier ones younger than <paramref name="cacheExpiration"/>.
    /// A fetch that brings nothing fails with a <see cref="RemoteFetchException"/>; a pending one completes.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the ones read; true when there were fetched values to activate.</summary>
    Task<bool> ActivateAsync();

    RemoteFetchInfo Info { get; }

    string? GetString(string key);

    /// <summary>The value read as a boolean, or null when it is absent or is no boolean.</summary>
    bool? GetBoolean(string key);
}
