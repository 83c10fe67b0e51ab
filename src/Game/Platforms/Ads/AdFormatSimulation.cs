namespace Tessera.Game.Platforms.Ads;

/// <summary>How a simulated network behaves for one format. Fill and show failure are chances from 0 to 1.</summary>
public sealed class AdFormatSimulation
{
    /// <summary>Chance that a load succeeds.</summary>
    public double Fill { get; set; } = 1;
    /// <summary>Seconds from a load request to its result.</summary>
    public double Latency { get; set; } = 0.6;
    /// <summary>The code and message of a failed load.</summary>
    public int ErrorCode { get; set; } = 3;
    public string ErrorMessage { get; set; } = "No fill.";
    /// <summary>Chance that a loaded ad fails to show.</summary>
    public double ShowFailure { get; set; }
    /// <summary>Revenue reported for each impression, in millionths of a dollar.</summary>
    public long RevenueMicros { get; set; } = 1500;
    /// <summary>Rewarded ads: seconds of video before the reward is earned.</summary>
    public double VideoSeconds { get; set; } = 5;
}
