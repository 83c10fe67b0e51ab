using System.Numerics;
using System.Reflection;

namespace Tessera.Engine;

/// <summary>
/// One running engine: the clock, random source, store, log, input, scenes, components and routines.
/// The static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Prefs"/>, ...) reach the current
/// one. A frame runs, in order: clock → input events → Starts → pointer routing → Updates → routines and
/// kept motions → LateUpdates → pending scene load → store flush. Drawing is a separate call after the frame.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? threadCurrent;
    private static Runtime? processCurrent;

    private readonly List<Behaviour> behaviours = new(256);
    // The components whose type has its own Update or LateUpdate, in creation order: most components have
    // neither, and the frame need not visit them.
    private readonly List<Behaviour> framed = new(256);
    private Behaviour[] updateBuffer = new Behaviour[256];
    private readonly List<Behaviour> pendingAwake = new();
    private readonly List<Behaviour> pendingStart = new(64);
    private readonly List<Behaviour> startBuffer = new(64);
    private readonly List<Renderer> worldRenderers = new(256);
    private readonly List<IScreenLayer> screenLayers = new(8);
    private readonly List<IScreenLayer> layersTopFirst = new(8);
    private readonly DrawRecording keptLayerDraws = new();
    private readonly PointerRouter pointer;
    private int buildDepth;
    private long sequence;
    private bool behavioursChanged;
    private long hierarchyVersion;

    public TimeState Clock { get; } = new();
    public System.Random Random { get; set; }
    public IPreferenceStore Prefs { get; set; }
    public LogBook LogBook { get; } = new();
    public InputState Input { get; } = new();
    public SceneRegistry Scenes { get; }
    internal RoutineRunner Routines { get; } = new();
    internal MotionRunner Motions { get; } = new();
    internal GlobalShaderState ShaderGlobals { get; } = new();
    public IAudioDevice Audio { get; set; }
    public IPlatformServices Platform { get; set; }
    internal Camera? MainCamera { get; set; }
    internal List<PointerArea> PointerAreas { get; } = new();
    internal List<Button> Buttons { get; } = new();
    /// <summary>The keyboard's focus ring over the buttons the pointer can reach.</summary>
    public FocusRing Focus { get; }

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public bool IsFocused { get; private set; } = true;
    public bool QuitRequested { get; set; }
    public bool SimulateOffline { get; set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool InFrame { get; private set; }
    public int LiveRoutineCount => Routines.Count;
    /// <summary>Kept motions in the engine's list: the running ones, and any stopped since the last frame.</summary>
    public int LiveMotionCount => Motions.Count;
    public int BehaviourCount => behaviours.Count;

    public Runtime(int seed = 0, IPreferenceStore? prefs = null, IAudioDevice? audio = null, IPlatformServices? platform = null)
    {
        Random = new System.Random(seed);
        Prefs = prefs ?? new MemoryPreferenceStore();
        Audio = audio ?? new SilentAudioDevice();
        Platform = platform ?? new OfflinePlatformServices();
        Scenes = new SceneRegistry(this);
        pointer = new PointerRouter(this);
        Focus = new FocusRing(this);
        MakeCurrent();
        Log.HandWaitingLinesTo(LogBook);
    }

    /// <summary>The engine the facades reach on this thread (or, from other threads, the last one made current).</summary>
    public static Runtime Current => threadCurrent ?? processCurrent ?? throw new InvalidOperationException("No engine runtime is running.");
    public static Runtime? TryCurrent => threadCurrent ?? processCurrent;

    /// <summary>Counts the changes to which objects are active in the hierarchy (an object switched on or off,
    /// moved to another parent, destroyed); an object keeps its answer while the count stays.</summary>
    internal long HierarchyVersion => hierarchyVersion;
    internal void HierarchyChanged() => hierarchyVersion++;

    public void MakeCurrent()
    {
        threadCurrent = this;
        processCurrent = this;
    }

    /// <summary>Opens a build batch: components added until it is disposed get their Awake (then OnEnable)
    /// only when the outermost batch closes, so they can find each other in Awake.</summary>
    public IDisposable BeginBuild()
    {
        buildDepth++;
        return new BuildBatch(this);
    }

    private sealed class BuildBatch(Runtime runtime) : IDisposable
    {
        private bool closed;
        public void Dispose()
        {
            if (closed) return;
            closed = true;
            if (--runtime.buildDepth == 0) runtime.FlushBuild();
        }
    }

    private void FlushBuild()
    {
        var batch = pendingAwake.ToArray();
        pendingAwake.Clear();
        foreach (var b in batch)
            if (!b.IsDestroyed && !b.awoken && b.GameObject.ActiveInHierarchy) CallAwake(b);
        foreach (var b in batch)
            if (!b.IsDestroyed && b.awoken && b.Enabled && !b.enabledCalled && b.GameObject.ActiveInHierarchy) CallEnable(b);
    }

    internal void Register(Behaviour b)
    {
        b.sequence = ++sequence;
        behaviours.Add(b);
        b.frameCalls = FrameCallsOf(b);
        if (b.frameCalls != FrameCalls.None) framed.Add(b);
        if (buildDepth > 0)
        {
            pendingAwake.Add(b);
            return;
        }
        if (!b.GameObject.ActiveInHierarchy) return;
        CallAwake(b);
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) CallEnable(b);
    }

    private void CallAwake(Behaviour b)
    {
        b.awoken = true;
        Guard(b, static x => x.Awake());
    }

    private void CallEnable(Behaviour b)
    {
        b.enabledCalled = true;
        switch (b)
        {
            case Renderer r: worldRenderers.Add(r); break;
            case PointerArea a: PointerAreas.Add(a); break;
            case Button button: Buttons.Add(button); break;
        }
        if (b is IScreenLayer layer) screenLayers.Add(layer);
        if (!b.started && !pendingStart.Contains(b)) pendingStart.Add(b);
        Guard(b, static x => x.OnEnable());
    }

    private void CallDisable(Behaviour b)
    {
        b.enabledCalled = false;
        Guard(b, static x => x.OnDisable());
        b.StopMotions();
        switch (b)
        {
            case Renderer r: worldRenderers.Remove(r); break;
            case PointerArea a: PointerAreas.Remove(a); break;
            case Button button: Buttons.Remove(button); break;
        }
        if (b is IScreenLayer layer) screenLayers.Remove(layer);
    }

    internal void RefreshEnabledState(Behaviour b)
    {
        if (b.IsDestroyed || !b.awoken || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled && !b.enabledCalled) CallEnable(b);
        else if (!b.Enabled && b.enabledCalled) CallDisable(b);
    }

    internal void PropagateActive(GameObject obj, bool active)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var b = components[i];
            if (b.IsDestroyed) continue;
            if (active)
            {
                if (buildDepth > 0 && !b.awoken) continue;  // the batch's flush wakes it
                if (!b.awoken) CallAwake(b);
                if (b.Enabled && !b.enabledCalled && !b.IsDestroyed && obj.ActiveInHierarchy) CallEnable(b);
            }
            else
            {
                if (b.enabledCalled) CallDisable(b);
                b.StopAllCoroutines();
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) PropagateActive(child, active);
        }
    }

    internal void DestroyObject(GameObject obj)
    {
        if (obj.ActiveInHierarchy) PropagateActive(obj, false);
        DestroyTree(obj);
        obj.Transform.DetachForDestroy();
    }

    private void DestroyTree(GameObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        foreach (var b in obj.Components.ToArray()) FinishComponent(b);
        obj.MarkDestroyed();
    }

    internal void DestroyComponent(Behaviour b)
    {
        if (b.enabledCalled) CallDisable(b);
        b.StopAllCoroutines();
        FinishComponent(b);
        b.GameObject.RemoveComponent(b);
    }

    private void FinishComponent(Behaviour b)
    {
        if (b.IsDestroyed) return;
        b.StopAllCoroutines();
        b.StopMotions();
        if (b.awoken) Guard(b, static x => x.OnDestroy());
        b.IsDestroyed = true;
        behavioursChanged = true;
    }

    /// <summary>Runs a component's callback; an exception is logged as an error and the game goes on.</summary>
    internal void Guard(Behaviour b, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            LogFailure(b, e);
        }
    }

    /// <summary>The same for the lifecycle callbacks: a static lambda is cached, while a method group such as
    /// <c>b.Update</c> would allocate a delegate for every call (every component every frame, every pooled
    /// object switched on or off).</summary>
    internal void Guard(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            LogFailure(b, e);
        }
    }

    /// <summary>The same for a call with two arguments (a pointer handler and its event): with the arguments
    /// passed along, the caller's static lambda needs no closure per call.</summary>
    internal void Guard<T1, T2>(Behaviour b, Action<T1, T2> call, T1 first, T2 second)
    {
        try
        {
            call(first, second);
        }
        catch (Exception e)
        {
            LogFailure(b, e);
        }
    }

    /// <summary>Runs a component's per-frame call. A component whose frame call throws would throw again the next
    /// frame, writing the same trace sixty times a second: after the first one is logged it is switched off
    /// (<c>OnDisable</c>, its routines and kept motions stop) with one more line, and the rest of the game plays on.</summary>
    private void GuardFrameCall(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            LogFailure(b, e);
            TakeOut(b);
        }
    }

    private static void TakeOut(Behaviour b)
    {
        if (b.IsDestroyed) return;
        b.StopAllCoroutines();
        b.Enabled = false;
        b.StopMotions();
        Log.Error($"{b.GetType().Name} on {b.GameObject.Name} is switched off after that error; the game goes on without it");
    }

    private static void LogFailure(Behaviour b, Exception e) => Log.Error($"{b.GetType().Name} on {b.GameObject.Name}: {e}");

    /// <summary>Runs one frame of game logic.</summary>
    public void Frame(float realDelta, IReadOnlyList<InputEvent>? events = null)
    {
        MakeCurrent();
        InFrame = true;
        try
        {
            Clock.Advance(realDelta);
            Input.BeginFrame();
            if (events != null)
                for (int i = 0; i < events.Count; i++) ApplyEvent(events[i]);

            RunStarts();
            pointer.Route(Input);

            int count = SnapshotFramed();
            for (int i = 0; i < count; i++)
            {
                var b = updateBuffer[i];
                if ((b.frameCalls & FrameCalls.Update) != 0 && b.started && b.IsActiveAndEnabled) GuardFrameCall(b, static x => x.Update());
            }
            Routines.StepAll(Clock.DeltaTime, Clock.UnscaledDeltaTime, Clock.FrameCount);
            Motions.StepAll(Clock.DeltaTime, Clock.FrameCount);
            for (int i = 0; i < count; i++)
            {
                var b = updateBuffer[i];
                if ((b.frameCalls & FrameCalls.LateUpdate) != 0 && b.started && b.IsActiveAndEnabled) GuardFrameCall(b, static x => x.LateUpdate());
            }
            Array.Clear(updateBuffer, 0, count);
            // After every component: the keys the game took for itself are gone by now.
            Focus.Step(Input);
        }
        finally
        {
            InFrame = false;
        }
        Scenes.RunPendingLoad();
        if (behavioursChanged)
        {
            behaviours.RemoveAll(static b => b.IsDestroyed);
            framed.RemoveAll(static b => b.IsDestroyed);
            behavioursChanged = false;
        }
        Prefs.Flush();
        Audio.Update(Clock.UnscaledDeltaTime);
    }

    private int SnapshotFramed()
    {
        int count = framed.Count;
        if (updateBuffer.Length < count) updateBuffer = new Behaviour[Math.Max(count, updateBuffer.Length * 2)];
        framed.CopyTo(updateBuffer);
        return count;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FrameCalls> frameCallsByType = new();

    /// <summary>Which of the per-frame calls a component's type declares for itself (or inherits from a type
    /// between it and <see cref="Behaviour"/>); worked out once per type.</summary>
    private static FrameCalls FrameCallsOf(Behaviour b)
    {
        var type = b.GetType();
        if (frameCallsByType.TryGetValue(type, out var calls)) return calls;
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        calls = (type.GetMethod(nameof(Behaviour.Update), Instance, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour) ? FrameCalls.Update : FrameCalls.None)
            | (type.GetMethod(nameof(Behaviour.LateUpdate), Instance, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour) ? FrameCalls.LateUpdate : FrameCalls.None);
        return frameCallsByType.GetOrAdd(type, calls);
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBuffer.Clear();
        startBuffer.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var b in startBuffer)
        {
            if (b.IsDestroyed || b.started) continue;
            if (!b.IsActiveAndEnabled) continue;  // queued again when it is enabled
            b.started = true;
            Guard(b, static x => x.Start());
        }
    }

    private void ApplyEvent(in InputEvent e)
    {
        switch (e.Type)
        {
            case InputEventType.Blur:
            case InputEventType.Focus:
                SetFocus(e.Type == InputEventType.Focus);
                return;
            case InputEventType.Key:
                Input.Apply(e.Type, default, e.Key);
                Focus.NoteKey();
                return;
            case InputEventType.Down:
                Focus.NotePointerPress();
                break;
        }
        // Screen points of a frame's events are already game-screen pixels; only world points need the camera.
        Input.Apply(e.Type, e.Space == InputSpace.World ? ToScreenPixels(e.Point, e.Space) : e.Point);
    }

    /// <summary>Turns a world point, or a screen point in design pixels, into game-screen pixels.</summary>
    public Vector2 ToScreenPixels(Vector2 point, InputSpace space)
    {
        if (space == InputSpace.World)
            return MainCamera is { } cam ? cam.WorldToScreenPoint(new Vector3(point, 0)) : point;
        float k = ScreenWidth / Screen.DesignWidth;
        return point * k;
    }

    /// <summary>Window focus lost (the app goes to the background) or regained.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Broadcast(b => b.OnApplicationPause(!focused));
    }

    /// <summary>The quit path: every live component hears OnApplicationQuit, then the store is written.</summary>
    public void RunQuitPath()
    {
        MakeCurrent();
        Broadcast(static b => b.OnApplicationQuit());
        Prefs.Flush();
    }

    private void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in behaviours.ToArray())
            if (!b.IsDestroyed && b.awoken) Guard(b, call);
    }

    /// <summary>How far the world is turned grey now (the grey-scale switch of <see cref="Shader"/>); the
    /// screen layers over it keep their colours.</summary>
    public float PictureGrayScale => Shader.CurrentGrayScale(ShaderGlobals);

    /// <summary>Draws the frame: the world through the main camera, then the screen layers.</summary>
    public void Render(IRenderer renderer)
    {
        MakeCurrent();
        var camera = Camera.Main;
        renderer.Clear(camera?.BackgroundColor ?? Color.Black);
        if (camera != null)
        {
            worldRenderers.Sort(RendererOrder.Comparison);
            int first = camera.KeptLayerBelow is { } below && renderer is IKeptLayer kept
                ? DrawKeptLayer(renderer, kept, camera, below)
                : 0;
            for (int i = first; i < worldRenderers.Count; i++)
            {
                var r = worldRenderers[i];
                if (r.IsActiveAndEnabled) r.Draw(renderer, camera);
            }
        }
        float gray = PictureGrayScale;
        if (gray > 0f) renderer.GrayDrawnSoFar(gray);
        screenLayers.Sort(LayerOrder.Comparison);
        for (int i = 0; i < screenLayers.Count; i++) screenLayers[i].DrawLayer(renderer);
        Focus.Draw(renderer);
    }

    /// <summary>Draws the world renderers below <paramref name="below"/> (the first ones, as sorted) through the
    /// kept layer: their draws are written down, and the kept picture is drawn afresh only when they differ
    /// from the last frame's. Returns how many renderers it covered.</summary>
    private int DrawKeptLayer(IRenderer renderer, IKeptLayer kept, Camera camera, int below)
    {
        int count = 0;
        while (count < worldRenderers.Count && worldRenderers[count].SortingOrder < below) count++;
        keptLayerDraws.Begin(renderer, camera.BackgroundColor, (ScreenWidth, ScreenHeight));
        for (int i = 0; i < count; i++)
        {
            var r = worldRenderers[i];
            if (r.IsActiveAndEnabled) r.Draw(keptLayerDraws, camera);
        }
        if (!kept.HasKeptLayer || !keptLayerDraws.SameAsLast())
        {
            kept.BeginKeptLayer(camera.BackgroundColor);
            keptLayerDraws.Replay(renderer);
            kept.EndKeptLayer();
        }
        kept.DrawKeptLayer();
        return count;
    }

    internal List<IScreenLayer> ScreenLayersTopFirst()
    {
        layersTopFirst.Clear();
        layersTopFirst.AddRange(screenLayers);
        layersTopFirst.Sort(LayerOrder.Comparison);
        layersTopFirst.Reverse();
        return layersTopFirst;
    }

    /// <summary>The topmost object that takes the pointer at this screen point.</summary>
    public GameObject? HitTest(Vector2 screenPoint) => pointer.HitTest(screenPoint);

    /// <summary>Presses <paramref name="target"/> as a quick tap at <paramref name="screenPoint"/> would.</summary>
    public void Press(GameObject target, Vector2 screenPoint) => pointer.Press(target, screenPoint);

    internal T? FindFirst<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && b.IsActiveAndEnabled) return t;
        return null;
    }

    /// <summary>Every live component of type T, active or not, in creation order.</summary>
    public IEnumerable<T> AllOfType<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed) yield return t;
    }

    private sealed class RendererOrder : IComparer<Renderer>
    {
        public static readonly RendererOrder Instance = new();
        // Sorting through an IComparer wraps it in a new delegate on every call; a kept delegate does not.
        public static readonly Comparison<Renderer> Comparison = Instance.Compare;
        public int Compare(Renderer? a, Renderer? b)
        {
            int c = a!.SortingOrder.CompareTo(b!.SortingOrder);
            return c != 0 ? c : a.sequence.CompareTo(b.sequence);
        }
    }

    private sealed class LayerOrder : IComparer<IScreenLayer>
    {
        public static readonly LayerOrder Instance = new();
        public static readonly Comparison<IScreenLayer> Comparison = Instance.Compare;
        public int Compare(IScreenLayer? a, IScreenLayer? b)
        {
            int c = a!.SortOrder.CompareTo(b!.SortOrder);
            return c != 0 ? c : ((Behaviour)a).sequence.CompareTo(((Behaviour)b).sequence);
        }
    }
}

/// <summary>The per-frame calls a component's type has of its own.</summary>
[Flags]
internal enum FrameCalls : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}
