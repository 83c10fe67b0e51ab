using System.Numerics;

namespace Tessera.Engine;

/// <summary>A polyline through points in world units (relative to the object's position when
/// <see cref="UseWorldSpace"/> is false), drawn with a plain colour.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = Array.Empty<Vector3>();

    public Color Color = Color.White;
    /// <summary>Width in world units.</summary>
    public float Width = 0.05f;
    public bool UseWorldSpace = true;

    public int PositionCount => points.Length;
    public Vector3 GetPosition(int index) => points[index];
    public void SetPositions(IReadOnlyList<Vector3> newPoints) => points = newPoints.ToArray();

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (points.Length < 2) return;
        var origin = UseWorldSpace ? Vector3.Zero : Transform.Position;
        float thickness = MathF.Max(1f, Width * camera.PixelsPerUnit);
        var from = camera.WorldToScreenPoint(origin + points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            var to = camera.WorldToScreenPoint(origin + points[i]);
            renderer.DrawLine(from, to, thickness, Color);
            from = to;
        }
    }
}
