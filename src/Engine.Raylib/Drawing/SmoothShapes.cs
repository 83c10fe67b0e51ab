using System.Numerics;
using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Rounded rectangles, circles and lines with soft, one-pixel anti-aliased edges. The game screen is drawn
/// into a render texture, which gets no multisampling, so shapes cover their pixels by a distance test in a
/// small shader instead: each shape is one quad, a pixel wider than the shape on every side, whose texture
/// coordinates are the pixel's position relative to the shape's centre.
/// </summary>
internal sealed unsafe class SmoothShapes : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 halfSize;
        uniform float radius;
        uniform float thickness;
        out vec4 finalColor;
        // Signed distance from a rounded box centred on the origin: negative inside.
        float roundedBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            float d = roundedBox(fragTexCoord, halfSize, radius);
            float coverage = clamp(0.5 - d, 0.0, 1.0);
            if (thickness > 0.0) coverage *= clamp(0.5 + d + thickness, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage);
        }
        """;

    private const float Fringe = 1f;

    private readonly RlShader shader;
    private readonly int halfSizeLocation, radiusLocation, thicknessLocation;

    public bool Available { get; }

    public SmoothShapes()
    {
        fixed (byte* fragment = System.Text.Encoding.UTF8.GetBytes(FragmentShader + "\0"))
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        Available = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!Available) Log.Warning("The shape shader did not compile; shapes are drawn without smoothed edges.");
        halfSizeLocation = Raylib.GetShaderLocation(shader, "halfSize");
        radiusLocation = Raylib.GetShaderLocation(shader, "radius");
        thicknessLocation = Raylib.GetShaderLocation(shader, "thickness");
    }

    /// <summary>A rounded rectangle; with <paramref name="thickness"/> above 0 only a stroke that far inside
    /// its edge.</summary>
    public void RoundedRectangle(Vector2 topLeft, Vector2 size, float radius, float thickness, RlColor color)
    {
        var half = size / 2f;
        var centre = topLeft + half;
        Draw(centre, Vector2.UnitX, half, Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y)), thickness, color);
    }

    public void Circle(Vector2 centre, float radius, RlColor color) =>
        Draw(centre, Vector2.UnitX, new Vector2(radius), radius, 0f, color);

    /// <summary>A straight line with square ends at its end points, as thick as asked.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, RlColor color)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-4f) return;
        Draw((from + to) / 2f, along / length, new Vector2(length / 2f, thickness / 2f), 0f, 0f, color);
    }

    /// <summary>One shape: a box of <paramref name="half"/> size around <paramref name="centre"/>, turned so its
    /// x axis runs along <paramref name="axis"/> (a unit vector).</summary>
    private void Draw(Vector2 centre, Vector2 axis, Vector2 half, float radius, float thickness, RlColor color)
    {
        // The uniforms belong to this one quad: draw what was batched before, and this quad on its own.
        Raylib.BeginShaderMode(shader);
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(shader, halfSizeLocation, &half, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, radiusLocation, &radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, thicknessLocation, &thickness, ShaderUniformDataType.Float);

        var normal = new Vector2(-axis.Y, axis.X);
        float ex = half.X + Fringe, ey = half.Y + Fringe;
        var shapes = Raylib.GetShapesTexture();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Corners in the order Raylib treats as front-facing (see RaylibRenderer.DrawQuad).
        Corner(centre, axis, normal, -ex, -ey);
        Corner(centre, axis, normal, -ex, ey);
        Corner(centre, axis, normal, ex, ey);
        Corner(centre, axis, normal, ex, -ey);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    private static void Corner(Vector2 centre, Vector2 axis, Vector2 normal, float x, float y)
    {
        var p = centre + axis * x + normal * y;
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
