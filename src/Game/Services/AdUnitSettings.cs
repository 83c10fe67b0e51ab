namespace Tessera.Game.Services;

/// <summary>The ad unit ids of one network in one deployment. They are deployment settings, never built into
/// the code: an id the deployment does not name is null, and the ad manager then uses the network's
/// published test id; an empty id is used as it is (the network refuses to load it).</summary>
public sealed class AdUnitSettings
{
    public string? Interstitial { get; set; }
    public string? Rewarded { get; set; }
    public string? Banner { get; set; }
    public string? AppOpen { get; set; }
    public string? Native { get; set; }
}
