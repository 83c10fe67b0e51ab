using System.Runtime.CompilerServices;

namespace Tessera.Game.Presentation.Audio;

/// <summary>
/// The loudness shape of a note: a linear rise over <see cref="Attack"/> seconds, then an exponential fall
/// with time constant <see cref="Decay"/> (infinite: held), and a linear fade over the last
/// <see cref="Release"/> seconds so no note ends with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Release)
{
    /// <summary>A struck sound: instant rise, then dying away.</summary>
    public static Envelope Strike(float decay, float release = 0.01f) => new(0.002f, decay, release);

    /// <summary>A held sound that swells in and fades out.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, float.PositiveInfinity, release);

    /// <summary>The gain at <paramref name="t"/> seconds into a note <paramref name="length"/> seconds long.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float gain = Attack > 0f && t < Attack ? t / Attack : 1f;
        float sinceAttack = t - Attack;
        if (sinceAttack > 0f && !float.IsPositiveInfinity(Decay)) gain *= MathF.Exp(-sinceAttack / Decay);
        float left = length - t;
        if (Release > 0f && left < Release) gain *= left / Release;
        return gain;
    }

    /// <summary>The gain of every sample of a note <paramref name="samples"/> long, the same as
    /// <see cref="At"/> gives, but with the fall stepped by a constant factor instead of an exponential a sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Render(int samples, int rate)
    {
        var gains = new float[samples];
        int attackEnd = Math.Min(samples, (int)MathF.Ceiling(Attack * rate));
        for (int i = 0; i < attackEnd; i++) gains[i] = i / (Attack * rate);
        double fall = float.IsPositiveInfinity(Decay) ? 1.0 : Math.Exp(-1.0 / (Decay * rate));
        double gain = float.IsPositiveInfinity(Decay) ? 1.0 : Math.Exp(-(attackEnd / (double)rate - Attack) / Decay);
        for (int i = attackEnd; i < samples; i++, gain *= fall) gains[i] = (float)gain;
        int releaseSamples = Math.Min(samples, (int)(Release * rate));
        for (int i = 0; i < releaseSamples; i++) gains[samples - 1 - i] *= (i + 1f) / (releaseSamples + 1f);
        return gains;
    }
}
