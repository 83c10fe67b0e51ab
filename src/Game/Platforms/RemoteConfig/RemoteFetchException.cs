namespace Tessera.Game.Platforms.RemoteConfig;

/// <summary>A fetch that brought no values: the reason is also in the client's fetch information.</summary>
public sealed class RemoteFetchException(FetchFailureReason reason, string message) : Exception(message)
{
    public FetchFailureReason Reason { get; } = reason;
}
