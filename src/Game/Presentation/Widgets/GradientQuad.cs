using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>
/// The unit quad of the gradient backgrounds, from (−0.5, −0.5) to (0.5, 0.5), cut into three horizontal
/// bands at y = ±f: a solid top band, a middle band the colours blend across, and a solid bottom band. The
/// wide form is also cut down the middle (x = 0), so its centre column can take colours of its own.
/// </summary>
public static class GradientQuad
{
    /// <summary>Vertices 0–7 run from the top-left corner clockwise round the edge, stopping at the band lines.</summary>
    public static Vector3[] Vertices(float f) =>
    [
        new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, f, 0f), new(0.5f, -f, 0f),
        new(0.5f, -0.5f, 0f), new(-0.5f, -0.5f, 0f), new(-0.5f, -f, 0f), new(-0.5f, f, 0f),
    ];

    /// <summary>The eight edge vertices, then 8–11 down the centre line from top to bottom.</summary>
    public static Vector3[] WideVertices(float f) =>
    [
        .. Vertices(f),
        new(0f, 0.5f, 0f), new(0f, f, 0f), new(0f, -f, 0f), new(0f, -0.5f, 0f),
    ];

    /// <summary>Two triangles a band, top band first.</summary>
    public static readonly int[] Triangles = [0, 1, 7, 7, 1, 2, 7, 2, 6, 6, 2, 3, 6, 3, 5, 5, 3, 4];

    /// <summary>The left half's bands, then the right half's.</summary>
    public static readonly int[] WideTriangles =
    [
        0, 8, 7, 7, 8, 9, 7, 9, 6, 6, 9, 10, 6, 10, 5, 5, 10, 11,
        8, 1, 9, 9, 1, 2, 9, 2, 10, 10, 2, 3, 10, 3, 11, 11, 3, 4,
    ];

    /// <summary>The four colours a material gives a gradient quad: "_Color0", "_Color1", "_Color23", "_Color67".</summary>
    internal static (Color C0, Color C1, Color C23, Color C67) MaterialColors(Material? material)
    {
        var m = material ?? new Material();
        return (m.GetColor("_Color0"), m.GetColor("_Color1"), m.GetColor("_Color23"), m.GetColor("_Color67"));
    }

    /// <summary>Puts the mesh on the object's renderer (adding one if it has none) and gives it the material.</summary>
    internal static MeshRenderer Attach(Behaviour owner, Mesh mesh, Material? material)
    {
        var renderer = owner.GetComponent<MeshRenderer>() ?? owner.GameObject.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return renderer;
    }
}
