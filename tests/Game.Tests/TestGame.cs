using Tessera.Engine;

namespace Tessera.Game.Tests;

/// <summary>A fresh headless engine with an empty store and every static of the game at its launch value.</summary>
internal static class TestGame
{
    public static HeadlessHost NewHost(IPreferenceStore? prefs = null)
    {
        GameStatics.ResetForTests();
        return new HeadlessHost(prefs: prefs);
    }
}
