using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>The wide background quad: the colours of <see cref="QuadCenterColor"/> at its edges, and down its
/// centre line "_Color0" at the top and bottom edges and "_Color67" on the middle band, so the centre of
/// the screen takes the middle band's left colour.</summary>
public sealed class QuadLerpColor : Behaviour
{
    public Material? bgMat;
    public Color color0, color1, color23, color67, color4, color5, color8, color9, color10, color11;
    public float f = 0.25f;
    public float f2 = 0.25f;
    public Mesh mesh = new();

    protected override void Awake()
    {
        mesh.vertices = GradientQuad.WideVertices(f);
        mesh.triangles = GradientQuad.WideTriangles;
        SetColor();
        GradientQuad.Attach(this, mesh, bgMat);
    }

    /// <summary>Reads the material's colours again and recolours the vertices.</summary>
    public void SetColor()
    {
        (color0, color1, color23, color67) = GradientQuad.MaterialColors(bgMat);
        color4 = color1;
        color5 = color0;
        color8 = color0;
        color9 = color67;
        color10 = color67;
        color11 = color0;
        mesh.colors = [color0, color1, color23, color23, color4, color5, color67, color67, color8, color9, color10, color11];
    }
}
