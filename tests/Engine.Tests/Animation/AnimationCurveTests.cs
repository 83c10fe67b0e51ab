namespace Tessera.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // A rise from 0 to 1 between t = 0 and 1, a flat top to t = 2, and a straight fall to -1 at t = 3.
    private static AnimationCurve Sample() => new(
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f),
        new Keyframe(2f, 1f, -2f, -2f),
        new Keyframe(3f, -1f, -2f, -2f));

    [Theory]
    [InlineData(-5f, 0f)]        // before the first key: held
    [InlineData(0f, 0f)]         // on keys: the key's value
    [InlineData(1f, 1f)]
    [InlineData(3f, -1f)]
    [InlineData(0.5f, 0.5f)]     // flat ends: symmetric smooth step
    [InlineData(0.25f, 0.15625f)]
    [InlineData(2.5f, 0f)]       // tangents match the chord: a straight line
    [InlineData(1.5f, 1.25f)]    // flat into a slope: bulges over the top
    [InlineData(9f, -1f)]        // after the last key: held
    public void Evaluates_keys_between_keys_and_outside(float time, float expected)
    {
        Assert.Equal(expected, Sample().Evaluate(time), 4);
    }

    [Fact]
    public void Factories_and_degenerate_curves()
    {
        Assert.Equal(0.3f, AnimationCurve.Linear(0, 0, 2, 2).Evaluate(0.3f), 5);
        Assert.Equal(0.5f, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(0.5f), 5);
        Assert.True(AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(0.1f) < 0.1f);
        Assert.Equal(7f, AnimationCurve.Constant(0, 1, 7).Evaluate(0.4f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2, 4)).Evaluate(-10f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));

        var stepped = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, stepped.Evaluate(0.9f));

        var grown = new AnimationCurve(new Keyframe(0, 0), new Keyframe(2, 0));
        grown.AddKey(1, 3);
        Assert.Equal(new[] { 0f, 1f, 2f }, grown.Keys.Select(k => k.Time));
        Assert.Equal(3f, grown.Evaluate(1f));
    }

    [Fact]
    public void Eases_start_at_zero_and_end_at_one()
    {
        foreach (var ease in new[] { Ease.Linear, Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, Ease.InCubic, Ease.OutCubic,
                     Ease.InOutCubic, Ease.OutSine, Ease.InOutSine, Ease.OutBack, Ease.InBack })
        {
            Assert.Equal(0f, ease(0f), 5);
            Assert.Equal(1f, ease(1f), 5);
        }
        Assert.True(Ease.OutBack(0.8f) > 1f);
    }
}
