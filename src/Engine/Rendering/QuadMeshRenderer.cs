using System.Numerics;

namespace Tessera.Engine;

/// <summary>A simple mesh: coloured quads with a colour per corner, corners in world units relative to the
/// object's position.</summary>
public sealed class QuadMeshRenderer : Renderer
{
    public readonly record struct Quad(Vector2 A, Vector2 B, Vector2 C, Vector2 D, Color CA, Color CB, Color CC, Color CD);

    public readonly List<Quad> Quads = new();

    public override void Draw(IRenderer renderer, Camera camera)
    {
        var o = Transform.Position;
        var s = Transform.LossyScale;
        Vector2 P(Vector2 v) => camera.WorldToScreenPoint(new Vector3(o.X + v.X * s.X, o.Y + v.Y * s.Y, 0));
        foreach (var q in Quads)
            renderer.DrawQuad(P(q.A), P(q.B), P(q.C), P(q.D), q.CA, q.CB, q.CC, q.CD);
    }
}
