using Tessera.Engine;
using Tessera.Game.Presentation;

namespace Tessera.Game.Presentation.Audio;

/// <summary>
/// The recipes of the game's short sounds, one per kind. Chimes take their notes from one pentatonic scale,
/// so any two sounds that meet in play sit well together.
/// </summary>
public static class SoundEffects
{
    // C major pentatonic from C5 upwards, as MIDI notes.
    private static readonly int[] Scale = { 72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96, 98 };

    private static readonly float[] Bell = { 1f, 0.32f, 0.1f, 0.04f };
    private static readonly float[] Soft = { 1f, 0.18f };
    private static readonly float[] Hollow = { 1f, 0f, 0.14f, 0f, 0.05f };

    /// <summary>A new clip for a sound kind; the music has its own maker, <see cref="MusicLoop"/>.</summary>
    public static AudioClip Create(TypeAudio type) => type switch
    {
        TypeAudio.SoundScore => Tick(),
        TypeAudio.SoundClick => Click(),
        TypeAudio.SoundLose => Lose(),
        TypeAudio.SoundStop => Knock("Stop", 190f, 1f),
        TypeAudio.SoundPutFall => Knock("PutFall", 140f, 0.8f),
        TypeAudio.SoundCollect => Chimes("Collect", 0.07f, Scale[4], Scale[6]),
        TypeAudio.SoundBoom => Boom(),
        TypeAudio.SoundBop => Blip("Bop", 620f, 1250f, 0.07f),
        TypeAudio.SoundPopup => Blip("Popup", 440f, 700f, 0.14f),
        TypeAudio.SoundFinishVideo => Chimes("FinishVideo", 0.08f, Scale[5], Scale[7], Scale[8], Scale[10]),
        TypeAudio.SounCollect1 => Collect(1),
        TypeAudio.SounCollect2 => Collect(2),
        TypeAudio.SounCollect3 => Collect(3),
        TypeAudio.SounCollect4 => Collect(4),
        TypeAudio.SounCollect5 => Collect(5),
        TypeAudio.SounReady => Ready(),
        TypeAudio.SoundOverBest => OverBest(),
        TypeAudio.SoundGood => Chimes("Good", 0.09f, Scale[3], Scale[5]),
        TypeAudio.SoundExelent => Chimes("Exelent", 0.09f, Scale[3], Scale[5], Scale[7]),
        TypeAudio.SoundPerfect => Chimes("Perfect", 0.09f, Scale[3], Scale[5], Scale[7], Scale[8], Scale[10]),
        TypeAudio.FireWork => FireWork(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "The music is made by MusicLoop."),
    };

