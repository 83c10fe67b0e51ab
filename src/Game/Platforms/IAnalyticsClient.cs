namespace Tessera.Game.Platforms;

/// <summary>Where analytics events go. Parameters arrive in the order they are sent, in a span that lasts only
/// for the call (keep a copy to hold on to them). Events may be logged from any thread (the ad networks report
/// from their own).</summary>
public interface IAnalyticsClient
{
    void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Makes sure every event logged so far is kept (the app is closing or going to the background).</summary>
    void Flush() { }
}
