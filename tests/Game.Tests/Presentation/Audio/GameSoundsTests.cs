/*
 * Checks the sound clips in memory, sample by sample: the effects for length, range and loudness,
 * and the music, once its task has finished, for length, range, its loop seam and silent
 * stretches.
 */
using Tessera.Game.Presentation.Audio;
using Tessera.Game.Presentation;

namespace Tessera.Game.Tests.Presentation.Audio;

public class GameSoundsTests
{
    /// <summary>
    /// The music kind is left out because it could not meet the 2.5 s limit on effects; it has its
    /// own test below.
    /// </summary>
    public static TheoryData<TypeAudio> Effects() => new(Enum.GetValues<TypeAudio>().Where(t => t != TypeAudio.SoundBG));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_audible_and_never_clips(TypeAudio type)
    {
        var clip = GameSounds.Effect(type);
        Assert.InRange(clip.Length, 0.03f, 2.5f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.2f, "the clip is nearly silent");
    }

    [Fact]
    public async Task The_music_is_a_long_quiet_loop_without_a_seam()
    {
        var music = await GameSounds.Music;
        var s = music.Samples;
        Assert.True(music.Length >= 30f, $"the music lasts {music.Length} s");
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));

        // Going round the loop is no bigger a step than the music takes anywhere else.
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
        // It never falls silent for long: pads hold under every chord change.
        const int window = 2205;
        // The windows lie end to end, so a remainder of fewer than 2205 samples at the end of the
        // music goes unchecked.
        for (int at = 0; at + window <= s.Length; at += window)
            Assert.True(s.AsSpan(at, window).ToArray().Max(MathF.Abs) > 0.02f, $"silence near {at / (float)music.SampleRate:F1} s");
    }
}
