namespace Tessera.Engine.RaylibBackend;

/// <summary>What the last frame drew: textured quads, text runs (one a <c>DrawText</c> call) and shapes
/// (rectangles, rounded rectangles and outlines, circles, lines, quads). Calls that draw nothing, such as a
/// fully transparent colour, are not counted. For the frame measurements.</summary>
public readonly record struct FrameDrawCounts(int Textures, int Texts, int Shapes)
{
    public int Total => Textures + Texts + Shapes;
}
