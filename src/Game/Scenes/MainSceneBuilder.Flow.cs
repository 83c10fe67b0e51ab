using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;
using Tessera.Game.Services;

namespace Tessera.Game.Scenes;

/// <summary>The root of the play scene's screens, on the HUD canvas. It is made last, so that on the first
/// frame everything it starts the game with has already woken.</summary>
public static partial class MainSceneBuilder
{
    private static MainCanvas BuildFlow(Hud hud, InGameScript score, FaderControl fader, PauseScript pause)
    {
        var flow = hud.Canvas.GameObject.AddComponent<MainCanvas>();
        flow.inGameScript = score;
        flow.faderScript = fader;
        flow.pauseScript = pause;
        // The period bests roll over on the scene's first frame, after the canvas has chosen the kind of game.
        new GameObject("GameConfig").AddComponent<GameConfig>();
        return flow;
    }
}
