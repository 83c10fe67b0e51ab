/*
 * Keeps the build order, runs scene loads and records which scene each root object belongs to.
 * Load checks the index, then either parks the request in pending while a frame is running or
 * calls LoadNow at once; RunPendingLoad later carries out the parked one. LoadNow destroys the
 * active scene's roots, then runs the build action, during which AdoptRoot files new roots under
 * the new scene. MarkSurvivor moves a root to a separate scene that loads leave alone, and lookups
 * search both.
 */
namespace Tessera.Engine;

/// <summary>
/// The scenes of the game, each built by code, in build order; the loaded scene; and the survivors that
/// outlive every load. A load asked for during a frame happens at the end of that frame, so no component
/// sees its scene torn down in the middle of an update.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Runtime runtime;
    private readonly List<(string Name, Action Build)> definitions = new();
    private readonly Scene survivors = new("DontDestroyOnLoad", -1);
    private Scene? building;
    private (int Index, SceneLoadOperation Operation)? pending;

    public Scene? Active { get; private set; }
    public Scene Survivors => survivors;
    public IReadOnlyList<(string Name, Action Build)> Definitions => definitions;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    internal SceneRegistry(Runtime runtime) => this.runtime = runtime;

    /// <summary>Adds a scene to the build order; its index is its position.</summary>
    public void Register(string name, Action build)
    {
        // Names must be unique, because IndexOf returns the first match and a second scene of that
        // name could not be loaded by name.
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene \"{name}\" is already registered.");
        definitions.Add((name, build));
    }

    public int IndexOf(string name) => definitions.FindIndex(d => d.Name == name);

    public SceneLoadOperation Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named \"{name}\".");
        return Load(index);
    }

    public SceneLoadOperation Load(int index)
    {
        if (index < 0 || index >= definitions.Count) throw new ArgumentOutOfRangeException(nameof(index), $"No scene with build index {index}.");
        var operation = new SceneLoadOperation(definitions[index].Name);
        // There is one slot, so the last load asked for in a frame is the one that runs.
        if (runtime.InFrame) pending = (index, operation);
        else LoadNow(index, operation);
        return operation;
    }

    internal void RunPendingLoad()
    {
        if (pending is not { } p) return;
        // Emptied before the load, so a request parked while the scene builds is not wiped
        // afterwards.
        pending = null;
        LoadNow(p.Index, p.Operation);
    }

    private void LoadNow(int index, SceneLoadOperation operation)
    {
        if (Active != null)
        {
            // Walks a copy because ReleaseRoot removes from this list, and a list changed during
            // its own foreach throws.
            foreach (var root in Active.roots.ToArray()) GameObject.Destroy(root);
        }
        var (name, build) = definitions[index];
        var scene = new Scene(name, index);
        // Set before the build runs, so lookups made by the build action already search the new
        // scene.
        Active = scene;
        building = scene;
        // If the build throws, building is still cleared, but the exception passes on: IsDone
        // stays false and SceneLoaded is not raised.
        try
        {
            using (runtime.BeginBuild()) build();
        }
        finally
        {
            building = null;
        }
        operation.IsDone = true;
        Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
    }

    internal void AdoptRoot(GameObject obj)
    {
        // With no scene building or active, an "Untitled" one becomes active, so the next load
        // destroys its roots like any other's.
        var scene = building ?? (Active ??= new Scene("Untitled", -1));
        obj.scene = scene;
        scene.roots.Add(obj);
    }

    internal void ReleaseRoot(GameObject obj) => obj.scene?.roots.Remove(obj);

    internal void MarkSurvivor(GameObject obj)
    {
        if (obj.Transform.Parent != null)
        {
            Log.Warning($"Only root objects survive scene loads: {obj.Name}");
            return;
        }
        // Returning here keeps a repeated call from listing the root twice.
        if (obj.scene == survivors) return;
        obj.scene?.roots.Remove(obj);
        SetSceneOfTree(obj, survivors);
        survivors.roots.Add(obj);
    }

    private static void SetSceneOfTree(GameObject obj, Scene scene)
    {
        obj.scene = scene;
        foreach (var child in obj.Transform.Children) SetSceneOfTree(child.GameObject, scene);
    }

    internal GameObject? FindObject(string name) => FindFirst(name, static (obj, name) => obj.Name == name);

    internal GameObject? FindObjectWithTag(string tag) => FindFirst(tag, static (obj, tag) => obj.Tag == tag);

    /// <summary>
    /// Searches depth-first, the active scene before the survivors, so a match in the active scene
    /// wins.
    /// </summary>
    private GameObject? FindFirst(string key, Func<GameObject, string, bool> match)
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.roots)
            {
                var found = FindIn(root, key, match);
                if (found != null) return found;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string key, Func<GameObject, string, bool> match)
    {
        // An inactive object ends the search of its whole branch, children included.
        if (!obj.ActiveInHierarchy) return null;
        if (match(obj, key)) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.GameObject, key, match);
            if (found != null) return found;
        }
        return null;
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        if (Active != null) yield return Active;
        yield return survivors;
    }
}
