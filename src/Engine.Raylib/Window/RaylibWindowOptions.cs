namespace Tessera.Engine.RaylibBackend;

/// <summary>How the game window opens. The size is in screen coordinates (the desktop scales it on high-DPI
/// screens); <see cref="Hidden"/> opens it without showing it, for runs that only need its pictures.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Tessera";
    public bool Hidden { get; init; }
}
