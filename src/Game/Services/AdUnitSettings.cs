namespace Tessera.Game.Services;

/// <summary>The ad unit identifiers of one deployment. They are deployment settings, never built into the
/// code: every identifier is empty until the deployment's settings are read, and an empty identifier means
/// that kind of ad is not requested.</summary>
public sealed class AdUnitSettings
{
    public string Interstitial { get; set; } = "";
    public string Rewarded { get; set; } = "";
    public string Banner { get; set; } = "";
    public string AppOpen { get; set; } = "";
    public string Native { get; set; } = "";
}
