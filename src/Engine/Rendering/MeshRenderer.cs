using System.Numerics;

namespace Tessera.Engine;

/// <summary>Draws a <see cref="Mesh"/> in the world, its colours blended across each triangle. A vertex
/// without a colour is drawn white.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;
    /// <summary>The material the mesh was made for; the colours drawn are the mesh's own.</summary>
    public Material? material;

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (mesh is not { } m) return;
        var o = Transform.Position;
        var s = Transform.LossyScale;
        var t = m.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector2 a = Point(camera, o, s, m.vertices[t[i]]), b = Point(camera, o, s, m.vertices[t[i + 1]]), c = Point(camera, o, s, m.vertices[t[i + 2]]);
            Color cc = ColorOf(m, t[i + 2]);
            // A quad whose last two corners meet is the triangle.
            renderer.DrawQuad(a, b, c, c, ColorOf(m, t[i]), ColorOf(m, t[i + 1]), cc, cc);
        }
    }

    private static Vector2 Point(Camera camera, Vector3 origin, Vector3 scale, Vector3 v) =>
        camera.WorldToScreenPoint(new Vector3(origin.X + v.X * scale.X, origin.Y + v.Y * scale.Y, 0f));

    private static Color ColorOf(Mesh m, int index) => index < m.colors.Length ? m.colors[index] : Color.White;
}
