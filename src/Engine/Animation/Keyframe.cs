namespace Tessera.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes the curve leaves
/// the previous key toward it (<see cref="InTangent"/>) and leaves it toward the next (<see cref="OutTangent"/>).
/// An infinite tangent holds the value until the next key (a step).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
