/*
 * Keeps separate, replaceable simulation settings for two ad networks.
 */
using Tessera.Game.Platforms.Ads;

namespace Tessera.Game.Ads;

/// <summary>How each simulated network behaves.</summary>
public sealed class AdSimulationSettings
{
    public AdNetworkSimulation Admob { get; set; } = new();
    /// <summary>
    /// Assigning a new object here drops this seed.
    /// </summary>
    public AdNetworkSimulation Applovin { get; set; } = new() { Seed = 2 };
}
