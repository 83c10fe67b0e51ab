using System.Runtime.ExceptionServices;
using Tessera.Engine;
using Tessera.Engine.RaylibBackend;

namespace Tessera.App;

/// <summary>
/// The game window, opened hidden on the main thread while a worker reads the command line and prepares the
/// run, so the two take their time side by side instead of one after the other. It shows once the options
/// are known to want a window; if they want none after all, or are wrong, it closes unseen. Arguments that
/// plainly want no window (headless runs, help, version) open nothing.
/// </summary>
public sealed class EarlyWindow : IDisposable
{
    private RaylibBackend? window;
    private ExceptionDispatchInfo? failure;

    private EarlyWindow() { }

    /// <summary>False for arguments that plainly want no window. Any it lets through that want none after all
    /// (a response file, say) cost only a window opened and closed unseen.</summary>
    public static bool IsWanted(IReadOnlyList<string> args) =>
        !args.Any(a => a is "--headless" or "--export-sounds" or "--export-icon" or "--help" or "-h" or "-?" or "/h" or "/?" or "--version");

    /// <summary>Opens the hidden window; a failure is kept and thrown when the window is asked for, so it is
    /// reported the same way as a window that fails to open later.</summary>
    public static EarlyWindow Open()
    {
        var early = new EarlyWindow();
        try
        {
            early.window = WindowBackend.OpenHidden();
        }
        catch (InvalidOperationException e)
        {
            early.failure = ExceptionDispatchInfo.Capture(e);
        }
        return early;
    }

    /// <summary>The window, sized and placed (see <see cref="RaylibBackend.Place"/>) and now shown; it belongs to the caller from here.</summary>
    /// <exception cref="InvalidOperationException">The window could not be opened.</exception>
    public RaylibBackend Show(bool forScreenshot, (int Width, int Height)? size, WindowPlacement? remembered)
    {
        failure?.Throw();
        var shown = window ?? throw new InvalidOperationException("The early window has already been taken.");
        window = null;
        shown.KeepsPictures = forScreenshot;
        shown.Place(size, remembered);
        shown.Show();
        return shown;
    }

    public void Dispose()
    {
        window?.Dispose();
        window = null;
    }
}
