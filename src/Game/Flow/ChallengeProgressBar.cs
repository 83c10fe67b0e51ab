using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Flow;

/// <summary>The challenge's bar toward its target: it fills with the challenge score, gliding to each new
/// total, and empties when the score starts again from 0.</summary>
public sealed class ChallengeProgressBar : Behaviour
{
    /// <summary>The bar's filled part.</summary>
    public Image? fill;
    /// <summary>Share of the remaining way the bar covers each second.</summary>
    public float glide = 6f;

    private float shown;

    protected override void Update()
    {
        if (fill == null || InGameScript.instance is not { } hud) return;
        float target = Math.Clamp(hud.scoreIntChanllege / (float)InGameScript.ChallengeTarget, 0f, 1f);
        shown = target < shown ? target : shown + (target - shown) * Math.Min(1f, glide * Time.DeltaTime);
        fill.FillAmount = shown;
    }
}
