using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;

namespace Tessera.Game.Scenes;

/// <summary>The picture a window shows while the play scene is still being built: its backdrop over the whole
/// screen, on the same navy the scene opens on, so the game appears at once and the board then comes in over
/// it. The gradient is drawn from its two colours rather than from the backdrop's painted picture, so the
/// first frame waits for no painting.</summary>
public static partial class MainSceneBuilder
{
    public static void DrawBackdrop(IRenderer renderer, int screenWidth, int screenHeight)
    {
        renderer.Clear(BackgroundColor);
        Color top = BoardArt.BackdropTop, bottom = BoardArt.BackdropBottom;
        renderer.DrawQuad(Vector2.Zero, new Vector2(screenWidth, 0), new Vector2(screenWidth, screenHeight), new Vector2(0, screenHeight), top, top, bottom, bottom);
    }
}
