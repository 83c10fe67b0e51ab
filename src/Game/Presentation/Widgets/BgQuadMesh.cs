using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>A background quad in two colours: <see cref="color0"/> over the top band, <see cref="color1"/> over
/// the bottom band, and a blend between them across the middle band (<see cref="f"/> is half its height).</summary>
public sealed class BgQuadMesh : Behaviour
{
    public Material? bgMat;
    public Color color0 = Color.White;
    public Color color1 = Color.Black;
    public float f = 0.2f;
    public Mesh mesh = new();

    protected override void Awake()
    {
        mesh.vertices = GradientQuad.Vertices(f);
        mesh.triangles = GradientQuad.Triangles;
        mesh.colors = [color0, color0, color0, color1, color1, color1, color1, color0];
        GradientQuad.Attach(this, mesh, bgMat);
    }
}
