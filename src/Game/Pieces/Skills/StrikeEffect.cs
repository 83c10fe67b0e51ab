using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Pieces.Skills;

/// <summary>
/// One of the hammer's board effects (the hammer itself, the crack it leaves): a sprite that plays a short
/// motion of size, turn and opacity and then hides. Made once by the scene and replayed, so a strike makes no
/// garbage; <see cref="Play(StrikeEffect[], Vector3)"/> takes an idle copy, so overlapping strikes each show theirs.
/// </summary>
public sealed class StrikeEffect : Behaviour
{
    public SpriteRenderer render = null!;
    public float duration = 0.6f;
    /// <summary>Over normalised time 0..1: the size factor, the turn in degrees and the opacity.</summary>
    public AnimationCurve scaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public AnimationCurve angleCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public float baseScale = 1f;

    private readonly Progress play;

    public StrikeEffect() => play = new Progress(this, PlayStep, () => GameObject.SetActive(false));

    public bool IsPlaying => play.IsRunning;

    /// <summary>Plays the first idle copy at <paramref name="at"/>; with all busy, the first starts over.</summary>
    public static void Play(StrikeEffect[] copies, Vector3 at)
    {
        if (copies.Length == 0) return;
        var pick = copies[0];
        foreach (var copy in copies)
            if (!copy.IsPlaying)
            {
                pick = copy;
                break;
            }
        pick.Play(at);
    }

    public void Play(Vector3 at)
    {
        Transform.Position = at;
        GameObject.SetActive(true);
        play.Start(duration);
    }

    private void PlayStep(float progress)
    {
        Transform.LocalScale = new Vector3(baseScale * scaleCurve.Evaluate(progress), baseScale * scaleCurve.Evaluate(progress), 1f);
        Transform.LocalRotation = angleCurve.Evaluate(progress);
        render.Color = Color.White.WithAlpha(Math.Clamp(alphaCurve.Evaluate(progress), 0f, 1f));
    }
}
