using Tessera.Engine;
using Tessera.Engine.RaylibBackend;
using Tessera.Game.Content;

namespace Tessera.App;

/// <summary>The window the game is played in.</summary>
public static class WindowBackend
{
    /// <param name="forScreenshot">The run ends with a screenshot, so every frame is kept as a picture.</param>
    /// <exception cref="InvalidOperationException">There is no display, or the window could not be opened.</exception>
    public static RaylibBackend Open(bool forScreenshot) => Open(new RaylibWindowOptions { KeepsPictures = forScreenshot });

    /// <summary>Opens the window without showing it (see <see cref="EarlyWindow"/>).</summary>
    /// <exception cref="InvalidOperationException">There is no display, or the window could not be opened.</exception>
    public static RaylibBackend OpenHidden() => Open(new RaylibWindowOptions { Hidden = true });

    private static RaylibBackend Open(RaylibWindowOptions options)
    {
        options = options with { Icon = () => AppIconArt.Sizes.Select(AppIconArt.Paint).ToList() };
        // Without a display the native window library crashes the process instead of failing, so ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless --seconds S instead");
        return new RaylibBackend(options);
    }
}
