using System.Numerics;

namespace Tessera.Engine;

/// <summary>Where one UI object lies on its canvas: the matrix from its local units (relative to its pivot)
/// to canvas units, and its accumulated rotation (degrees counter-clockwise) and scale.</summary>
internal readonly struct UiSpace
{
    public readonly Matrix3x2 ToCanvas;
    public readonly float Rotation;
    public readonly Vector2 Scale;

    public UiSpace(Matrix3x2 toCanvas, float rotation, Vector2 scale)
    {
        ToCanvas = toCanvas;
        Rotation = rotation;
        Scale = scale;
    }

    /// <summary>The space of a child transform inside this one (scale, then rotation, then position, as
    /// <see cref="Transform.TransformPoint"/> does it).</summary>
    public UiSpace Child(Transform child)
    {
        var s = child.LocalScale;
        var p = child.LocalPosition;
        var local = Matrix3x2.CreateScale(s.X, s.Y)
            * Matrix3x2.CreateRotation(child.LocalRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(p.X, p.Y);
        return new UiSpace(local * ToCanvas, Rotation + child.LocalRotation, Scale * new Vector2(s.X, s.Y));
    }

    /// <summary>The same space drawn scaled by <paramref name="factor"/> about a local point.</summary>
    public UiSpace ScaledAbout(Vector2 center, float factor)
    {
        var about = Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(factor) * Matrix3x2.CreateTranslation(center);
        return new UiSpace(about * ToCanvas, Rotation, Scale * factor);
    }

    public Vector2 PointToCanvas(Vector2 local) => Vector2.Transform(local, ToCanvas);

    /// <summary>A canvas point in local units; false when the object is squashed to nothing.</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    public bool IsRotated => MathF.Abs(Rotation % 360f) > 0.01f;
}
