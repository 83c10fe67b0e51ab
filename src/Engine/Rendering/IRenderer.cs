using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// What a backend draws. Every coordinate is in game-screen pixels, top-left origin, y down; the backend
/// places the game screen inside its window (letterboxing) itself.
/// </summary>
public interface IRenderer
{
    void Clear(Color color);

    /// <summary>A texture region drawn into a rotated rectangle. <paramref name="center"/> is where the
    /// rectangle's <paramref name="origin"/> (pixels from its top-left) lands; rotation in degrees clockwise
    /// on screen.</summary>
    void DrawTexture(Texture texture, PixelRect source, Vector2 position, Vector2 size, Vector2 origin, float rotation, Color tint);

    void DrawRectangle(Vector2 topLeft, Vector2 size, Color color);
    void DrawRoundedRectangle(Vector2 topLeft, Vector2 size, float radius, Color color);
    /// <summary>A rounded rectangle's stroke, lying inside the rectangle: its outer edge is the rectangle's edge.</summary>
    void DrawRoundedRectangleOutline(Vector2 topLeft, Vector2 size, float radius, float thickness, Color color);
    void DrawCircle(Vector2 center, float radius, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>A quad with one colour per corner, corners in order around it.</summary>
    void DrawQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd);

    /// <summary>Text with its top-left at <paramref name="topLeft"/>; <paramref name="size"/> is the line height in pixels.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color);
    Vector2 MeasureText(string text, float size);

    /// <summary>Restricts drawing to a rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(Vector2 topLeft, Vector2 size);
    void EndClip();

    /// <summary>How far the world picture is turned to grey this frame: 0 none, 1 fully grey. Set before the
    /// frame begins (a backend may draw a grey frame differently); it holds until set again.</summary>
    float GrayScale { set; }

    /// <summary>Turns everything drawn so far this frame grey by <paramref name="factor"/> (0..1): called
    /// after the world and before the screen layers, so the interface over the world keeps its colours.
    /// A renderer that keeps no picture ignores it.</summary>
    void GrayDrawnSoFar(float factor) { }
}
