namespace Tessera.Game.Ads;

/// <summary>One queued toast message and its seconds on screen.</summary>
public sealed record AToast(string msg, float time);
