namespace Tessera.App;

/// <summary>What the command line asked for, after parsing and checking.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public double? Seconds { get; init; }
    public bool Autoplay { get; init; }
    public string? Scene { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DumpStatePath { get; init; }
    public bool Offline { get; init; }
    public string? InputPath { get; init; }
    public string? RecordPath { get; init; }
    /// <summary>Write the sounds into this folder instead of playing.</summary>
    public string? ExportSoundsDir { get; init; }
    /// <summary>Write the icon's pictures into this folder instead of playing.</summary>
    public string? ExportIconDir { get; init; }
    public bool Verbose { get; init; }
    public bool Challenge { get; init; }
    public bool ShowFps { get; init; }
    /// <summary>The window's size for this run, in screen units; the remembered size is left as it was.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>The game to watch again: a number in the history, or a replay file.</summary>
    public string? ReplayGame { get; init; }
    /// <summary>A game's number in the history and the replay file to write it to.</summary>
    public string[]? ExportReplay { get; init; }

    /// <summary>Replayed and recorded runs step the game at a fixed frame time, so they repeat frame for frame.</summary>
    public bool FixedStep => Headless || InputPath != null || RecordPath != null;

    /// <summary>The first reason these options cannot run together, or null.</summary>
    public string? Conflict()
    {
        if (Headless && Seconds == null && ReplayGame == null) return "--headless needs --seconds S (how long to run without a window) or --replay (which ends the run)";
        if (ReplayGame != null && (Autoplay || Challenge || Scene != null)) return "--replay plays the recorded game; it cannot be used with --autoplay, --challenge or --scene";
        if (ScreenshotPath != null && Headless) return "--screenshot needs the window; it cannot be used with --headless";
        if (WindowSize != null && Headless) return "--window needs the window; it cannot be used with --headless";
        if (ScreenshotPath != null && Seconds == null) return "--screenshot needs --seconds S (the picture is taken after S seconds)";
        if (InputPath != null && RecordPath != null && SamePath(InputPath, RecordPath))
            return "--record cannot write over the --input file it replays";
        return null;
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
