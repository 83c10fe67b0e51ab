namespace Tessera.Game.Platforms.Consent;

/// <summary>A failure of the consent SDK: its code and message.</summary>
public sealed record ConsentError(int Code, string Message);
