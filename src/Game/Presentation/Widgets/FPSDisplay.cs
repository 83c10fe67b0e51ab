using System.Globalization;
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>
/// The frame-time read-out in the top-left corner: a smoothed frame time in milliseconds and the frames a
/// second it makes, in white at a fiftieth of the screen's height. F3 (the key <see cref="Key"/>) shows
/// and hides it; <c>--fps</c> starts with it shown. The smoothing runs every frame; the text is rewritten
/// four times a second, which reads better than a number that flickers and makes next to no garbage.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public const string Key = "F3";
    private const float RefreshSeconds = 0.25f;
    private static readonly Vector2 Corner = new(8f, 6f);

    /// <summary>The smoothed frame time, in seconds.</summary>
    public float deltaTime;
    public ScreenLabel? label;

    private float sinceRefresh = RefreshSeconds;

    protected override void Awake()
    {
        label ??= GetComponent<ScreenLabel>() ?? GameObject.AddComponent<ScreenLabel>();
        label.Enabled = LaunchOptions.ShowFps;
    }

    protected override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (label == null) return;
        if (Input.GetKeyDown(Key)) label.Enabled = !label.Enabled;
        if (!label.Enabled || (sinceRefresh += Time.UnscaledDeltaTime) < RefreshSeconds) return;
        sinceRefresh = 0f;
        label.TopLeft = Corner;
        label.FontSize = Screen.Height / 50f;
        label.Value = Text(deltaTime);
    }

    /// <summary>"16.7 ms (60 fps)".</summary>
    public static string Text(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, deltaTime > 0f ? 1f / deltaTime : 0f);
}
