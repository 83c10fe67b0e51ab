/*
 * Checks the audio player on a headless host, where sound moves on only when a test steps the
 * frames. Player builds a fresh host with one music clip and two effects, and the tests then work
 * the switches and read volume, position and playing state from the sources in audioDict. The
 * music clip is either ready at the start or handed in as a task that the test completes itself,
 * which covers music that arrives before and after a switch or stop.
 */
using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Tests.Presentation;

public class MainAudioTests
{
    /// <summary>
    /// The list has to match the start points the player draws from. The latest, 28 s, leaves 4 s
    /// of the 32 s music clip, so a test that steps for two seconds never reaches the end and loops
    /// back.
    /// </summary>
    private static readonly float[] MusicStartOffsets = { 0f, 5f, 13f, 19f, 22f, 28f };

    // Silent clips at a low sample rate: cheap, and long enough for every music start point.
    private static AudioClip Silent(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 100);

    /// <summary>
    /// With musicLoading left null the music clip is there from the start. Otherwise the entry has
    /// no clip and carries the task instead. audioDict can be read as soon as this returns, without
    /// a step.
    /// </summary>
    private static (HeadlessHost Host, MainAudio Audio) Player(bool musicOn = true, int seed = 0, Task<AudioClip>? musicLoading = null)
    {
        var host = TestGame.NewHost();
        // Seeded before the build, because the music draws its start point while the scene is
        // being built.
        host.Runtime.Random = new System.Random(seed);
        MainAudio audio = null!;
        host.Build(() =>
        {
            audio = new GameObject("MainAudio").AddComponent<MainAudio>();
            audio.isSoundBgOn = musicOn;
            audio.listInputAudio = new[]
            {
                musicLoading == null
                    ? new InputAudio(TypeAudio.SoundBG, Silent("music", 32f), 0.3f)
                    : new InputAudio(TypeAudio.SoundBG, null, 0.3f) { clipLoading = musicLoading },
                new InputAudio(TypeAudio.SoundClick, Silent("click", 0.1f), 0.5f),
                new InputAudio(TypeAudio.SoundStop, Silent("stop", 0.2f), 0.7f),
            };
        });
        return (host, audio);
    }

    [Fact]
    public void Effects_switch_silences_every_effect_and_restores_each_listed_volume_leaving_music_alone()
    {
        var (host, audio) = Player();
        var click = audio.audioDict[TypeAudio.SoundClick];
        var stop = audio.audioDict[TypeAudio.SoundStop];
        var music = audio.audioDict[TypeAudio.SoundBG];
        // Two seconds outlast the music's swell. Without them its volume would still be near 0,
        // and the check below could not tell it apart from a silenced effect.
        host.StepSeconds(2f);

        audio.SoundOff();
        audio.PlaySound(TypeAudio.SoundClick);
        Assert.False(click.IsPlaying);
        Assert.Equal((0f, 0f, 0.3f), (click.Volume, stop.Volume, music.Volume));

        audio.SoundOn();
        // The two effects have different listed volumes, so giving both the same value back would
        // fail here.
        Assert.Equal((0.5f, 0.7f, 0.3f), (click.Volume, stop.Volume, music.Volume));
        audio.PlaySound(TypeAudio.SoundClick);
        host.Step();
        Assert.True(click.IsPlaying);
    }

