namespace Tessera.Engine;

/// <summary>A loaded scene: its name, its build index and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    public string Name { get; }
    /// <summary>Position in the build order; -1 for the survivors' scene and for objects made outside a load.</summary>
    public int BuildIndex { get; }
    public IReadOnlyList<GameObject> Roots => roots;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public override string ToString() => Name;
}

/// <summary>A scene load started with <see cref="SceneManager.LoadSceneAsync(string)"/>. The load happens at
/// the end of the frame it was asked in; <see cref="IsDone"/> is true from then on.</summary>
public sealed class SceneLoadOperation
{
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;
}
