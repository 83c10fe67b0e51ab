using Tessera.Engine;

namespace Tessera.Game.Presentation;

/// <summary>Sets its camera's view size from a table of known screen shapes (height / width, rounded to two
/// places), for scenes that are laid out per shape rather than fitted; other shapes get a safe middle size.
/// No scene places it: every scene of the game is fitted to its window instead.</summary>
public sealed class CameraScript : Behaviour
{
    private const float OtherShapesSize = 9.6f;

    private static readonly Dictionary<double, float> SizeByRatio = new()
    {
        [1.6] = 12.23f, [1.78] = 7.9f,
        [1.5] = 11.46f, [1.33] = 10.16f,
        [1.67] = 7.65f, [1.25] = 9.5f,
        [2.06] = 8.9f, [2.17] = 9.37f,
        [2.0] = 8.7f, [2.11] = 9.18f,
    };

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        if (GetComponent<Camera>() is { } camera) camera.OrthographicSize = SizeFor(Screen.Height, Screen.Width);
    }

    /// <summary>The view size for a screen of this size.</summary>
    public static float SizeFor(int height, int width)
    {
        if (width <= 0) return OtherShapesSize;
        double ratio = Math.Round((double)height / width, 2, MidpointRounding.ToEven);
        return SizeByRatio.TryGetValue(ratio, out float size) ? size : OtherShapesSize;
    }
}
