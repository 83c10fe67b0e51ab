using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Tests;

/// <summary>A fresh headless engine with every static of the game at its launch value. Its store has had the
/// first game (the tutorial), so the play scene opens an ordinary game; a test of the first game passes
/// <c>firstGame: true</c> for a store as a new installation has it.</summary>
internal static class TestGame
{
    public static HeadlessHost NewHost(IPreferenceStore? prefs = null, int screenWidth = 1080, int screenHeight = 1920, bool firstGame = false)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(prefs: prefs, screenWidth: screenWidth, screenHeight: screenHeight);
        if (!firstGame && !host.Runtime.Prefs.HasKey(PrefKeys.TimePlay)) host.Runtime.Prefs.SetInt(PrefKeys.TimePlay, 1);
        // The bomb challenge's rules card would open over every challenge a test plays; its own tests clear this.
        if (!firstGame && !host.Runtime.Prefs.HasKey(PrefKeys.ChallengeRulesSeen)) host.Runtime.Prefs.SetInt(PrefKeys.ChallengeRulesSeen, 1);
        return host;
    }
}
