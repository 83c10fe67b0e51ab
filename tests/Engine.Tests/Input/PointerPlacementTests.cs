/*
 * Checks that clicks given in world units or in design pixels hit the same object at several
 * screen sizes. One target with a pointer area counts its clicks; two are aimed at it and one
 * beside it.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.Input;

public class PointerPlacementTests
{
    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEvent e) => Clicks++;
    }

    /// <summary>
    /// The first two sizes share one shape; 1500 by 2400 is wider for its height, 0.625 against
    /// 0.5625.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1500, 2400)]
    public void A_click_lands_where_it_is_aimed_at_every_screen_size(int width, int height)
    {
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        ClickCounter target = null!;
        host.Build(() =>
        {
            new GameObject("camera").AddComponent<Camera>();
            var obj = new GameObject("target");
            obj.Transform.Position = new Vector3(2f, 2f, 0f);
            obj.AddComponent<PointerArea>();
            target = obj.AddComponent<ClickCounter>();
        });
        host.Step();

        host.Click(new Vector2(2.2f, 1.8f));
        // The same spot in design pixels: the screen is 1080 design pixels wide whatever its size.
        var camera = Camera.Main!;
        // The camera answers in real screen pixels, and the scale turns them into design pixels;
        // on a 540 pixel screen it is 2.
        var design = camera.WorldToScreenPoint(new Vector3(2f, 2f, 0f)) * Screen.DesignScale;
        host.Click(design, InputSpace.Screen);
        // 1.2 units right of the target's centre, which must miss.
        host.Click(new Vector2(3.2f, 2f));

        Assert.Equal(2, target.Clicks);
    }
}
