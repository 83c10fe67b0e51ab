namespace Tessera.Game.Platforms.Ads.Admob;

/// <summary>The unit ids the first network publishes for testing: they always serve test ads.</summary>
public static class AdmobTestUnits
{
    public const string Banner = "ca-app-pub-0000000000000000/0000000001";
    public const string Interstitial = "ca-app-pub-0000000000000000/0000000002";
    public const string Rewarded = "ca-app-pub-0000000000000000/0000000003";
    public const string AppOpen = "ca-app-pub-0000000000000000/0000000004";
    public const string Native = "ca-app-pub-0000000000000000/0000000005";
}
