namespace Tessera.Game.Platforms.Consent;

/// <summary>Where the player's consent stands, as the consent SDK reports it.</summary>
public enum ConsentStatus { Unknown, Required, NotRequired, Obtained }
