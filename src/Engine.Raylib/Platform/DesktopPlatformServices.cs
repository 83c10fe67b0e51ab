using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Tessera.Engine.RaylibBackend;

/// <summary>The desktop's browser and network. Addresses reach here already checked to be http or https, and
/// go to the opener as one argument, never through a shell.</summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    private static readonly TimeSpan NetworkCheckInterval = TimeSpan.FromSeconds(2);

    private readonly Stopwatch sinceNetworkCheck = new();
    private bool networkAvailable;

    public bool OpenUrl(string url)
    {
        if (!Application.IsWebAddress(url)) return false;
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!start.UseShellExecute) start.ArgumentList.Add(url);
            using var _ = Process.Start(start);
            Log.Info($"Open address: {url}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether any network interface is up; asked of the system at most every two seconds, since the
    /// game may ask every frame.</summary>
    public bool NetworkAvailable
    {
        get
        {
            if (!sinceNetworkCheck.IsRunning || sinceNetworkCheck.Elapsed >= NetworkCheckInterval)
            {
                networkAvailable = NetworkInterface.GetIsNetworkAvailable();
                sinceNetworkCheck.Restart();
            }
            return networkAvailable;
        }
    }
}
