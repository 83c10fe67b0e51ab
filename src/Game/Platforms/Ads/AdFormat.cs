namespace Tessera.Game.Platforms.Ads;

/// <summary>The kinds of ad the game shows.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded, AppOpen, Native }
