namespace Tessera.Game.Platforms.Consent;

/// <summary>How the simulated consent SDK behaves.</summary>
public sealed class ConsentSimulation
{
    /// <summary>The player is where consent must be asked for (until answered).</summary>
    public bool Required { get; set; } = true;
    /// <summary>The consent information cannot be brought up to date (the check logs it and stops).</summary>
    public bool FailInfoUpdate { get; set; }
}
