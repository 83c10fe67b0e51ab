namespace Tessera.Engine.RaylibBackend;

/// <summary>How the game window opens. The size is in screen coordinates (the desktop scales it on high-DPI
/// screens); <see cref="Hidden"/> opens it without showing it, for runs that only need its pictures.
/// <see cref="KeepsPictures"/> draws every frame into a texture first, so the last one can be saved as a
/// screenshot; otherwise a colour frame that fills the window is drawn straight into it.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Tessera";
    public bool Hidden { get; init; }
    public bool KeepsPictures { get; init; }
    /// <summary>Paints the window's icon at the sizes the desktop may pick from; called on a worker once the
    /// first frame is shown. Without it the window keeps the system's icon.</summary>
    public Func<IReadOnlyList<Texture>>? Icon { get; init; }
}
