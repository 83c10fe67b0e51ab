using System.Numerics;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Where the game screen sits in the window. Inside the portrait ratios the game adapts to (height/width
/// between <see cref="Screen.MinRatio"/> and <see cref="Screen.MaxRatio"/>) it is the whole window; outside
/// them it is the largest centred rectangle of the nearest allowed ratio, and the rest shows as bars.
/// Everything here is in framebuffer pixels.
/// </summary>
public readonly record struct GameScreenFit(int X, int Y, int Width, int Height)
{
    public static GameScreenFit For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float ratio = (float)h / w;
        if (ratio < Screen.MinRatio)
        {
            int width = Math.Clamp((int)MathF.Round(h / Screen.MinRatio), 1, w);
            return new GameScreenFit((w - width) / 2, 0, width, h);
        }
        if (ratio > Screen.MaxRatio)
        {
            int height = Math.Clamp((int)MathF.Round(w * Screen.MaxRatio), 1, h);
            return new GameScreenFit(0, (h - height) / 2, w, height);
        }
        return new GameScreenFit(0, 0, w, h);
    }

    /// <summary>A point in framebuffer pixels turned into game-screen pixels (it may lie outside the screen,
    /// on a bar; a drag that leaves the screen keeps its direction).</summary>
    public Vector2 ToGameScreen(Vector2 framebufferPoint) => framebufferPoint - new Vector2(X, Y);

    /// <summary>True when the game screen is the whole framebuffer, with no bars.</summary>
    public bool Fills(int framebufferWidth, int framebufferHeight) =>
        X == 0 && Y == 0 && Width == framebufferWidth && Height == framebufferHeight;
}
