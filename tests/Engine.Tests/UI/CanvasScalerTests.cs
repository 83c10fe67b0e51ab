/*
 * Checks how CanvasScaler turns the screen size into a scale factor, and that layout follows when
 * the size or the match changes. The factor is the width ratio to 1080 raised to 1 - match, times
 * the height ratio to 1920 raised to match.
 */
using System.Numerics;

namespace Tessera.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1440, 1920, 0.5f, 1.1547005f)]   // the geometric mean of 4/3 and 1
    [InlineData(720, 1920, 0.5f, 0.8164966f)]    // the geometric mean of 2/3 and 1
    public void Scale_factor_blends_width_and_height_logarithmically(int width, int height, float match, float expected)
    {
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Canvas canvas = null!;
        host.Build(() => canvas = UiBuilder.Canvas());
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        // For 1440 × 1920 at 0.5 this is the square root of 4/3, 1.1547, where a plain average
        // would give 1.1667.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Canvas size times scale has to give back the screen size.
        Assert.Equal(new Vector2(width, height) / expected, canvas.Size);
    }

    [Fact]
    public void Layout_follows_a_new_screen_size_and_a_new_match()
    {
        var host = new HeadlessHost();
        Canvas canvas = null!;
        RectTransform corner = null!;
        host.Build(() =>
        {
            canvas = UiBuilder.Canvas();
            corner = UiBuilder.Element("corner", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
            corner.SetAnchors(Vector2.One, Vector2.One);   // pinned to the top-right corner
            corner.Pivot = Vector2.One;
            corner.AnchoredPosition = Vector2.Zero;
        });
        host.Step();
        Assert.Equal((new Vector2(980, 0), new Vector2(100, 100)), corner.ScreenBounds);

        host.Backend.ScreenWidth = 540;
        host.Backend.ScreenHeight = 1200;
        // The scale is now 540 / 1080, so the 100-unit box covers 50 pixels and starts at 540 - 50
        // = 490.
        host.Step();
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal((new Vector2(490, 0), new Vector2(50, 50)), corner.ScreenBounds);

        // Height alone now decides: 1200 / 1920 = 0.625. No step follows, so both reads below must
        // already see the change.
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        Assert.Equal(0.625f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(540 - 62.5f, 0), corner.ScreenBounds.TopLeft);
    }
}