    /// <summary>A clear chime per note, each struck a little after the one before.</summary>
    private static AudioClip Chimes(string name, float spacing, params int[] notes)
    {
        float last = spacing * (notes.Length - 1);
        var clip = new ClipBuilder(last + 1.1f);
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * spacing;
            // Later notes ring a little longer, so a run ends on its top note.
            float ring = 0.28f + 0.06f * i;
            clip.Tone(at, 1.1f, ClipBuilder.Hz(notes[i]), 1f, Envelope.Strike(ring, 0.2f), Bell);
            clip.Tone(at, 0.4f, ClipBuilder.Hz(notes[i] + 24), 0.12f, Envelope.Strike(0.06f), null);
        }
        return clip.Build("Sound" + name, 0.75f);
    }

    /// <summary>Lines cleared: the more lines, the longer and higher the run.</summary>
    private static AudioClip Collect(int level)
    {
        int count = Math.Min(2 + level / 2, 4);
        var notes = new int[count];
        for (int i = 0; i < count; i++) notes[i] = Scale[level + 2 * i];
        return Chimes("Collect" + level, 0.06f, notes);
    }

    private static AudioClip Click() =>
        new ClipBuilder(0.07f)
            .Tone(0f, 0.07f, 1500f, 0.6f, Envelope.Strike(0.012f), null)
            .Tone(0f, 0.07f, 720f, 0.5f, Envelope.Strike(0.02f), null)
            .Noise(0f, 0.02f, 0.25f, Envelope.Strike(0.004f), 6000f)
            .Build("SoundClick", 0.75f);

    /// <summary>A short wooden knock: a few quickly dying body tones over a dry tap.</summary>
    private static AudioClip Knock(string name, float body, float brightness) =>
        new ClipBuilder(0.2f)
            .Tone(0f, 0.2f, body, 1f, Envelope.Strike(0.055f), Soft)
            .Tone(0f, 0.2f, body * 2.47f, 0.5f, Envelope.Strike(0.03f), null)
            .Tone(0f, 0.1f, body * 6.1f, 0.22f * brightness, Envelope.Strike(0.014f), null)
            .Noise(0f, 0.03f, 0.5f * brightness, Envelope.Strike(0.006f), 3200f * brightness)
            .Build("Sound" + name, 0.7f);

    private static AudioClip Blip(string name, float fromHz, float toHz, float seconds) =>
        new ClipBuilder(seconds + 0.05f)
            .Tone(0f, seconds + 0.05f, fromHz, 1f, new Envelope(0.004f, seconds * 0.6f, 0.03f), Soft, toHz)
            .Build("Sound" + name, 0.6f);

    private static AudioClip Tick() =>
        new ClipBuilder(0.12f, loop: true)
            .Tone(0f, 0.05f, 1760f, 1f, Envelope.Strike(0.01f), null)
            .Build("SoundScore", 0.55f);

    /// <summary>Three low falling notes.</summary>
    private static AudioClip Lose()
    {
        var clip = new ClipBuilder(1.9f);
        int[] notes = { 57, 53, 50 };
        for (int i = 0; i < notes.Length; i++)
            clip.Tone(i * 0.32f, 1.9f - i * 0.32f, ClipBuilder.Hz(notes[i]), 1f, new Envelope(0.02f, 0.35f + 0.2f * i, 0.3f), Hollow);
        return clip.Build("SoundLose", 0.7f);
    }

    private static AudioClip Boom() =>
        new ClipBuilder(0.9f)
            .Tone(0f, 0.9f, 95f, 1f, Envelope.Strike(0.22f, 0.2f), Soft, 38f)
            .Noise(0f, 0.9f, 0.8f, Envelope.Strike(0.18f, 0.2f), 2600f, 300f, seed: 7)
            .Build("SoundBoom", 0.8f);

    /// <summary>A rising whoosh under an upward arpeggio: the board is about to appear.</summary>
    private static AudioClip Ready()
    {
        var clip = new ClipBuilder(1.5f).Noise(0f, 0.75f, 0.35f, Envelope.Swell(0.4f, 0.35f), 500f, 4500f, seed: 3);
        int[] notes = { Scale[0], Scale[2], Scale[3], Scale[5] };
        for (int i = 0; i < notes.Length; i++)
            clip.Tone(0.28f + 0.08f * i, 1.2f - 0.08f * i, ClipBuilder.Hz(notes[i]), 0.55f, Envelope.Strike(0.3f, 0.25f), Bell);
        return clip.Build("SounReady", 0.7f);
    }

    /// <summary>A new best score: an arpeggio that lands on a held chord.</summary>
    private static AudioClip OverBest()
    {
        var clip = new ClipBuilder(2.2f);
        int[] notes = { Scale[0], Scale[2], Scale[3], Scale[5] };
        for (int i = 0; i < notes.Length; i++)
            clip.Tone(0.1f * i, 0.5f, ClipBuilder.Hz(notes[i]), 0.7f, Envelope.Strike(0.18f), Bell);
        foreach (int n in notes)
            clip.Tone(0.42f, 1.75f, ClipBuilder.Hz(n), 0.35f, new Envelope(0.05f, 0.9f, 0.5f), Bell);
        return clip.Build("SoundOverBest", 0.75f);
    }

    /// <summary>A launch, a pop, then crackles scattered over a second.</summary>
    private static AudioClip FireWork()
    {
        var clip = new ClipBuilder(1.6f)
            .Noise(0f, 0.3f, 0.25f, Envelope.Swell(0.25f, 0.05f), 800f, 5000f, seed: 11)
            .Noise(0.3f, 0.25f, 0.9f, Envelope.Strike(0.03f), 6000f, seed: 12)
            .Tone(0.3f, 0.3f, 130f, 0.7f, Envelope.Strike(0.07f), Soft, 70f);
        var random = new System.Random(21);
        for (int i = 0; i < 36; i++)
        {
            float at = 0.38f + 1.05f * (float)Math.Pow(random.NextDouble(), 1.4);
            float fade = 1f - (at - 0.38f) / 1.2f;
            clip.Noise(at, 0.02f, 0.6f * fade, Envelope.Strike(0.004f), 5000f + 4000f * (float)random.NextDouble(), seed: 100 + i);
        }
        return clip.Build("FireWork", 0.75f);
    }
}
