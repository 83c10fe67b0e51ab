namespace Tessera.Engine;

/// <summary>A named, procedural animation: <see cref="Apply"/> poses the objects for a progress from 0 (the
/// start) to 1 (the end). A looping clip starts over when it reaches the end.</summary>
public sealed class AnimationClip
{
    public string Name { get; }
    /// <summary>Length in seconds of game time.</summary>
    public float Duration { get; }
    public bool Loop { get; }
    public Action<float> Apply { get; }

    public AnimationClip(string name, float duration, Action<float> apply, bool loop = false)
    {
        Name = name;
        Duration = MathF.Max(0f, duration);
        Apply = apply;
        Loop = loop && Duration > 0f;
    }
}
