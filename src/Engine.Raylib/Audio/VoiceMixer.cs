namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Mixes every playing voice into one mono signal. The sound thread pulls the mix through <see cref="Mix"/>
/// whenever the device wants more, so sound never waits for a frame and a slow frame never starves it; the
/// game's thread only changes voice settings, under the same small lock. Changes are made click-free: volume
/// glides, and a stopped or restarted sound fades out over a few milliseconds instead of being cut. Until a
/// sound device pulls the mix (it opens after the game's first frame, or never on a machine without one), the
/// frame's <see cref="Update"/> mixes as much as the time passed into nothing, so sounds still play their
/// course, silently.
/// </summary>
public sealed class VoiceMixer : IAudioDevice
{
    public const int OutputRate = 44100;
    private const float VolumeGlideSeconds = 0.005f;
    private const int FadeOutFrames = OutputRate / 200;  // 5 ms
    private const float LimiterKnee = 0.75f;

    private readonly object gate = new();
    private readonly List<Voice> voices = new();
    private readonly float glide = 1f - MathF.Exp(-1f / (VolumeGlideSeconds * OutputRate));

    public int VoiceCount
    {
        get { lock (gate) return voices.Count; }
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new Voice(this, clip);
        lock (gate) voices.Add(voice);
        return voice;
    }

    /// <summary>A sound device pulls the mix from now on (see <see cref="Update"/>).</summary>
    public bool Pulled
    {
        get => pulled;
        set => pulled = value;
    }

    private volatile bool pulled;
    private float[] unheard = [];
    // A longer pause (a debugger, a machine waking) is not made up for in one frame.
    private const float MaxUnheardSeconds = 0.25f;

    /// <summary>Nothing to do once a frame while the sound thread pulls the mix itself; without one, the time
    /// passed is mixed into nothing.</summary>
    public void Update(float realDelta)
    {
        if (pulled || realDelta <= 0f) return;
        int frames = (int)(Math.Min(realDelta, MaxUnheardSeconds) * OutputRate);
        if (frames == 0) return;
        if (unheard.Length < frames) unheard = new float[Math.Max(frames, OutputRate / 30)];
        Mix(unheard.AsSpan(0, frames));
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix at <see cref="OutputRate"/>.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            for (int i = 0; i < voices.Count; i++) voices[i].MixInto(output, glide);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    /// <summary>Leaves quiet mixes untouched and rounds loud ones off smoothly instead of clipping them.</summary>
    private static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        float room = 1f - LimiterKnee;
        return MathF.CopySign(LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room), x);
    }

    private sealed class Voice(VoiceMixer mixer, AudioClip clip) : IAudioVoice
    {
        private readonly float[] samples = clip.Samples;
        private readonly double step = clip.SampleRate / (double)OutputRate;
        private double position;  // in clip samples
        private bool playing;
        private bool loop;
        private float volume = 1f;
        private float gain = 1f;
        private double tailPosition;
        private int tailFrames;
        private float tailGain;
        private bool tailStartedByMove;  // set by a position change, so the Play that follows adds no second tail

        public float Volume
        {
            get { lock (mixer.gate) return volume; }
            set { lock (mixer.gate) volume = Math.Clamp(value, 0f, 1f); }
        }

        public bool Loop
        {
            get { lock (mixer.gate) return loop; }
            set { lock (mixer.gate) loop = value; }
        }

        public bool IsPlaying
        {
            get { lock (mixer.gate) return playing; }
        }

        public float Position
        {
            get { lock (mixer.gate) return (float)(position / clip.SampleRate); }
            set
            {
                lock (mixer.gate)
                {
                    double at = Math.Clamp(value, 0f, clip.Length) * (double)clip.SampleRate;
                    if (playing && Math.Abs(at - position) > step)
                    {
                        FadeOutFromHere();
                        tailStartedByMove = true;
                    }
                    position = at;
                }
            }
        }

        public void Play()
        {
            lock (mixer.gate)
            {
                if (playing && !tailStartedByMove) FadeOutFromHere();  // a restart fades the old sound under the new one
                if (position >= samples.Length) position = 0;
                playing = samples.Length > 0;
                gain = volume;
            }
        }

        public void Stop()
        {
            lock (mixer.gate)
            {
                if (playing) FadeOutFromHere();
                playing = false;
                position = 0;
            }
        }

        public void Dispose()
        {
            lock (mixer.gate) mixer.voices.Remove(this);
        }

        private void FadeOutFromHere()
        {
            tailPosition = position;
            tailFrames = FadeOutFrames;
            tailGain = gain;
        }

        /// <summary>Adds this voice to the mix; called by the sound thread under the lock.</summary>
        public void MixInto(Span<float> output, float glide)
        {
            tailStartedByMove = false;
            if (tailFrames > 0) MixTail(output);
            if (!playing) return;
            for (int i = 0; i < output.Length; i++)
            {
                gain += (volume - gain) * glide;
                output[i] += SampleAt(position) * gain;
                position += step;
                if (position < samples.Length) continue;
                if (loop)
                {
                    position %= samples.Length;
                    continue;
                }
                playing = false;
                position = 0;
                return;
            }
        }

        private void MixTail(Span<float> output)
        {
            int n = Math.Min(output.Length, tailFrames);
            for (int i = 0; i < n; i++)
            {
                if (tailPosition >= samples.Length)
                {
                    if (!loop) { tailFrames = 0; return; }
                    tailPosition %= samples.Length;
                }
                output[i] += SampleAt(tailPosition) * tailGain * (tailFrames - i) / FadeOutFrames;
                tailPosition += step;
            }
            tailFrames -= n;
        }

        /// <summary>The clip at a fractional sample position, linearly interpolated (clips at other rates than
        /// the mix are resampled this way).</summary>
        private float SampleAt(double at)
        {
            int i = (int)at;
            float t = (float)(at - i);
            float a = samples[i];
            if (t == 0f) return a;
            int next = i + 1;
            float b = next < samples.Length ? samples[next] : (loop ? samples[0] : 0f);
            return a + (b - a) * t;
        }
    }
}
