/*
 * Exports every kind of sound to WAV files once, parses them back into samples and measures those,
 * so the tests judge what was really written, 16-bit rounding included. The first test that needs
 * the clips triggers the export and the others share its result. Peaks and edges are checked clip
 * by clip, while loudness is compared between groups of kinds at the volume the game plays them.
 * The music's start offsets are checked against the beat without any export.
 */
using System.Buffers.Binary;
using Tessera.Game.Presentation.Audio;
using Tessera.Game.Presentation;
using Tessera.Game.Scenes;

namespace Tessera.Game.Tests.Presentation.Audio;

/// <summary>The exported clips, read back from their files, as a listener would meet them: none clips, none
/// clicks at its edges or at its loop seam, and the kinds sit at levels that belong together.</summary>
public class SoundExportTests
{
    /// <summary>
    /// A level of -1 dB is an amplitude of 10^(-1/20), about 0.891 of full scale.
    /// </summary>
    private static readonly float PeakLimit = MathF.Pow(10f, -1f / 20f);   // -1 dBFS
    private const float EdgeSeconds = 0.005f;
    private const float SilenceDb = -60f;

    /// <summary>
    /// These set the reference level: their median loudness is what the big moments and the music
    /// are measured against, so adding a kind here can move both limits.
    /// </summary>
    private static readonly TypeAudio[] ActionEffects =
    {
        TypeAudio.SoundClick, TypeAudio.SoundStop, TypeAudio.SoundPutFall, TypeAudio.SoundScore, TypeAudio.SoundCollect,
        TypeAudio.SounCollect1, TypeAudio.SounCollect2, TypeAudio.SounCollect3, TypeAudio.SounCollect4, TypeAudio.SounCollect5,
        TypeAudio.SoundBop, TypeAudio.SoundPopup, TypeAudio.SounReady,
    };
    private static readonly TypeAudio[] BigMoments =
    {
        TypeAudio.SoundGood, TypeAudio.SoundExelent, TypeAudio.SoundPerfect, TypeAudio.SoundOverBest,
        TypeAudio.SoundFinishVideo, TypeAudio.FireWork, TypeAudio.SoundLose, TypeAudio.SoundBoom,
    };

    /// <summary>
    /// ToDictionary reads the files at once, which it must, because the folder is disposed when
    /// this function returns. If the export fails, Lazy keeps the exception and rethrows it to each
    /// test that asks.
    /// </summary>
    private static readonly Lazy<Dictionary<TypeAudio, Wave>> Exported = new(() =>
    {
        using var folder = new TempFolder();
        var written = SoundExport.WriteAll(folder.Path);
        Assert.Equal(Enum.GetValues<TypeAudio>().Length, written.Count);
        return Enum.GetValues<TypeAudio>().ToDictionary(t => t, t => Wave.Read(folder.File(t + ".wav")));
    });

    public static TheoryData<TypeAudio> Kinds() => new(Enum.GetValues<TypeAudio>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_clip_never_clips_and_meets_itself_or_silence_at_its_edges(TypeAudio type)
    {
        var wave = Exported.Value[type];
        float[] s = wave.Samples;
        Assert.True(wave.Peak <= PeakLimit, $"{type} peaks at {Db(wave.Peak):F2} dBFS as written");
        // The play volume is applied on top of the file's level, so a kind whose volume is above 1
        // could pass the check before this one and still fail here.
        Assert.True(wave.Peak * MainAudioBuilder.VolumeOf(type) <= PeakLimit, $"{type} clips as played");

        if (MainAudio.LoopingKinds.Contains(type))
        {
            // When a loop wraps, the last sample is followed by the first, so their difference is
            // the step heard at the seam.
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= wave.OrdinaryStep, $"{type} steps {seam:F4} at its loop seam; an ordinary step is {wave.OrdinaryStep:F4}");
            return;
        }
        // A one-shot rises from silence and falls back to it: under a ramp from nothing to full level over its
        // first and last few milliseconds.
        int edge = (int)(EdgeSeconds * wave.SampleRate);
        // One 16-bit step of tolerance: at i = 0 the ramp allows nothing, yet rounding may leave
        // the outermost sample one step from zero.
        float lsb = 1f / short.MaxValue;
        for (int i = 0; i < edge; i++)
        {
            // The limit grows in a straight line from the edge inwards: halfway through the 5 ms
            // it is about 0.446, half of the peak limit. The same limit serves both ends.
            float allowed = PeakLimit * i / edge + lsb;
            Assert.True(MathF.Abs(s[i]) <= allowed, $"{type} starts with a click ({s[i]:F4} at sample {i})");
            Assert.True(MathF.Abs(s[^(i + 1)]) <= allowed, $"{type} ends with a click ({s[^(i + 1)]:F4} at {i} samples from the end)");
        }
    }

