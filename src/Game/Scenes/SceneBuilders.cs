using Tessera.Engine;
using Tessera.Game.Presentation.Audio;
using Tessera.Game.Navigation;

namespace Tessera.Game.Scenes;

/// <summary>The builders of the game's scenes in build order, and the work they can start before the first
/// scene is asked for.</summary>
public static class SceneBuilders
{
    /// <summary>Registers the three scenes in build order: loading, home, play.</summary>
    public static void RegisterAll(SceneRegistry scenes)
    {
        scenes.Register(GameScenes.Loading, LoadingSceneBuilder.Build);
        scenes.Register(GameScenes.Home, HomeSceneBuilder.Build);
        scenes.Register(GameScenes.Main, MainSceneBuilder.Build);
    }

    /// <summary>Starts making every sound and painting every picture in the background, so the first scene
    /// seldom waits for them; a scene that needs one before it is done waits for it or makes it itself.</summary>
    public static void StartPreparing()
    {
        GameSounds.StartMaking();
        MainSceneBuilder.StartPainting();
    }

    /// <summary>The loading and home screens' backdrop, drawn straight from its colours, for the window's
    /// first frame before the loading scene is built: the scene then appears over exactly the same picture.</summary>
    public static void DrawFrontBackdrop(IRenderer renderer, int screenWidth, int screenHeight) =>
        FrontScreens.DrawBackdrop(renderer, screenWidth, screenHeight);
}
