using System.Numerics;
using Tessera.Engine.RaylibBackend;

namespace Tessera.Window.Tests.Backend;

public sealed class GameScreenFitTests
{
    [Theory]
    // Portrait shapes the game adapts to fill the window.
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 1200, 0, 0, 900, 1200)]   // exactly 4:3
    [InlineData(600, 1400, 0, 0, 600, 1400)]   // exactly 7:3
    // Too wide: bars left and right, the screen is 4:3 at full height.
    [InlineData(1000, 600, 275, 0, 450, 600)]
    [InlineData(960, 960, 120, 0, 720, 960)]
    // Too tall: bars above and below, the screen is 7:3 at full width.
    [InlineData(300, 1000, 0, 150, 300, 700)]
    // A minimised or zero-sized window never yields an empty screen.
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void Fits_the_largest_centred_screen_of_an_allowed_shape(int windowW, int windowH, int x, int y, int w, int h)
    {
        Assert.Equal(new GameScreenFit(x, y, w, h), GameScreenFit.For(windowW, windowH));
    }

    [Fact]
    public void A_window_point_lands_on_the_same_spot_of_the_game_screen()
    {
        var fit = GameScreenFit.For(1000, 600);
        Assert.Equal(Vector2.Zero, fit.ToGameScreen(new Vector2(275, 0)));
        Assert.Equal(new Vector2(225, 300), fit.ToGameScreen(new Vector2(500, 300)));
        Assert.Equal(new Vector2(-75, 10), fit.ToGameScreen(new Vector2(200, 10)));  // on a bar: off the screen
    }
}
