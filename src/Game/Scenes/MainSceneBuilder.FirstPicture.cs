using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;

namespace Tessera.Game.Scenes;

/// <summary>The picture a window shows while the play scene is still being built: its backdrop over the whole
/// screen, the same navy the scene opens on, so the game appears at once and the board then comes in over it.</summary>
public static partial class MainSceneBuilder
{
    public static void DrawBackdrop(IRenderer renderer, int screenWidth, int screenHeight)
    {
        var backdrop = BoardArt.Backdrop;
        renderer.Clear(BackgroundColor);
        renderer.DrawTexture(backdrop.Texture, backdrop.Rect, Vector2.Zero, new Vector2(screenWidth, screenHeight), Vector2.Zero, 0f, Color.White);
    }
}
