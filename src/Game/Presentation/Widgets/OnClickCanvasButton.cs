using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>
/// Press feedback for a button on a screen: a tap grows it to <see cref="scaleZoom"/> over
/// <see cref="timeZoomOut"/>, then <see cref="onClick"/> runs with the click sound, and it shrinks back over
/// <see cref="timeZoomIn"/>. A tap while that plays is ignored, so a double tap acts once. A button whose
/// action makes its own sound, or none (the settings' switches), has <see cref="clickSound"/> off.
/// </summary>
public sealed class OnClickCanvasButton : Behaviour, IPointerClickHandler
{
    public readonly UiEvent onClick = new();
    public Vector3 scaleZoom = new(1.1f, 1.1f, 1.1f);
    public float timeZoomOut = 0.05f;
    public float timeZoomIn = 0.1f;
    public bool running;
    /// <summary>The click is heard as the action runs.</summary>
    public bool clickSound = true;

    private float time;
    private bool clicked;

    protected override void OnEnable() => Settle();

    protected override void OnApplicationPause(bool paused) => Settle();

    public void OnPointerClick(PointerEvent e)
    {
        if (running || (GetComponent<Engine.Button>() is { IsInteractable: false })) return;
        running = true;
        clicked = false;
        time = 0f;
    }

    protected override void Update()
    {
        if (!running) return;
        time += Time.DeltaTime;
        if (!clicked)
        {
            float k = timeZoomOut <= 0f ? 1f : Math.Min(1f, time / timeZoomOut);
            Transform.LocalScale = Vector3.Lerp(Vector3.One, scaleZoom, k);
            if (k < 1f) return;
            clicked = true;
            time = 0f;
            onClick.Invoke();
            if (clickSound) MainAudio.main?.PlaySound(TypeAudio.SoundClick);
            return;
        }
        float s = timeZoomIn <= 0f ? 1f : Math.Min(1f, time / timeZoomIn);
        Transform.LocalScale = Vector3.Lerp(scaleZoom, Vector3.One, s);
        if (s >= 1f) running = false;
    }

    private void Settle()
    {
        running = false;
        Transform.LocalScale = Vector3.One;
    }
}
