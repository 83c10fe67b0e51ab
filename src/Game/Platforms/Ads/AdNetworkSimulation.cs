namespace Tessera.Game.Platforms.Ads;

/// <summary>How one simulated ad network behaves: its start-up, where it raises its events, and each format.</summary>
public sealed class AdNetworkSimulation
{
    /// <summary>Seconds from the start request to the SDK reporting ready.</summary>
    public double StartSeconds { get; set; } = 0.3;
    /// <summary>Raise the SDK's events on a worker thread, as the real networks may.</summary>
    public bool EventsOnWorkerThread { get; set; } = true;
    /// <summary>Seed of the draws that decide fills and show failures, so a run repeats.</summary>
    public int Seed { get; set; } = 1;
    /// <summary>The mediation adapters the SDK reports at start, with whether each is ready.</summary>
    public List<MediationAdapterState> Adapters { get; set; } = [new("TestAdsMediationAdapter", true)];

    public AdFormatSimulation Banner { get; set; } = new() { Latency = 0.5 };
    public AdFormatSimulation Interstitial { get; set; } = new();
    public AdFormatSimulation Rewarded { get; set; } = new();
    public AdFormatSimulation AppOpen { get; set; } = new();
    public AdFormatSimulation Native { get; set; } = new();

    public AdFormatSimulation For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.AppOpen => AppOpen,
        _ => Native,
    };
}
