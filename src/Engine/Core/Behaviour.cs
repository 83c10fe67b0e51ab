using System.Collections;

namespace Tessera.Engine;

/// <summary>
/// Base of every game component. The lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><c>Awake</c> once, when the component is created on an active object (or when its object first
/// becomes active). Inside a build batch (<see cref="Runtime.BeginBuild"/>, used by scene builders) the
/// Awakes of the batch run after the whole batch is built, so components made together can find each other.</item>
/// <item><c>OnEnable</c> after Awake, and each time the component or its object becomes active again.</item>
/// <item><c>Start</c> once, at the start of the next frame, before the component's first <c>Update</c>.
/// Every Start of a frame runs before any Update of that frame.</item>
/// <item><c>Update</c> every frame while enabled and active; then routines advance; then <c>LateUpdate</c>.</item>
/// <item><c>OnDisable</c> when the component or its object is deactivated. Then the component's kept motions
/// (<see cref="TimedMotion"/>) stop; deactivating the object also stops every routine it owns (and so every
/// delayed call).</item>
/// <item><c>OnDestroy</c> when the component or its object is destroyed.</item>
/// </list>
/// An exception from any of these is logged as an error and the game goes on. One from <c>Update</c> or
/// <c>LateUpdate</c> also switches the component off (as <c>Enabled = false</c>, with its routines and kept
/// motions stopped), so a fault is logged once instead of every frame.
/// <c>OnApplicationPause(true/false)</c> reaches every live component when the window loses or regains focus;
/// <c>OnApplicationQuit</c> when the application is closing.
/// </summary>
// The frame asks of each component's type whether it has an Update or LateUpdate of its own.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
    System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour
{
    private bool isEnabled = true;
    private List<Routine>? routines;
    private List<TimedMotion>? motions;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal long sequence;
    /// <summary>Whether this component's type has its own Update or LateUpdate: the frame calls only those.</summary>
    internal FrameCalls frameCalls;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => isEnabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            GameObject.Runtime.RefreshEnabledState(this);
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this component. Its first step runs now, up to its first yield;
    /// it dies with the component's object (deactivated or destroyed).</summary>
    public Routine StartCoroutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"Routine not started: {GameObject.Name} is inactive");
            routine.Kill();
            return routine;
        }
        (routines ??= new List<Routine>(4)).Add(routine);
        GameObject.Runtime.Routines.Start(routine);
        return routine;
    }

    public void StopCoroutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Kill();
    }

    public void StopAllCoroutines()
    {
        if (routines == null || routines.Count == 0) return;
        // Kill removes from the list through ForgetRoutine; walk backwards over a stable count.
        for (int i = routines.Count - 1; i >= 0; i--)
            if (i < routines.Count) routines[i].Kill();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Takes a kept motion as this component's own (see <see cref="TimedMotion"/>).</summary>
    internal void Keep(TimedMotion motion) => (motions ??= new List<TimedMotion>(2)).Add(motion);

    /// <summary>Stops every motion this component keeps; the engine calls it when the component is disabled,
    /// switched off or destroyed.</summary>
    internal void StopMotions()
    {
        if (motions == null) return;
        for (int i = 0; i < motions.Count; i++) motions[i].Stop();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
