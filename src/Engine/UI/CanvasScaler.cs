using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Scales a canvas with the screen: the canvas is laid out at <see cref="ReferenceResolution"/> and blown up
/// or shrunk to fit. <see cref="MatchWidthOrHeight"/> 0 follows the screen's width, 1 its height; values in
/// between blend the two logarithmically, so halving one side and doubling the other cancel out.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float matchWidthOrHeight;

    /// <summary>Bumped on every change, so canvases know to lay out again.</summary>
    internal int Version { get; private set; }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (value == referenceResolution) return;
            referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
            Version++;
        }
    }

    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            float clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == matchWidthOrHeight) return;
            matchWidthOrHeight = clamped;
            Version++;
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
    }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor => ScaleFactorFor(Screen.Width, Screen.Height);
}
