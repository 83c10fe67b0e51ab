namespace Tessera.Engine.RaylibBackend;

/// <summary>Where a window sits and how large it is, in the desktop's screen coordinates.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest window the game opens.</summary>
    public const int MinWidth = 270, MinHeight = 360;

    /// <summary>True when the window is at least the smallest size and lies wholly on one of the screens, so
    /// it can be put back there. The sums are taken in 64 bits: a stored place near the integer limits
    /// must not wrap round onto a screen.</summary>
    public bool FitsOn(IReadOnlyList<WindowPlacement> screens)
    {
        if (Width < MinWidth || Height < MinHeight) return false;
        foreach (var screen in screens)
            if (X >= screen.X && Y >= screen.Y && (long)X + Width <= (long)screen.X + screen.Width
                && (long)Y + Height <= (long)screen.Y + screen.Height)
                return true;
        return false;
    }
}
