namespace Tessera.Game.Platforms.Ads.Max;

/// <summary>What the second network says about an ad with each event: its unit, the revenue it earned (in
/// dollars) and how exact that is, the placement it was shown under (empty for none) and the serving network.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, double Revenue, string RevenuePrecision, string Placement, string NetworkName);

/// <summary>Why a load or show failed: a message and the mediated network's own error code.</summary>
public sealed record MaxErrorInfo(string Message, int MediatedNetworkErrorCode);

/// <summary>The answer to the SDK's start: whether it started.</summary>
public sealed record MaxSdkConfiguration(bool IsSuccessfullyInitialized);

/// <summary>Where a banner sits on the screen.</summary>
public enum MaxBannerPosition { BottomCenter, TopCenter }
