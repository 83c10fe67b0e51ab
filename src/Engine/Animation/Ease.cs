namespace Tessera.Engine;

/// <summary>Easing functions: progress 0..1 in, eased progress out, 0 at 0 and 1 at 1. Plain functions, so any
/// curve's <see cref="AnimationCurve.Evaluate"/> can stand in for one.</summary>
public static class Ease
{
    private const float BackOvershoot = 1.70158f;

    public static readonly Func<float, float> Linear = static t => t;
    public static readonly Func<float, float> InQuad = static t => t * t;
    public static readonly Func<float, float> OutQuad = static t => 1f - (1f - t) * (1f - t);
    public static readonly Func<float, float> InOutQuad = static t => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
    public static readonly Func<float, float> InCubic = static t => t * t * t;
    public static readonly Func<float, float> OutCubic = static t => 1f - (1f - t) * (1f - t) * (1f - t);
    public static readonly Func<float, float> InOutCubic = static t => t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
    public static readonly Func<float, float> OutSine = static t => MathF.Sin(t * MathF.PI / 2f);
    public static readonly Func<float, float> InOutSine = static t => (1f - MathF.Cos(t * MathF.PI)) / 2f;

    /// <summary>Passes the end a little and settles back: a lively pop for things that appear.</summary>
    public static readonly Func<float, float> OutBack = static t =>
    {
        float u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    };

    /// <summary>Pulls back a little before leaving: for things that go away.</summary>
    public static readonly Func<float, float> InBack = static t => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
}
