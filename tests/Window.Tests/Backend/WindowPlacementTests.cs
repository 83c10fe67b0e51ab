using System.Numerics;
using Tessera.Engine.RaylibBackend;

namespace Tessera.Window.Tests.Backend;

public sealed class WindowPlacementTests
{
    // Two screens side by side: a 1920 × 1080 one, and a 1280 × 1024 one to its left.
    private static readonly WindowPlacement[] Screens = [new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, 960, true)]
    [InlineData(-1000, 20, 540, 960, true)]     // on the left screen
    [InlineData(1500, 50, 540, 960, false)]     // runs past the right edge
    [InlineData(-200, 50, 540, 960, false)]     // across both screens
    [InlineData(100, 200, 540, 960, false)]     // below the bottom
    [InlineData(-1280, 0, 1280, 1100, false)]   // taller than the left screen
    [InlineData(100, 50, 0, 960, false)]
    [InlineData(100, 50, 200, 960, false)]      // narrower than the smallest window
    [InlineData(1, 1, int.MaxValue, int.MaxValue, false)]   // the sums would wrap round in 32 bits
    [InlineData(1, 1, 540, 2147483600, false)]
    [InlineData(int.MaxValue, int.MaxValue, 540, 960, false)]
    public void A_remembered_place_is_used_only_when_it_lies_wholly_on_a_screen(int x, int y, int w, int h, bool fits)
    {
        Assert.Equal(fits, new WindowPlacement(x, y, w, h).FitsOn(Screens));
        Assert.False(new WindowPlacement(x, y, w, h).FitsOn([]));
    }

    /// <summary>High-DPI screens cannot be tried under a virtual X server (its scale is always 1), so the
    /// arithmetic is tried with the scales such screens report.</summary>
    [Theory]
    [InlineData(540, 960, 2f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(600, 1000, 1.25f)]
    public void On_a_scaled_screen_the_mouse_lands_where_it_is_seen(int screenW, int screenH, float scale)
    {
        int pixelsW = (int)(screenW * scale), pixelsH = (int)(screenH * scale);
        var windowScale = WindowScale.Of(screenW, screenH, pixelsW, pixelsH);
        var fit = GameScreenFit.For(pixelsW, pixelsH);

        // The window's centre is the game screen's centre, and its top-left corner the screen's (or a bar's).
        var centre = fit.ToGameScreen(windowScale.ToPixels(new Vector2(screenW / 2f, screenH / 2f)));
        Assert.Equal(fit.Width / 2f, centre.X, 0.5f);
        Assert.Equal(fit.Height / 2f, centre.Y, 0.5f);
        var corner = fit.ToGameScreen(windowScale.ToPixels(Vector2.Zero));
        Assert.Equal(new Vector2(-fit.X, -fit.Y), corner);
        // The game screen is measured in pixels: at scale 2 it has twice the pixels of the window's units.
        Assert.Equal(pixelsH, fit.Height + 2 * fit.Y, 1f);
    }

    [Fact]
    public void A_window_not_yet_sized_counts_as_unscaled()
    {
        Assert.Equal(WindowScale.None, WindowScale.Of(0, 0, 1080, 1920));
        Assert.Equal(new Vector2(1080, 1920), WindowScale.Of(540, 960, 1080, 1920).ToPixels(new Vector2(540, 960)));
    }
}
