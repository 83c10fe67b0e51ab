/*
 * Checks that BgScale and FitCamera both stretch a sprite until it fills the camera's view
 * exactly, whatever the sprite's own size.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Content;
using Tessera.Game.Presentation;

namespace Tessera.Game.Tests.Presentation;

public class ViewFitTests
{
    /// <summary>
    /// onFirstFrame chooses the component: true adds BgScale, false adds FitCamera. Both must have
    /// done their work after a single step.
    /// </summary>
    [Theory]
    [InlineData(false, 1080, 1920)]
    [InlineData(true, 1080, 1920)]
    [InlineData(true, 1440, 1920)]
    public void Fitting_components_stretch_any_sprite_over_the_whole_view(bool onFirstFrame, int width, int height)
    {
        var host = TestGame.NewHost(screenWidth: width, screenHeight: height);
        SpriteRenderer sprite = null!;
        host.Build(() =>
        {
            new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 6f;
            sprite = new GameObject("Picture").AddComponent<SpriteRenderer>();
            // A sprite 1.5 units wide: the stretch must not assume a one-unit sprite.
            sprite.Sprite = BoardArt.Cell;
            if (onFirstFrame) sprite.GameObject.AddComponent<BgScale>();
            else sprite.GameObject.AddComponent<FitCamera>();
        });
        host.Step();

        // The picture has no parent, so its local scale is also its world scale.
        var size = sprite.Sprite!.WorldSize * new Vector2(sprite.Transform.LocalScale.X, sprite.Transform.LocalScale.Y);
        // An orthographic size of 6 is half the view's height, hence 12. The width is then 12 *
        // 1080 / 1920 = 6.75, or 9 at 1440 by 1920.
        Assert.Equal(12f, size.Y, 4);
        Assert.Equal(12f * width / height, size.X, 4);
    }
}
