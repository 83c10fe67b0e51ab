using System.Numerics;
using Raylib_cs;

namespace Tessera.Bench;

/// <summary>The yardstick for a frame of the play scene: a bare Raylib window with the game window's size and
/// flags (no multisampling, frame rate uncapped) that each frame clears itself and draws one texture a given
/// number of times, spread over the window, and nothing else.</summary>
internal static class EmptyWindowFrames
{
    private const int SpriteSize = 116;
    private static readonly Color Backdrop = new(24, 32, 56, 255);
    private static readonly Color SpriteColor = new(90, 160, 230, 255);

    /// <summary>The times of <paramref name="frames"/> frames, after <paramref name="warmUpFrames"/>.</summary>
    /// <exception cref="InvalidOperationException">The window could not be opened.</exception>
    public static TimedFrames Measure(int width, int height, int sprites, int warmUpFrames, int frames)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "Tessera: empty window");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the empty window could not be opened");
        try
        {
            Raylib.SetTargetFPS(0);
            var image = Raylib.GenImageColor(SpriteSize, SpriteSize, SpriteColor);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            var places = Spread(sprites, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            var source = new Rectangle(0, 0, SpriteSize, SpriteSize);

            void Frame()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Backdrop);
                foreach (var place in places)
                    Raylib.DrawTexturePro(texture, source, new Rectangle(place, SpriteSize, SpriteSize), Vector2.Zero, 0f, Color.White);
                Raylib.EndDrawing();
            }

            for (int i = 0; i < warmUpFrames; i++) Frame();
            var times = WindowFrameBench.TimeFrames(frames, Frame);
            Raylib.UnloadTexture(texture);
            return times;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Top-left corners on an even grid over the window, so the sprites cover it as a scene would.</summary>
    private static Vector2[] Spread(int count, int width, int height)
    {
        int columns = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(count)));
        int rows = Math.Max(1, (count + columns - 1) / columns);
        float stepX = Math.Max(0, width - SpriteSize) / (float)Math.Max(1, columns - 1);
        float stepY = Math.Max(0, height - SpriteSize) / (float)Math.Max(1, rows - 1);
        var places = new Vector2[count];
        for (int i = 0; i < count; i++) places[i] = new Vector2(i % columns * stepX, i / columns * stepY);
        return places;
    }
}
