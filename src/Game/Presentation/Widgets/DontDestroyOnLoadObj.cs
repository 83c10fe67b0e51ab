using Tessera.Engine;

namespace Tessera.Game.Presentation.Widgets;

/// <summary>Keeps its (root) object through every scene load from its creation on. The services mark their
/// objects in code; this stays for an object a scene builder wants kept without code of its own.</summary>
public sealed class DontDestroyOnLoadObj : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
