using Tessera.Engine;

namespace Tessera.Game.Pieces;

/// <summary>The motion ranges every block is made with: the settle-in after a drop and the fly-off when it
/// is removed. One template is shared by all the blocks of a scene; the scene chooses its values.</summary>
public sealed class BlockTemplate
{
    /// <summary>Seconds of the settle-in scaling after a drop.</summary>
    public float durationDrop = 0.12f;

    /// <summary>Fly-off: initial upward speed, sideways speed (world units per second) and flight time.</summary>
    public float speed0Min = 4f, speed0Max = 7f;
    public float speedXMin = 1f, speedXMax = 3f;
    public float durationMin = 0.6f, durationMax = 0.9f;

    /// <summary>Vertical acceleration of the flight; negative pulls down.</summary>
    public float G = -24f;

    /// <summary>Shrink progress over the flight (0..1 in, 0..1 out) and the scale reached at progress 1.</summary>
    public AnimationCurve acScale = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float minScale = 0.3f;

    /// <summary>Bound of the spin rate, degrees per second.</summary>
    public float speedRotate = 360f;
}
