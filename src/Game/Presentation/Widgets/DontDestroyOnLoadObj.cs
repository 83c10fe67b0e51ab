using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>Keeps its (root) object through every scene load from its creation on: for an object a scene
/// builder wants kept without code of its own, such as the services object. It acts when it wakes, so it
/// must go on an object that is active when built.</summary>
public sealed class DontDestroyOnLoadObj : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
