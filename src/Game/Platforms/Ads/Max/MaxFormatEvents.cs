/*
 * Passes one ad format's events from the SDK object to its subscribers. C# lets only the declaring
 * class invoke an event, so SimulatedMaxSdk goes through the internal Raise methods. It keeps one
 * instance per format and hands the matching one to its shared load and show code; the arguments
 * name the unit, not the format.
 */
namespace Tessera.Game.Platforms.Ads.Max;

/// <summary>The events the second network raises for one ad format, each with the unit id. Banners use the
/// load, click, revenue, expand and collapse events; rewarded ads also the reward event.</summary>
public sealed class MaxFormatEvents
{
    public event Action<string, MaxAdInfo>? Loaded;
    public event Action<string, MaxErrorInfo>? LoadFailed;
    public event Action<string, MaxAdInfo>? Displayed;
    public event Action<string, MaxErrorInfo, MaxAdInfo>? DisplayFailed;
    public event Action<string, MaxAdInfo>? Clicked;
    public event Action<string, MaxAdInfo>? Hidden;
    /// <summary>
    /// SimulatedMaxSdk raises this straight after Loaded for a banner, but straight after Displayed
    /// for a full-screen ad.
    /// </summary>
    public event Action<string, MaxAdInfo>? RevenuePaid;
    public event Action<string, MaxAdInfo>? ReceivedReward;
    public event Action<string, MaxAdInfo>? Expanded;
    public event Action<string, MaxAdInfo>? Collapsed;

    /// <summary>
    /// Handlers run synchronously, inside the caller's frame. With no subscriber nothing happens; a
    /// handler that throws stops the handlers after it.
    /// </summary>
    internal void RaiseLoaded(string unit, MaxAdInfo info) => Loaded?.Invoke(unit, info);
    internal void RaiseLoadFailed(string unit, MaxErrorInfo error) => LoadFailed?.Invoke(unit, error);
    internal void RaiseDisplayed(string unit, MaxAdInfo info) => Displayed?.Invoke(unit, info);
    internal void RaiseDisplayFailed(string unit, MaxErrorInfo error, MaxAdInfo info) => DisplayFailed?.Invoke(unit, error, info);
    internal void RaiseClicked(string unit, MaxAdInfo info) => Clicked?.Invoke(unit, info);
    internal void RaiseHidden(string unit, MaxAdInfo info) => Hidden?.Invoke(unit, info);
    internal void RaiseRevenuePaid(string unit, MaxAdInfo info) => RevenuePaid?.Invoke(unit, info);
    internal void RaiseReceivedReward(string unit, MaxAdInfo info) => ReceivedReward?.Invoke(unit, info);
    internal void RaiseExpanded(string unit, MaxAdInfo info) => Expanded?.Invoke(unit, info);
    internal void RaiseCollapsed(string unit, MaxAdInfo info) => Collapsed?.Invoke(unit, info);
}
