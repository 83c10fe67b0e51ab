using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>The way into a fresh challenge: what the challenge button stores before the play scene loads.</summary>
public static class ChallengeEntry
{
    /// <summary>No saved challenge is resumed, the tray is not left in rotate mode, and the next play scene
    /// starts a challenge (the first play scene of an installation is still the tutorial).</summary>
    public static void Prepare()
    {
        Settings.SetContinueChallenge(0);
        Prefs.SetInt(PrefKeys.TurnOnSkillXoay, 0);
        UtilsMain.isChallenge = true;
    }
}
