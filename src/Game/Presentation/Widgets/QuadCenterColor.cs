using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>A background quad whose four colours come from its material: "_Color0" at the top-left and the
/// bottom-right corner, "_Color1" at the top-right and the bottom-left, and "_Color23" and "_Color67" on the
/// right and left ends of the middle band.</summary>
public sealed class QuadCenterColor : Behaviour
{
    public Material? bgMat;
    public Color color0, color1, color23, color67, color4, color5;
    public float f = 0.2f;
    public Mesh mesh = new();

    protected override void Awake()
    {
        mesh.vertices = GradientQuad.Vertices(f);
        mesh.triangles = GradientQuad.Triangles;
        SetColor();
        GradientQuad.Attach(this, mesh, bgMat);
    }

    /// <summary>Reads the material's colours again and recolours the vertices.</summary>
    public void SetColor()
    {
        (color0, color1, color23, color67) = GradientQuad.MaterialColors(bgMat);
        color4 = color1;
        color5 = color0;
        mesh.colors = [color0, color1, color23, color23, color4, color5, color67, color67];
    }
}
