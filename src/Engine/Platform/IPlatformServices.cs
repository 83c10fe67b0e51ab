namespace Tessera.Engine;

/// <summary>What the machine offers the game beyond drawing and sound.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an address that has already been checked to be http or https; false when no browser
    /// could be started.</summary>
    bool OpenUrl(string url);
    bool NetworkAvailable { get; }
}

/// <summary>No browser and no network: tests and headless runs. Opened addresses are only logged.</summary>
public sealed class OfflinePlatformServices : IPlatformServices
{
    public bool NetworkAvailable { get; set; } = true;
    /// <summary>Whether a browser starts; off plays a machine without one.</summary>
    public bool HasBrowser { get; set; } = true;
    public List<string> OpenedUrls { get; } = new();

    public bool OpenUrl(string url)
    {
        if (!HasBrowser) return false;
        OpenedUrls.Add(url);
        Log.Info($"Open address: {url}");
        return true;
    }
}
