namespace Tessera.Game.Platforms.Ads;

/// <summary>Revenue an ad earned: the value in millionths of the currency unit, the currency code and how
/// exact the value is (0 unknown, 1 estimated, 2 publisher-provided, 3 precise).</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode, int Precision);
