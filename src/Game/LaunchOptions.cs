namespace Tessera.Game;

/// <summary>What the player asked for when starting the game that the game itself acts on (set by the app
/// before the first scene loads).</summary>
public static class LaunchOptions
{
    /// <summary>The automatic player plays the play scene.</summary>
    public static bool Autoplay;
    /// <summary>Ask for the player's consent to personalised ads at start (the app does; in-process test hosts do not).</summary>
    public static bool AskForConsent;

    /// <summary>The frame-time read-out starts shown (F3 switches it).</summary>
    public static bool ShowFps;

    /// <summary>The folder the game keeps its files in (analytics, tuning records, service settings), or null
    /// when the run keeps no files (most tests).</summary>
    public static string? DataFolder;

    static LaunchOptions() => GameStatics.RegisterReset(ResetStatics);

    private static void ResetStatics()
    {
        Autoplay = false;
        ShowFps = false;
        DataFolder = null;
        AskForConsent = false;
    }
}
