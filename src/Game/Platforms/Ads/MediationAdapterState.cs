namespace Tessera.Game.Platforms.Ads;

/// <summary>The start state of one mediation adapter of an ad SDK.</summary>
public sealed record MediationAdapterState(string ClassName, bool IsReady);
