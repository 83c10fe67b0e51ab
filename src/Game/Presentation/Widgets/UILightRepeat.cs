using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>A blinking light: hidden for <see cref="delayStart"/>, then for ever shown for
/// <see cref="liveTime"/> and hidden for <see cref="delayLoop"/>.</summary>
public sealed class UILightRepeat : Behaviour
{
    public float delayStart, delayLoop = 1f, liveTime = 0.4f;
    public Graphic? image;

    private float time;
    private bool started, lit;

    protected override void Start()
    {
        Show(false);
        time = 0f;
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (!started)
        {
            if (time < delayStart) return;
            started = true;
            time = 0f;
            Show(true);
            return;
        }
        if (time < (lit ? liveTime : delayLoop)) return;
        time = 0f;
        Show(!lit);
    }

    private void Show(bool on)
    {
        lit = on;
        if (image != null) image.Enabled = on;
    }
}
