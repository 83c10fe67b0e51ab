using Tessera.Engine;

namespace Tessera.Game.Presentation.Audio;

/// <summary>
/// The background music: a quiet 32-second loop of eight slow chords on soft pads, a plucked bass and a
/// sparse bell melody with a faint echo. Notes that ring past the end wrap round to the start, so the loop
/// has no seam.
/// </summary>
public static class MusicLoop
{
    public const float Seconds = 32f;
    private const int SampleRate = 22050;
    private const float ChordSeconds = Seconds / 8f;
    /// <summary>The length of a beat: the music may only be started on one.</summary>
    internal const float Beat = ChordSeconds / 8f;

    private static readonly float[] PadTone = { 1f, 0.22f, 0.06f };
    private static readonly float[] BassTone = { 1f, 0.35f, 0.1f };
    private static readonly float[] BellTone = { 1f, 0.16f, 0.05f };

    // Each chord: its bass note and four pad notes (MIDI). C, Am, F, G, Em, Am, Dm, G-sus, back to C.
    private static readonly (int Bass, int[] Pad)[] Chords =
    {
        (36, new[] { 64, 67, 71, 74 }),
        (45, new[] { 64, 67, 69, 72 }),
        (41, new[] { 65, 69, 72, 76 }),
        (43, new[] { 62, 67, 69, 71 }),
        (40, new[] { 62, 64, 67, 71 }),
        (45, new[] { 60, 64, 67, 71 }),
        (38, new[] { 60, 62, 65, 69 }),
        (43, new[] { 62, 65, 67, 72 }),
    };

    // The melody: (beat within the chord, MIDI note) for each chord in turn.
    private static readonly (int Beat, int Note)[][] Melody =
    {
        new[] { (0, 76), (2, 79), (4, 74), (6, 76) },
        new[] { (0, 72), (3, 76), (4, 79) },
        new[] { (0, 81), (2, 79), (4, 77), (6, 76) },
        new[] { (0, 74), (4, 79), (6, 74) },
        new[] { (0, 71), (2, 74), (4, 79), (6, 76) },
        new[] { (0, 72), (2, 76), (4, 81) },
        new[] { (0, 77), (2, 76), (4, 74), (6, 72) },
        new[] { (0, 74), (4, 72), (6, 71) },
    };

    public static AudioClip Create()
    {
        var music = new ClipBuilder(Seconds, SampleRate, loop: true);
        for (int c = 0; c < Chords.Length; c++)
        {
            float at = c * ChordSeconds;
            var (bass, pad) = Chords[c];
            foreach (int note in pad)
            {
                // Two voices a few cents apart beat slowly against each other: a warm, moving pad.
                float hz = ClipBuilder.Hz(note);
                music.Tone(at, ChordSeconds + 1.6f, hz * 0.9977f, 0.1f, Envelope.Swell(1.3f, 1.8f), PadTone);
                music.Tone(at, ChordSeconds + 1.6f, hz * 1.0023f, 0.1f, Envelope.Swell(1.3f, 1.8f), PadTone);
            }
            music.Tone(at, 2.2f, ClipBuilder.Hz(bass), 0.32f, Envelope.Strike(1.1f, 0.4f), BassTone);
            music.Tone(at + 4 * Beat, 2.2f, ClipBuilder.Hz(bass), 0.2f, Envelope.Strike(1.0f, 0.4f), BassTone);
            foreach (var (beat, note) in Melody[c])
            {
                float t = at + beat * Beat;
                music.Tone(t, 1.8f, ClipBuilder.Hz(note), 0.16f, new Envelope(0.012f, 0.75f, 0.3f), BellTone);
                music.Tone(t + 3 * Beat, 1.8f, ClipBuilder.Hz(note), 0.05f, new Envelope(0.012f, 0.75f, 0.3f), BellTone);
            }
        }
        return music.Build("SoundBG", 0.6f);
    }
}
