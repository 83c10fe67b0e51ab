using Tessera.Engine;
using Tessera.Game.Content.Audio;

namespace Tessera.Game.Scenes;

/// <summary>The game's scenes in build order, and the one a plain start opens.</summary>
public static class GameScenes
{
    public const string Main = "Main";

    /// <summary>The scene the app opens when no other is asked for.</summary>
    public const string First = Main;

    public static void RegisterAll(SceneRegistry scenes)
    {
        // Sounds take a moment to make: they are made in the background while the window opens.
        GameSounds.StartMaking();
        scenes.Register(Main, MainSceneBuilder.Build);
    }
}
