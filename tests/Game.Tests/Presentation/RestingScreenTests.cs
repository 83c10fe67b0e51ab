using Tessera.Engine;
using Tessera.Game.Navigation;
using Tessera.Game.Scenes;
using Xunit;

namespace Tessera.Game.Tests.Presentation;

/// <summary>Each screen left alone rests: once untouched for a while, only what moves for ever (the Play button's
/// pulse, a shaking icon) is drawn, at the lower rate, and only the part of the screen where it moves.</summary>
public sealed class RestingScreenTests
{
    [Theory]
    [InlineData(GameScenes.Home, false)]
    [InlineData(GameScenes.Main, false)]
    [InlineData(GameScenes.Main, true)]
    public void An_untouched_screen_draws_only_its_moving_parts_at_the_lower_rate(string scene, bool pausePanel)
    {
        var host = TestGame.NewHost();
        host.Host.RestWhenStill = true;
        host.Backend.AcceptsPartialFrames = true;
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(scene);
        host.StepSeconds(2f);
        if (pausePanel) host.PressKey(Input.Escape);
        host.StepSeconds((float)GameHost.UntouchedSeconds + 1f);

        var backend = host.Backend;
        int wholeBefore = backend.WholeFrames;
        long drawnBefore = host.Host.FramesDrawn;
        var changes = new List<string>();
        for (int i = 0; i < 120; i++)
        {
            long before = host.Host.FramesDrawn;
            host.Step();
            if (host.Host.FramesDrawn > before && changes.Count < 3) changes.Add(host.Host.DescribeLastChange());
        }
        long drawn = host.Host.FramesDrawn - drawnBefore;
        Assert.True(drawn <= 2 * GameHost.UntouchedFrameRate + 1, $"{drawn} frames drawn in 2 s untouched; first changes: {string.Join("; ", changes)}");
        Assert.True(backend.WholeFrames == wholeBefore, $"{backend.WholeFrames - wholeBefore} whole frames drawn untouched; first changes: {string.Join("; ", changes)}");
    }
}
