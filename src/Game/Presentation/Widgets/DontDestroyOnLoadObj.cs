using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>Keeps its (root) object through every scene load from its creation on.</summary>
public sealed class DontDestroyOnLoadObj : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
