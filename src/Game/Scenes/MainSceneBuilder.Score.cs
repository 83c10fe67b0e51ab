using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Presentation;

namespace Tessera.Game.Scenes;

/// <summary>The score keeping of the heads-up display, on the HUD panel.</summary>
public static partial class MainSceneBuilder
{
    // The firework of a beaten best rises over the top of the board.
    private static readonly Vector3 FireworkPosition = new(3.5f, 6.2f, 0f);

    // The best text swells briefly when the score passes it.
    private const float BestPulseDuration = 0.45f;
    private const float BestPulseScale = 0.25f;

    private static InGameScript BuildScoreKeeping(Hud hud)
    {
        var script = hud.Panel.GameObject.AddComponent<InGameScript>();
        script.group = hud.Panel;
        script.topUI = hud.TopBar;
        script.scoreTxt = hud.Score;
        script.bestTxt = hud.Best;
        script.countOfCrown = hud.CrownCount;
        script.fireWork = FireworkBurst.Create;
        script.posFireWork = FireworkPosition;

        var pulse = hud.Best.GameObject.AddComponent<Animator>();
        var bestTransform = hud.Best.Transform;
        pulse.AddState("Anim", BestPulseDuration, t =>
            bestTransform.LocalScale = new Vector3(1f + BestPulseScale * MathF.Sin(t * MathF.PI), 1f + BestPulseScale * MathF.Sin(t * MathF.PI), 1f));
        script.bestAnimator = pulse;
        return script;
    }
}
