namespace Tessera.Engine;

/// <summary>The application: quitting, web addresses, frame rate, focus and network reachability.</summary>
public static class Application
{
    private static Runtime R => Runtime.Current;

    public static bool IsFocused => R.IsFocused;
    public static bool IsQuitting => R.QuitRequested;

    public static int TargetFrameRate
    {
        get => R.TargetFrameRate;
        set => R.TargetFrameRate = value;
    }

    /// <summary>Asks the application to close at the end of this frame; the quit path runs then.</summary>
    public static void Quit() => R.QuitRequested = true;

    /// <summary>Opens a web address in the browser; false when it was refused or no browser started. Only
    /// absolute http and https addresses are ever opened; anything else is refused with a log line, so a
    /// setting can never make us run a program.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Refused to open a non-web address: {url}");
            return false;
        }
        return R.Platform.OpenUrl(url);
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>True when the machine has a network and connectivity is not switched off for testing.</summary>
    public static bool InternetReachable => !SimulateOffline && R.Platform.NetworkAvailable;

    /// <summary>The switch that makes the game behave as if it were offline.</summary>
    public static bool SimulateOffline
    {
        get => R.SimulateOffline;
        set
        {
            if (R.SimulateOffline == value) return;
            R.SimulateOffline = value;
            Log.Info(value ? "Connectivity: offline (simulated)" : "Connectivity: online");
        }
    }
}