    [Fact]
    public void Music_switch_changes_only_the_volume_and_never_restarts_the_track()
    {
        var (host, audio) = Player();
        var music = audio.audioDict[TypeAudio.SoundBG];
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        host.StepSeconds(1f);

        audio.SoundBgOff();
        Assert.Equal(0f, music.Volume);
        // Read after the music is muted, so a later position shows that the track kept running
        // while silent. Even from the latest start the test ends at 28 + 2 = 30 s, before the clip
        // loops.
        float position = music.Time;
        host.StepSeconds(1f);
        audio.SoundBgOn();

        Assert.Equal(0.3f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.True(music.Time > position, "the track plays on from where it was");
    }

    [Fact]
    public void The_music_swells_in_from_silence_to_its_listed_volume()
    {
        var (host, audio) = Player();
        var music = audio.audioDict[TypeAudio.SoundBG];
        Assert.Equal(0f, music.Volume);
        host.StepSeconds(0.75f);
        // The range is a third to two thirds of 0.3, so it shows a swell under way without fixing
        // its exact curve.
        Assert.InRange(music.Volume, 0.1f, 0.2f);
        host.StepSeconds(1f);
        // Compared exactly: after 1.75 s the swell has to land on the listed volume, not just near
        // it.
        Assert.Equal(0.3f, music.Volume);
    }

    [Fact]
    public void With_music_off_the_track_never_starts()
    {
        var (host, audio) = Player(musicOn: false);
        var music = audio.audioDict[TypeAudio.SoundBG];
        // Even a direct request for the music must not start it while its switch is off.
        audio.PlaySound(TypeAudio.SoundBG);
        host.Step();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void The_music_starts_at_one_of_the_six_start_points_and_different_runs_open_differently()
    {
        var seen = new HashSet<float>();
        for (int seed = 0; seed < 24; seed++)
        {
            var (_, audio) = Player(seed: seed);
            // Read before any step, so the position is the bare start point and can be compared
            // without a tolerance.
            float at = audio.audioDict[TypeAudio.SoundBG].Time;
            Assert.Contains(at, MusicStartOffsets);
            seen.Add(at);
        }
        // The seeds are fixed, so the count does not vary from run to run. Asking for three of the
        // six leaves room for repeats in the draw.
        Assert.True(seen.Count >= 3, $"only {seen.Count} start points in 24 runs");
    }

    [Fact]
    public void Music_made_on_a_worker_starts_from_its_start_point_once_it_arrives()
    {
        // Stands for the worker: the clip arrives exactly when the test calls SetResult.
        var making = new TaskCompletionSource<AudioClip>();
        var (host, audio) = Player(musicLoading: making.Task);
        var music = audio.audioDict[TypeAudio.SoundBG];
        host.Step(3);
        Assert.False(music.IsPlaying);

        making.SetResult(Silent("music", 32f));
        host.Step();

        Assert.True(music.IsPlaying);
        // Taken over during the frame, it has played for the rest of that frame.
        Assert.Contains(MusicStartOffsets, at => MathF.Abs(music.Time - host.FrameTime - at) < 1e-3f);
    }

    [Fact]
    public void Music_switched_off_before_its_clip_arrives_starts_silent_and_is_heard_once_switched_on()
    {
        var making = new TaskCompletionSource<AudioClip>();
        var (host, audio) = Player(musicLoading: making.Task);
        var music = audio.audioDict[TypeAudio.SoundBG];
        audio.SoundBgOff();

        making.SetResult(Silent("music", 32f));
        // Longer than the swell, so a volume of 0 here comes from the switch and not from a swell
        // that has just begun.
        host.StepSeconds(2f);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Volume);

        audio.SoundBgOn();
        // No step lies between the switch and this check, so the full volume has to be set at
        // once.
        Assert.Equal(0.3f, music.Volume);
    }

    [Fact]
    public void Music_stopped_before_its_clip_arrives_stays_silent()
    {
        var making = new TaskCompletionSource<AudioClip>();
        var (host, audio) = Player(musicLoading: making.Task);
        // There is no clip to stop yet. The stop has to cancel the pending start, or the music
        // would begin when the task completes.
        audio.StopSound(TypeAudio.SoundBG);
        making.SetResult(Silent("music", 32f));
        host.Step();
        Assert.False(audio.audioDict[TypeAudio.SoundBG].IsPlaying);
    }

    [Fact]
    public void The_player_is_reachable_through_Main_and_survives_scene_loads()
    {
        var (host, audio) = Player();
        host.Runtime.Scenes.Register("Other", () => new GameObject("thing"));
        host.LoadScene("Other");
        host.Step();
        Assert.Same(audio, MainAudio.Main);
        Assert.False(audio.IsDestroyed);
        Assert.True(audio.audioDict[TypeAudio.SoundBG].IsPlaying);
    }

    [Fact]
    public void A_kind_missing_from_the_list_plays_nothing_and_is_reported_once()
    {
        var (host, audio) = Player();
        audio.PlaySound(TypeAudio.FireWork);
        audio.PlaySound(TypeAudio.FireWork);
        audio.StopSound(TypeAudio.FireWork);
        host.Step();
        // One warning is allowed for all three calls together, the stop included.
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("FireWork"));
    }
}
