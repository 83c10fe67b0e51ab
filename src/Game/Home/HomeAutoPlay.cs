using Tessera.Engine;
using OnClickCanvasButton = Tessera.Game.Presentation.Widgets.OnClickCanvasButton;

namespace Tessera.Game.Home;

/// <summary>For the automatic player: presses the home screen's play button a moment after the screen
/// opens, as a player would, so an automatic run goes on into a game.</summary>
public sealed class HomeAutoPlay : Behaviour
{
    public const float WaitSeconds = 1f;

    public Button? play;

    private float waited;
    private bool pressed;

    protected override void Update()
    {
        if (pressed || (waited += Time.UnscaledDeltaTime) < WaitSeconds) return;
        pressed = true;
        if (play is { IsInteractable: true }) (play.GetComponent<OnClickCanvasButton>()?.onClick ?? play.OnClick).Invoke();
    }
}
