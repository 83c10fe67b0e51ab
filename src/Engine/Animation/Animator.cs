namespace Tessera.Engine;

/// <summary>
/// Plays named states (such as "DialogShow" and "DialogHide"), each a small <see cref="AnimationClip"/>
/// defined in code. <see cref="Play"/> starts a state from its beginning, posing it at once, and stops the
/// one before; the state then runs on game time (scaled) and ends posed at its end. The state last played
/// stays <see cref="CurrentState"/> after it has ended.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    private AnimationClip? current;
    private float elapsed;
    private bool playing;

    public string? CurrentState => current?.Name;

    /// <summary>Progress of the current state, 0..1.</summary>
    public float NormalizedTime
    {
        get
        {
            if (current == null) return 0f;
            return current.Duration <= 0f ? 1f : Math.Min(1f, elapsed / current.Duration);
        }
    }

    public AnimationClip AddState(string name, float duration, Action<float> apply, bool loop = false) =>
        AddState(new AnimationClip(name, duration, apply, loop));

    public AnimationClip AddState(AnimationClip clip)
    {
        states[clip.Name] = clip;
        return clip;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public bool IsPlaying(string name) => playing && current != null && current.Name == name;

    public void Play(string name)
    {
        if (!states.TryGetValue(name, out var clip))
        {
            Log.Warning($"Animator on {GameObject.Name} has no state \"{name}\"");
            return;
        }
        current = clip;
        elapsed = 0f;
        playing = clip.Duration > 0f;
        clip.Apply(playing ? 0f : 1f);
    }

    /// <summary>Stops where it stands.</summary>
    public void Stop() => playing = false;

    protected internal override void Update()
    {
        if (!playing || current == null) return;
        var clip = current;
        elapsed += Time.DeltaTime;
        if (clip.Loop)
        {
            elapsed %= clip.Duration;
            clip.Apply(elapsed / clip.Duration);
            return;
        }
        if (elapsed >= clip.Duration)
        {
            playing = false;
            clip.Apply(1f);
            return;
        }
        clip.Apply(elapsed / clip.Duration);
    }
}
