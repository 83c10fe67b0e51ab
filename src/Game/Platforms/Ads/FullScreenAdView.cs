namespace Tessera.Game.Platforms.Ads;

/// <summary>
/// A full-screen test ad for <see cref="AdScreen"/> to show. <see cref="Closed"/> runs when the player
/// closes it; for a rewarded ad <see cref="RewardEarned"/> runs first, once, when the video has played to
/// its end (closing earlier earns nothing). Both run on the main thread, inside the frame.
/// </summary>
public sealed record FullScreenAdView(AdFormat Format, string Network, string UnitId, double VideoSeconds, Action? RewardEarned, Action Closed);
