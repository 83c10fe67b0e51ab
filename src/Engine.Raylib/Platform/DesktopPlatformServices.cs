using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Tessera.Engine.RaylibBackend;

/// <summary>The desktop's browser and network. Addresses reach here already checked to be http or https, and
/// go to the opener as one argument, never through a shell.</summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    private static readonly TimeSpan NetworkCheckInterval = TimeSpan.FromSeconds(2);

    // Asking the system takes a few milliseconds (tens the first time), so it is asked on a worker, the
    // first time as soon as the window is made, so that the first frame finds the answer waiting.
    private readonly Func<bool> isNetworkAvailable;
    private Task<bool>? networkCheck;
    private readonly Stopwatch sinceNetworkCheck = Stopwatch.StartNew();
    private bool networkAvailable;
    private bool hasAnswer;

    public DesktopPlatformServices() : this(NetworkInterface.GetIsNetworkAvailable) { }

    /// <param name="isNetworkAvailable">Asks whether the machine is online (the system, or a test's stand-in).</param>
    public DesktopPlatformServices(Func<bool> isNetworkAvailable)
    {
        this.isNetworkAvailable = isNetworkAvailable;
        networkCheck = CheckNetwork();
    }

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

    /// <summary>Whether any network interface is up. The system is asked again at most every two seconds,
    /// since the game may ask every frame, and on a worker: until the new answer comes the last one stands.
    /// Only the first answer is waited for.</summary>
    public bool NetworkAvailable
    {
        get
        {
            if (networkCheck is { } check && (check.IsCompleted || !hasAnswer))
            {
                networkAvailable = AnswerOf(check);
                hasAnswer = true;
                networkCheck = null;
            }
            if (networkCheck == null && sinceNetworkCheck.Elapsed >= NetworkCheckInterval)
            {
                networkCheck = CheckNetwork();
                sinceNetworkCheck.Restart();
            }
            return networkAvailable;
        }
    }

    private Task<bool> CheckNetwork() => Task.Run(isNetworkAvailable);

    /// <summary>The check's answer, waiting for it if need be; a system that cannot say counts as offline,
    /// which the game copes with.</summary>
    private static bool AnswerOf(Task<bool> check)
    {
        try
        {
            return check.GetAwaiter().GetResult();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
