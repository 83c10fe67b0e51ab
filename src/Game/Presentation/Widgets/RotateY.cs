using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>Turns its object about its upright axis at <see cref="speed"/> degrees a second. The picture is
/// flat, so the turn shows as the width narrowing through edge-on and widening again (a spinning coin).</summary>
public sealed class RotateY : Behaviour
{
    public float speed;
    public bool randomDirect;
    public int rotateRight = 1;
    /// <summary>The turn so far, in degrees.</summary>
    public float angle;

    private float width = 1f;

    protected override void Awake() => width = Transform.LocalScale.X;

    protected override void OnEnable()
    {
        if (randomDirect) rotateRight = GameRandom.Value > 0.5f ? -1 : 1;
    }

    protected override void Update()
    {
        angle = (angle - speed * rotateRight * Time.DeltaTime) % 360f;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(width * MathF.Cos(angle * MathF.PI / 180f), s.Y, s.Z);
    }
}
