using Tessera.Engine;
using Tessera.Game.Services;
using Tessera.History;

namespace Tessera.Game.History;

/// <summary>
/// While a replay runs the game reads and writes a store of its own, made for it and dropped after it: the
/// replay stores nothing (no best score, no saved game, no gift progress, no charges spent), and plays from
/// what its game began with, not from what the player's store holds now. Only the sound settings are
/// copied in; a resumed game's saved text is put where the play screen looks for it.
/// </summary>
internal static class ReplayPrefs
{
    private static readonly string[] Copied = [PrefKeys.Sound, PrefKeys.BackgroundSound];
    private static IPreferenceStore? kept;

    static ReplayPrefs() => GameStatics.RegisterReset(static () => kept = null);

    public static bool Active => kept != null;

    public static void Enter(GameRecord game)
    {
        var runtime = Runtime.Current;
        if (kept == null) kept = runtime.Prefs;
        var scratch = new MemoryPreferenceStore();
        var real = kept.Snapshot();
        foreach (var key in Copied)
            if (real.Ints.TryGetValue(key, out int value)) scratch.SetInt(key, value);
        // Past the first game's tutorial, so the play screen opens the recorded kind of game.
        scratch.SetInt(PrefKeys.TimePlay, 1);
        // Nor does a challenge's rules card come up over it.
        scratch.SetInt(PrefKeys.ChallengeRulesSeen, 1);
        if (game.StartBoard is { } board)
        {
            bool challenge = game.Mode == GameMode.Challenge;
            scratch.SetString(challenge ? PrefKeys.ContinueDataChallenge : PrefKeys.ContinueData, board);
            scratch.SetInt(challenge ? PrefKeys.ContinueChallenge : PrefKeys.Continue, 1);
            scratch.SetInt(PrefKeys.StockFullWhenQuit, 1);
        }
        runtime.Prefs = scratch;
    }

    /// <summary>Puts the player's own store back.</summary>
    public static void Leave()
    {
        if (kept == null) return;
        Runtime.Current.Prefs = kept;
        kept = null;
    }
}
