/*
 * Checks the meshes of three gradient quads by their exact vertices, triangle indices and colours.
 * Build adds the component on a headless host and sets its colours or material in the same build
 * step, and the tests then read the finished mesh. In the banded quad, vertices 0 to 7 run
 * clockwise from the top left corner; the wide quad appends 8 to 11 down its middle.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Presentation.Widgets;

namespace Tessera.Game.Tests.Presentation;

public class GradientQuadTests
{
    /// <summary>
    /// The four greys all differ, so a mixed-up property shows as a wrong vertex colour.
    /// </summary>
    private static readonly Color C0 = Color.FromHex("#101010"), C1 = Color.FromHex("#202020"), C23 = Color.FromHex("#303030"), C67 = Color.FromHex("#404040");

    private static Material Material()
    {
        var m = new Material();
        m.SetColor("_Color0", C0);
        m.SetColor("_Color1", C1);
        m.SetColor("_Color23", C23);
        m.SetColor("_Color67", C67);
        return m;
    }

    private static T Build<T>(Action<T>? configure = null) where T : Behaviour, new()
    {
        var host = TestGame.NewHost();
        T? quad = null;
        host.Build(() =>
        {
            quad = new GameObject("Quad").AddComponent<T>();
            configure?.Invoke(quad);
        });
        return quad!;
    }

    [Fact]
    public void The_banded_quad_has_its_eight_vertices_and_three_bands_of_two_triangles()
    {
        var quad = Build<BgQuadMesh>(q => { q.f = 0.2f; q.color0 = C0; q.color1 = C1; });

        Assert.Equal(new Vector3[] { new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, 0.2f, 0), new(0.5f, -0.2f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0), new(-0.5f, -0.2f, 0), new(-0.5f, 0.2f, 0) }, quad.mesh.vertices);
        Assert.Equal(new[] { 0, 1, 7, 7, 1, 2, 7, 2, 6, 6, 2, 3, 6, 3, 5, 5, 3, 4 }, quad.mesh.triangles);
        // The four vertices at y ≥ 0.2 take color0 and the four at y ≤ -0.2 take color1, so the
        // blend lies wholly in the middle band.
        Assert.Equal(new[] { C0, C0, C0, C1, C1, C1, C1, C0 }, quad.mesh.colors);
        Assert.Same(quad.mesh, quad.GetComponent<MeshRenderer>()!.mesh);
    }

    [Fact]
    public void The_centre_coloured_quad_takes_its_colours_from_the_material()
    {
        var quad = Build<QuadCenterColor>(q => q.bgMat = Material());

        Assert.Equal(new[] { C0, C1, C23, C23, C1, C0, C67, C67 }, quad.mesh.colors);
    }

    [Fact]
    public void The_wide_quad_adds_a_centre_line_and_splits_every_band_in_two()
    {
        var quad = Build<QuadLerpColor>(q => q.bgMat = Material());

        Assert.Equal(12, quad.mesh.vertices.Length);
        Assert.Equal(new Vector3[] { new(0, 0.5f, 0), new(0, 0.25f, 0), new(0, -0.25f, 0), new(0, -0.5f, 0) }, quad.mesh.vertices[8..]);
        // The first row covers the left half and the second the right: 3 bands × 2 halves × 2
        // triangles = 12 triangles, or 36 indices.
        Assert.Equal(new[]
        {
            0, 8, 7, 7, 8, 9, 7, 9, 6, 6, 9, 10, 6, 10, 5, 5, 10, 11,
            8, 1, 9, 9, 1, 2, 9, 2, 10, 10, 2, 3, 10, 3, 11, 11, 3, 4,
        }, quad.mesh.triangles);
        // The centre line repeats the left edge (C0, C67, C67, C0 downwards), so colour changes
        // sideways only in the right half.
        Assert.Equal(new[] { C0, C1, C23, C23, C1, C0, C67, C67, C0, C67, C67, C0 }, quad.mesh.colors);
    }
}