    [Fact]
    public void The_kinds_sit_at_levels_that_belong_together()
    {
        var played = Enum.GetValues<TypeAudio>().ToDictionary(t => t, t => Exported.Value[t].RmsDb(MainAudioBuilder.VolumeOf(t)));
        var actions = ActionEffects.Select(t => played[t]).Order().ToArray();
        // With 13 action effects in ascending order this is index 6, the middle one, so a single
        // loud or quiet effect barely moves the reference.
        float median = actions[actions.Length / 2];
        string levels = string.Join(", ", played.Select(p => $"{p.Key} {p.Value:F1}"));

        Assert.True(actions[^1] - actions[0] <= 6f, $"the action effects spread over {actions[^1] - actions[0]:F1} dB: {levels}");
        foreach (var big in BigMoments)
            Assert.True(played[big] <= median + 4f, $"{big} stands {played[big] - median:F1} dB above the action effects");
        Assert.True(played[TypeAudio.SoundBG] <= median - 6f, $"the music is only {median - played[TypeAudio.SoundBG]:F1} dB under the effects");
    }

    [Fact]
    public void The_music_only_starts_on_a_beat()
    {
        foreach (float offset in MainAudio.MusicStartOffsets)
        {
            // Dividing floats seldom gives an exact whole number, hence the small tolerance around
            // the nearest beat.
            float beats = offset / MusicLoop.Beat;
            Assert.True(MathF.Abs(beats - MathF.Round(beats)) < 1e-4f, $"a start at {offset} s falls between beats");
            Assert.InRange(offset, 0f, MusicLoop.Seconds);
        }
    }

    /// <summary>
    /// Full scale gives 0 dB, half of it about -6 dB, and zero amplitude gives negative infinity.
    /// </summary>
    private static float Db(float amplitude) => 20f * MathF.Log10(amplitude);

    /// <summary>A mono 16-bit PCM WAV file, read back.</summary>
    private sealed record Wave(float[] Samples, int SampleRate)
    {
        public float Peak => Samples.Max(MathF.Abs);

        /// <summary>The sample-to-sample change the clip makes 99 times in 100.</summary>
        public float OrdinaryStep
        {
            get
            {
                var steps = new float[Samples.Length - 1];
                for (int i = 1; i < Samples.Length; i++) steps[i - 1] = MathF.Abs(Samples[i] - Samples[i - 1]);
                Array.Sort(steps);
                // Of 1000 sorted steps this takes index 990, leaving the nine largest above it, so
                // a few sharp attacks can't loosen the seam check.
                return steps[(int)(steps.Length * 0.99)];
            }
        }

        /// <summary>The loudness as played at <paramref name="volume"/>, over the part above the silence threshold.</summary>
        public float RmsDb(float volume)
        {
            // Dividing by the volume turns the threshold as heard into one for raw samples: -60 dB
            // is 0.001, so at volume 0.5 a raw sample must exceed 0.002.
            float threshold = MathF.Pow(10f, SilenceDb / 20f) / volume;
            // Only the silence before the first and after the last loud sample is cut; quiet
            // stretches between them still count. The clip needs at least one sample above the
            // threshold.
            int first = Array.FindIndex(Samples, v => MathF.Abs(v) > threshold);
            int last = Array.FindLastIndex(Samples, v => MathF.Abs(v) > threshold);
            double sum = 0;
            for (int i = first; i <= last; i++) sum += (double)Samples[i] * Samples[i];
            return Db(volume * (float)Math.Sqrt(sum / (last - first + 1)));
        }

        /// <summary>
        /// Reads fields at fixed offsets, so it accepts only the plain layout of a 44-byte header
        /// followed by the samples.
        /// </summary>
        public static Wave Read(string path)
        {
            byte[] b = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));    // PCM
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));    // mono
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));   // 16-bit
            int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
            int bytes = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
            // The data must fill the rest of the file exactly, which rules out further chunks
            // after the samples.
            Assert.Equal(b.Length - 44, bytes);
            var samples = new float[bytes / 2];
            for (int i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i)) / (float)short.MaxValue;
            return new Wave(samples, rate);
        }
    }
}
