using System.Text.Json;
using Tessera.Engine;
using Tessera.Game.Platforms.Ads;
using Tessera.Game.Platforms.Consent;
using Tessera.Game.Platforms.RemoteConfig;
using Tessera.Game.Services;

namespace Tessera.Game.Ads;

/// <summary>
/// The advertising settings of a deployment, read from "ads.json" in the data folder: which network the
/// build uses, the unit ids and the second network's SDK key, and how the simulated networks behave. Every
/// field is optional; a missing file gives the defaults (test ids, every load filling after a short wait).
/// A file that cannot be read is reported in the log and the defaults are used. A section written as null
/// (<c>"admob": null</c>, <c>"adapters": [null]</c>) is taken as absent.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "ads.json";

    /// <summary>Serve the first network's test ids and use only the first network.</summary>
    public bool UseKeyTest { get; set; } = true;
    public bool UseAdmob { get; set; } = true;
    public bool UseApplovin { get; set; }
    public AdUnitSettings Admob { get; set; } = new();
    public string ApplovinSdkKey { get; set; } = "";
    public AdUnitSettings Applovin { get; set; } = new();
    public AdSimulationSettings Simulation { get; set; } = new();
    public ConsentSimulation Consent { get; set; } = new();
    /// <summary>Where the remote configuration document is and how its client behaves.</summary>
    public RemoteConfigSettings RemoteConfig { get; set; } = new();

    public static AdsSettings Load(string? dataFolder)
    {
        if (dataFolder == null) return new AdsSettings();
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new AdsSettings();
        try
        {
            var settings = JsonSerializer.Deserialize(PlainFile.ReadAllText(path, PlainFile.SettingsLimit), AdsSettingsJson.Default.AdsSettings) ?? new AdsSettings();
            settings.FillAbsentSections();
            Log.Info($"Ad settings read from {FileName}");
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"{FileName} could not be read ({e.Message}); the default ad settings are used");
            return new AdsSettings();
        }
    }

    /// <summary>The reader sets a section given as null to null; every part of the game expects the section,
    /// so such a section gets its defaults, as if it had been left out.</summary>
    private void FillAbsentSections()
    {
        var defaults = new AdsSettings();
        Admob ??= defaults.Admob;
        Applovin ??= defaults.Applovin;
        ApplovinSdkKey ??= defaults.ApplovinSdkKey;
        Consent ??= defaults.Consent;
        RemoteConfig ??= defaults.RemoteConfig;
        RemoteConfig.Address ??= defaults.RemoteConfig.Address;
        Simulation ??= defaults.Simulation;
        Simulation.Admob = FillAbsent(Simulation.Admob, defaults.Simulation.Admob);
        Simulation.Applovin = FillAbsent(Simulation.Applovin, defaults.Simulation.Applovin);
    }

    private static AdNetworkSimulation FillAbsent(AdNetworkSimulation? network, AdNetworkSimulation defaults)
    {
        if (network == null) return defaults;
        network.Adapters = network.Adapters == null ? defaults.Adapters : network.Adapters.Where(a => a?.ClassName != null).ToList();
        network.Banner = FillAbsent(network.Banner, defaults.Banner);
        network.Interstitial = FillAbsent(network.Interstitial, defaults.Interstitial);
        network.Rewarded = FillAbsent(network.Rewarded, defaults.Rewarded);
        network.AppOpen = FillAbsent(network.AppOpen, defaults.AppOpen);
        network.Native = FillAbsent(network.Native, defaults.Native);
        return network;
    }

    private static AdFormatSimulation FillAbsent(AdFormatSimulation? format, AdFormatSimulation defaults)
    {
        if (format == null) return defaults;
        format.ErrorMessage ??= defaults.ErrorMessage;
        return format;
    }
}
