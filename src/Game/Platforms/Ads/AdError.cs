namespace Tessera.Game.Platforms.Ads;

/// <summary>Why an ad did not load or show: the network's numeric code and its message.</summary>
public sealed record AdError(int Code, string Message);
