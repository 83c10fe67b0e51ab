namespace Tessera.Engine.RaylibBackend;

/// <summary>Where a window sits and how large it is, in the desktop's screen coordinates.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>True when the whole window lies on one of the screens, so it can be put back there.</summary>
    public bool FitsOn(IReadOnlyList<WindowPlacement> screens)
    {
        if (Width <= 0 || Height <= 0) return false;
        foreach (var screen in screens)
            if (X >= screen.X && Y >= screen.Y && X + Width <= screen.X + screen.Width && Y + Height <= screen.Y + screen.Height)
                return true;
        return false;
    }
}
