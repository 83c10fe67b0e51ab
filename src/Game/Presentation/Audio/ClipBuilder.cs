using System.Runtime.CompilerServices;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Audio;

/// <summary>
/// Puts one synthesized sound together: tones and noise bursts are placed in time, then mixed into samples
/// and levelled to a peak. Each distinct note is rendered once and reused wherever it recurs (music repeats
/// its notes a lot), and the work is spread over the cores. A looping clip wraps the tails that run past
/// its end round to its start, which makes the loop seamless.
/// </summary>
public sealed class ClipBuilder
{
    private const int SliceSamples = 8192;
    private const float EdgeFadeSeconds = 0.005f;
    private static readonly float[] Sine = { 1f };

    private readonly List<Placed> placed = new();
    private readonly int sampleRate;
    private readonly int length;
    private readonly bool loop;

    public ClipBuilder(float seconds, int sampleRate = 44100, bool loop = false)
    {
        this.sampleRate = sampleRate;
        this.loop = loop;
        length = Math.Max(1, Index(seconds));
    }

    /// <summary>The frequency of a note by its MIDI number (69 = A 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>A tone from <paramref name="at"/> for <paramref name="seconds"/>: its partials are whole
    /// multiples of the frequency, each with its gain; the pitch glides to <paramref name="endHz"/> if given.</summary>
    public ClipBuilder Tone(float at, float seconds, float hz, float volume, Envelope envelope, float[]? partials = null, float? endHz = null)
    {
        placed.Add(new Placed(Index(at), volume, new ToneShape(Math.Max(1, Index(seconds)), hz, endHz ?? hz, envelope, partials ?? Sine)));
        return this;
    }

    /// <summary>A burst of noise whose brightness (the rate its values change, in Hz) can sweep.</summary>
    public ClipBuilder Noise(float at, float seconds, float volume, Envelope envelope, float brightnessHz, float? endBrightnessHz = null, int seed = 1)
    {
        placed.Add(new Placed(Index(at), volume, new NoiseShape(Math.Max(1, Index(seconds)), envelope, brightnessHz, endBrightnessHz ?? brightnessHz, seed)));
        return this;
    }

    /// <summary>Mixes everything and scales the result so its loudest sample is <paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        var shapes = placed.Select(p => p.Shape).Distinct().ToArray();
        var rendered = new float[shapes.Length][];
        Parallel.For(0, shapes.Length, i => rendered[i] = shapes[i].Render(sampleRate));
        var waveOf = new Dictionary<Shape, float[]>();
        for (int i = 0; i < shapes.Length; i++) waveOf[shapes[i]] = rendered[i];
        var waves = placed.Select(p => waveOf[p.Shape]).ToArray();

        var samples = new float[length];
        int slices = (length + SliceSamples - 1) / SliceSamples;
        Parallel.For(0, slices, s => MixSlice(samples, waves, s * SliceSamples, Math.Min(length, (s + 1) * SliceSamples)));
        Level(samples, peak);
        if (!loop) FadeEdges(samples);
        return new AudioClip(name, samples, sampleRate);
    }

    private int Index(float seconds) => (int)MathF.Round(seconds * sampleRate);

    // The render loops run once, at start-up, long before tiered compilation would optimize them: ask for
    // optimized code straight away.
    /// <summary>Adds into [from, to) every placed sound that reaches it: directly and, for a loop, the
    /// parts that ran past the end and wrapped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixSlice(float[] samples, float[][] waves, int from, int to)
    {
        for (int e = 0; e < placed.Count; e++)
        {
            var (start, volume, _) = placed[e];
            var wave = waves[e];
            int laps = loop ? (start + wave.Length) / length : 0;
            for (int lap = 0; lap <= laps; lap++)
            {
                int offset = lap * length;
                int a = Math.Max(from + offset, start), b = Math.Min(to + offset, start + wave.Length);
                for (int i = a; i < b; i++) samples[i - offset] += volume * wave[i - start];
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Level(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var v in samples) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    private void FadeEdges(float[] samples)
    {
        int n = Math.Min(samples.Length / 2, Index(EdgeFadeSeconds));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
    }

    private readonly record struct Placed(int Start, float Volume, Shape Shape);

    /// <summary>A sound at unit volume, rendered from its own start. Shapes compare by value, so equal
    /// notes are rendered once.</summary>
    private abstract record Shape(int Length, Envelope Envelope)
    {
        public abstract float[] Render(int rate);
    }

    private sealed record ToneShape(int Length, float Hz, float EndHz, Envelope Envelope, float[] Partials) : Shape(Length, Envelope)
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float[] Render(int rate)
        {
            var wave = Envelope.Render(Length, rate);
            // An exponential glide multiplies the frequency by the same factor every sample.
            double glide = Hz == EndHz ? 1.0 : Math.Pow(EndHz / Hz, 1.0 / Length);
            var table = WaveTable.For(Partials);
            double step = (double)Hz / rate, cycle = 0;
            for (int i = 0; i < Length; i++)
            {
                wave[i] *= table.At((float)cycle);
                cycle += step;
                if (cycle >= 1.0) cycle -= 1.0;
                step *= glide;
            }
            return wave;
        }
    }

    private sealed record NoiseShape(int Length, Envelope Envelope, float Brightness, float EndBrightness, int Seed) : Shape(Length, Envelope)
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float[] Render(int rate)
        {
            var wave = Envelope.Render(Length, rate);
            double x = 0;
            for (int i = 0; i < Length; i++)
            {
                // Smoothly joined random values, changing at the brightness rate: a cheap low-passed noise.
                long k = (long)x;
                float f = (float)(x - k);
                f = f * f * (3f - 2f * f);
                float r0 = Random(k), r1 = Random(k + 1);
                wave[i] *= r0 + (r1 - r0) * f;
                x += (Brightness + (EndBrightness - Brightness) * (i / (float)Length)) / rate;
            }
            return wave;
        }

        private float Random(long k)
        {
            ulong h = (ulong)k * 0x9E3779B97F4A7C15UL ^ (ulong)Seed * 0xBF58476D1CE4E5B9UL;
            h ^= h >> 31;
            h *= 0x94D049BB133111EBUL;
            h ^= h >> 29;
            return (h >> 40) / (float)(1UL << 23) - 1f;
        }
    }
}
