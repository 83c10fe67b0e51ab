namespace Tessera.App;

/// <summary>Where the game keeps its files: the platform's user data folder, or the one --data-dir names.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Tessera";

    /// <summary>The folder to use (not yet created).</summary>
    public static string Resolve(string? dataDir)
    {
        if (dataDir != null) return Path.GetFullPath(dataDir);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        return ForXdg(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>XDG data home: $XDG_DATA_HOME when it is an absolute path (the standard says to ignore a
    /// relative one), else ~/.local/share.</summary>
    public static string ForXdg(string? xdgDataHome, string home)
    {
        string root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolderName);
    }
}
