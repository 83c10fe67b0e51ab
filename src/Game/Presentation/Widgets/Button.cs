namespace Tessera.Game.Presentation.Widgets;

/// <summary>A world-space button with the press feedback of <see cref="OnClickButton"/> and a switch that
/// says whether it can be used.</summary>
public class Button : OnClickButton
{
    public bool interactable { get; set; } = true;

    protected override void ClickedButton() { }
}
