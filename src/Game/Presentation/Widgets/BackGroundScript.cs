using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>A screen's background, which other screens may show or hide.</summary>
public sealed class BackGroundScript : Behaviour
{
    public void SetActive(bool isActive) => GameObject.SetActive(isActive);
}
