namespace Tessera.Engine;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a transform with parent and children, and components.
/// An object is active in the hierarchy when it and all its parents are active.
/// </summary>
public sealed class GameObject
{
    private readonly List<Behaviour> components = new(2);
    private bool activeSelf = true;
    // ActiveInHierarchy as last worked out, and the runtime's hierarchy version it holds for: every frame asks
    // it of every component, and walking each one's parents each time cost more than the components' work.
    private bool activeInHierarchy;
    private long activeCheckedAt = -1;

    internal readonly Runtime Runtime;
    internal Scene? scene;

    public string Name;
    public string Tag = "Untagged";
    public Transform Transform { get; }
    public bool IsDestroyed { get; private set; }
    public Scene? Scene => scene;
    public IReadOnlyList<Behaviour> Components => components;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Runtime = Runtime.Current;
        Name = name;
        Transform = new Transform(this);
        if (parent != null) Transform.SetParent(parent, false);
        else Runtime.Scenes.AdoptRoot(this);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            long version = Runtime.HierarchyVersion;
            if (activeCheckedAt == version) return activeInHierarchy;
            bool active = !IsDestroyed;
            if (active)
                for (var t = Transform; t != null; t = t.Parent)
                    if (!t.GameObject.activeSelf)
                    {
                        active = false;
                        break;
                    }
            activeInHierarchy = active;
            activeCheckedAt = version;
            return active;
        }
    }

    /// <summary>Activating runs Awake (first time) and OnEnable; deactivating runs OnDisable and stops the
    /// routines of this object and of every child whose active-in-hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        activeSelf = value;
        Runtime.HierarchyChanged();
        if (parentActive) Runtime.PropagateActive(this, value);
    }

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (for components that take constructor values).</summary>
    public T AddComponent<T>(T component) where T : Behaviour
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed");
        component.GameObject = this;
        components.Add(component);
        Runtime.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Destroys the object with its children and components (OnDisable, then OnDestroy).</summary>
    public static void Destroy(GameObject? obj) { if (obj != null && !obj.IsDestroyed) obj.Runtime.DestroyObject(obj); }

    /// <summary>Destroys one component.</summary>
    public static void Destroy(Behaviour? component) { if (component != null && !component.IsDestroyed) component.GameObject.Runtime.DestroyComponent(component); }

    /// <summary>Keeps a root object alive through scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Runtime.Scenes.MarkSurvivor(obj);

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindObject(name);

    /// <summary>The first active object with this tag in the loaded scenes, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindObjectWithTag(tag);

    /// <summary>The first active component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.Current.FindFirst<T>();

    internal void RemoveComponent(Behaviour component) => components.Remove(component);
    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Runtime.HierarchyChanged();
    }

    public override string ToString() => Name;
}
