namespace Tessera.Engine;

/// <summary>What the machine offers the game beyond drawing and sound.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an address that has already been checked to be http or https.</summary>
    void OpenUrl(string url);
    bool NetworkAvailable { get; }
}

/// <summary>No browser and no network: tests and headless runs. Opened addresses are only logged.</summary>
public sealed class OfflinePlatformServices : IPlatformServices
{
    public bool NetworkAvailable { get; set; } = true;
    public List<string> OpenedUrls { get; } = new();

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Log.Info($"Open address: {url}");
    }
}
