/*
 * Checks how ColorController fades the grey filter by reading the global shader keyword and factor
 * it sets. One object goes through three stages in order: a full fade in, a full fade out, and a
 * fade in cut short by GrayOff. Each stage starts from the shader state the previous one left.
 */
using Tessera.Engine;
using Tessera.Game.Board;

namespace Tessera.Game.Tests.Board;

public class ColorControllerTests
{
    [Fact]
    public void Grey_fades_in_to_its_top_fades_out_to_nothing_and_switches_off_at_once()
    {
        var host = TestGame.NewHost();
        ColorController grey = null!;
        host.Build(() => grey = new GameObject("Grey").AddComponent<ColorController>());
        (grey.maxGray, grey.durationGray) = (0.8f, 0.5f);

        grey.GrayOn();
        Assert.True(Shader.IsKeywordEnabled(Shader.GrayScaleKeyword));
        host.StepSeconds(0.25f);
        // Halfway through the 0.5 s fade the factor is near 0.8 × 0.5 = 0.4; the range leaves room
        // for frame steps.
        Assert.InRange(Shader.GetGlobalFloat(Shader.GrayScaleFactor), 0.3f, 0.5f);
        host.StepSeconds(0.3f);
        Assert.Equal(0.8f, Shader.GetGlobalFloat(Shader.GrayScaleFactor));

        grey.GrayOffAnim();
        host.StepSeconds(0.25f);
        // The keyword must stay on during the fade out, or the grey would vanish at once.
        Assert.True(Shader.IsKeywordEnabled(Shader.GrayScaleKeyword));
        host.StepSeconds(0.3f);
        Assert.Equal(0f, Shader.GetGlobalFloat(Shader.GrayScaleFactor));
        Assert.False(Shader.IsKeywordEnabled(Shader.GrayScaleKeyword));

        grey.GrayOn();
        host.Step(5);
        grey.GrayOff();
        // Waiting longer than a whole fade shows that the interrupted one does not write the
        // factor again.
        host.StepSeconds(0.6f);
        Assert.False(Shader.IsKeywordEnabled(Shader.GrayScaleKeyword));
        Assert.Equal(0f, Shader.GetGlobalFloat(Shader.GrayScaleFactor));
    }
}
