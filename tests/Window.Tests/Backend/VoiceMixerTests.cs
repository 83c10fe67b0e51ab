/*
 * Checks the software mixer without an audio device: each test builds a mixer, creates voices over
 * generated clips and pulls samples by hand. Playback time moves only with the frames pulled, or
 * with the seconds passed to Update in the last test, so positions and sample values can be
 * predicted without waiting. Constant clips make any change in level the mixer's own doing, while
 * a ramp makes the playback position readable from a sample's value.
 */
using Tessera.Engine;
using Tessera.Engine.RaylibBackend;

namespace Tessera.Window.Tests.Backend;

public sealed class VoiceMixerTests
{
    private const int Rate = VoiceMixer.OutputRate;

    private static AudioClip Constant(float value, float seconds, int rate = Rate) =>
        new("constant", Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), rate);

    /// <summary>
    /// The buffer holds one float per frame, so an index divided by Rate is the time in seconds
    /// since this pull began.
    /// </summary>
    private static float[] Pull(VoiceMixer mixer, int frames)
    {
        var buffer = new float[frames];
        mixer.Mix(buffer);
        return buffer;
    }

    [Fact]
    public void A_clip_plays_once_at_its_volume_then_stops_and_rewinds()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.CreateVoice(Constant(0.5f, 0.01f));
        voice.Volume = 0.5f;
        voice.Play();

        var mix = Pull(mixer, Rate / 50);  // 20 ms: twice the clip

        // Clip level times voice volume: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, mix[10], 3);
        Assert.Equal(0f, mix[^1]);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0f, voice.Position);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.CreateVoice(Constant(0.5f, 0.01f));
        voice.Loop = true;
        voice.Play();

        var mix = Pull(mixer, Rate / 40);  // 25 ms of a 10 ms clip

        Assert.All(mix, s => Assert.Equal(0.5f, s, 3));
        Assert.True(voice.IsPlaying);
        // 25 ms is two full passes of 10 ms and 5 ms into the third.
        Assert.Equal(0.005f, voice.Position, 3);
    }

    [Fact]
    public void Play_starts_from_the_position_set_and_reports_it_in_seconds()
    {
        var samples = Enumerable.Range(0, Rate).Select(i => i / (float)Rate).ToArray();  // a ramp 0 → 1 over a second
        var mixer = new VoiceMixer();
        var voice = mixer.CreateVoice(new AudioClip("ramp", samples));
        voice.Position = 0.5f;
        voice.Play();

        var mix = Pull(mixer, 441);

        // The ramp's value equals its time in seconds, so the first sample shows where playback
        // began.
        Assert.Equal(0.5f, mix[0], 3);
        Assert.Equal(0.51f, voice.Position, 3);
    }

    [Fact]
    public void Stop_fades_out_in_a_few_milliseconds_instead_of_cutting()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.CreateVoice(Constant(0.5f, 1f));
        voice.Play();
        // Gets the voice sounding at its level first, so the next pull shows only the fade.
        Pull(mixer, 100);

        voice.Stop();
        var mix = Pull(mixer, Rate / 50);

        Assert.False(voice.IsPlaying);
        Assert.InRange(mix[0], 0.4f, 0.5f);
        Assert.True(mix[1] < mix[0], "The tail falls away.");
        Assert.Equal(0f, mix[Rate / 100]);  // silent after 10 ms
    }

    [Fact]
    public void A_volume_change_glides_rather_than_jumps()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.CreateVoice(Constant(1f, 1f));
        voice.Play();
        Pull(mixer, 100);

        voice.Volume = 0f;
        var mix = Pull(mixer, Rate / 20);

        // The first sample stays near the old level and the last, 50 ms on, has all but reached
        // the new one.
        Assert.True(mix[0] > 0.9f);
        Assert.True(mix[^1] < 0.01f);
    }

    [Fact]
    public void A_clip_at_another_rate_keeps_its_length()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.CreateVoice(Constant(0.5f, 0.1f, rate: 22050));
        voice.Play();

        Pull(mixer, Rate / 20);  // 50 ms

        // Stepping one clip sample per output frame would use up the whole clip in this pull
        // instead of half of it.
        Assert.Equal(0.05f, voice.Position, 3);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void A_loud_mix_is_rounded_off_below_full_scale()
    {
        var mixer = new VoiceMixer();
        for (int i = 0; i < 4; i++) mixer.CreateVoice(Constant(0.9f, 1f)).Play();

        var mix = Pull(mixer, 64);

        // Plain addition would give 4 × 0.9 = 3.6.
        Assert.All(mix, s => Assert.InRange(s, 0.9f, 1f));
    }

    [Fact]
    public void A_disposed_voice_leaves_the_mix()
    {
        var mixer = new VoiceMixer();
        var voice = mixer.CreateVoice(Constant(0.5f, 1f));
        voice.Play();
        voice.Dispose();

        Assert.Equal(0, mixer.VoiceCount);
        Assert.All(Pull(mixer, 64), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Until_a_device_pulls_the_mix_the_frames_play_sounds_through_silently_and_then_leave_them_to_it()
    {
        var mixer = new VoiceMixer();
        var once = mixer.CreateVoice(Constant(0.5f, 0.01f));
        var music = mixer.CreateVoice(Constant(0.5f, 1f));
        once.Play();
        music.Play();

        mixer.Update(0.02f);  // no device yet: twice the short clip

        Assert.False(once.IsPlaying);
        Assert.Equal(0.02f, music.Position, 3);

        // From here only Mix moves the voices; if Update still did too, the music would end at
        // 0.06 rather than 0.04.
        mixer.Pulled = true;
        mixer.Update(0.02f);

        Assert.Equal(0.02f, music.Position, 3);
        Pull(mixer, Rate / 50);
        Assert.Equal(0.04f, music.Position, 3);
    }
}
