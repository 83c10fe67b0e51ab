using System.Numerics;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// The arithmetic between the desktop's screen coordinates, in which window sizes, positions and the mouse
/// are given, and the framebuffer's pixels, which the game draws in. On a high-DPI screen one screen unit
/// is <see cref="ContentScale"/> pixels (2 on a typical laptop panel), so text and shapes drawn in pixels
/// stay sharp; elsewhere the two are the same.
/// </summary>
public readonly record struct WindowScale(Vector2 ContentScale)
{
    public static readonly WindowScale None = new(Vector2.One);

    /// <summary>The scale of a window of this size in screen units whose framebuffer has this many pixels;
    /// a window not yet sized counts as unscaled.</summary>
    public static WindowScale Of(int screenWidth, int screenHeight, int framebufferWidth, int framebufferHeight) =>
        screenWidth <= 0 || screenHeight <= 0 || framebufferWidth <= 0 || framebufferHeight <= 0
            ? None
            : new WindowScale(new Vector2((float)framebufferWidth / screenWidth, (float)framebufferHeight / screenHeight));

    /// <summary>A point in screen units (the mouse) in framebuffer pixels.</summary>
    public Vector2 ToPixels(Vector2 screenPoint) => screenPoint * ContentScale;
}
