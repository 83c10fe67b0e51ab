using System.Globalization;

namespace Tessera.Game.Presentation;

/// <summary>The decimal text of the numbers the HUD shows, made once per number: a score counting up shows
/// a new number every few frames, and a new string each time would keep the garbage collector busy.</summary>
public static class NumberText
{
    /// <summary>Numbers below this are kept once made; larger ones (rare scores) are formatted each time.</summary>
    private const int Cached = 20_000;

    private static readonly string?[] texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
