/*
 * Checks that a sprite is drawn when part of it reaches into the camera's view and is left out
 * otherwise, by counting the textures drawn in one headless frame.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Rendering;

public class SpriteCullingTests
{
    [Fact]
    public void Sprites_wholly_off_screen_are_skipped_and_any_that_reach_into_it_are_drawn()
    {
        var host = new HeadlessHost();
        var sprite = Sprite.Whole(new Texture("square", 100, 100), 100f);
        host.Build(() =>
        {
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.OrthographicSize = 5f;
            // The view is 5.625 × 10 world units around the origin; the sprite is 1 unit across.
            foreach (var (name, x, y) in new[] { ("middle", 0f, 0f), ("parked", 0f, -100f), ("edge", 3.2f, 0f), ("beyond", 4.5f, 0f) })
            {
                var r = new GameObject(name).AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.Transform.Position = new Vector3(x, y, 0f);
            }
        });

        host.Step();

        // The view ends at x = 2.8125: "edge" begins at 3.2 - 0.5 = 2.7 and counts with "middle",
        // while "beyond" begins at 4.0.
        Assert.Equal(2, host.Backend.Counter.Textures);
    }
}
