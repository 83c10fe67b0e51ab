using Tessera.Engine;

namespace Tessera.Game.Tests;

/// <summary>A fresh headless engine with an empty store and every static of the game at its launch value.</summary>
internal static class TestGame
{
    public static HeadlessHost NewHost(IPreferenceStore? prefs = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        GameStatics.ResetForTests();
        return new HeadlessHost(prefs: prefs, screenWidth: screenWidth, screenHeight: screenHeight);
    }
}
