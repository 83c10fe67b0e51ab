using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>Turns its object about the screen's axis at <see cref="speed"/> degrees a second, clockwise unless
/// <see cref="rotateRight"/> is −1; with <see cref="randomDirect"/> the way is picked at random each time it
/// is shown.</summary>
public sealed class RotateZ : Behaviour
{
    public float speed;
    public bool randomDirect;
    public int rotateRight = 1;

    protected override void OnEnable()
    {
        if (randomDirect) rotateRight = GameRandom.Value > 0.5f ? -1 : 1;
    }

    protected override void Update() => Transform.Rotate(-speed * rotateRight * Time.DeltaTime);
}
