using System.Globalization;
using Tessera.Engine.RaylibBackend;

namespace Tessera.App;

/// <summary>A window size as written on the command line: WIDTHxHEIGHT in screen units, such as 1280x720.</summary>
public static class WindowSizeText
{
    /// <summary>The smallest window the game opens (the board and tray stay usable).</summary>
    public const int MinWidth = WindowPlacement.MinWidth, MinHeight = WindowPlacement.MinHeight;
    /// <summary>Far larger than any screen: a size beyond it is a typing mistake.</summary>
    public const int MaxSide = 16384;

    public static bool TryParse(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)) return false;
        if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide) return false;
        size = (width, height);
        return true;
    }
}
