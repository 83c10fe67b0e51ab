using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// Runs the engine without a window at a fixed frame time, for tests, benchmarks and headless runs: build or
/// load a scene, step frames, press, move and release the pointer at world or screen points, read the log.
/// By default an error written to the log during a step fails that step, so a fault never passes quietly.
/// </summary>
public sealed class HeadlessHost
{
    public Runtime Runtime { get; }
    public HeadlessBackend Backend { get; }
    public GameHost Host { get; }
    public bool FailOnError { get; set; } = true;

    public HeadlessHost(int seed = 0, IPreferenceStore? prefs = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Runtime = new Runtime(seed, prefs);
        Backend = new HeadlessBackend(screenWidth, screenHeight);
        Host = new GameHost(Runtime, Backend) { FixedStep = Backend.FrameTime };
    }

    public float FrameTime => Backend.FrameTime;
    public LogBook Log => Runtime.LogBook;

    /// <summary>Builds objects outside any scene load, as one batch (Awakes after the whole build).</summary>
    public void Build(Action build)
    {
        Runtime.MakeCurrent();
        using (Runtime.BeginBuild()) build();
    }

    public void LoadScene(string name)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.Load(name);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            int errorsBefore = Runtime.LogBook.ErrorCount;
            Host.Step();
            if (FailOnError && Runtime.LogBook.ErrorCount > errorsBefore)
                throw new InvalidOperationException("The frame logged an error: " + Runtime.LogBook.Lines.Last(l => l.Level == LogLevel.Error).Text);
        }
    }

    /// <summary>Steps whole frames until at least this much game time (unscaled) has passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Queues a pointer event for the next frame.</summary>
    public void Pointer(InputEventType type, Vector2 point, InputSpace space = InputSpace.World)
    {
        Runtime.MakeCurrent();
        Backend.Queue(new InputEvent(0, type, Runtime.ToScreenPixels(point, space), InputSpace.Screen));
    }

    /// <summary>Presses at a point and runs one frame.</summary>
    public void PressAt(Vector2 point, InputSpace space = InputSpace.World) { Pointer(InputEventType.Down, point, space); Step(); }
    public void MoveTo(Vector2 point, InputSpace space = InputSpace.World) { Pointer(InputEventType.Move, point, space); Step(); }
    public void ReleaseAt(Vector2 point, InputSpace space = InputSpace.World) { Pointer(InputEventType.Up, point, space); Step(); }

    /// <summary>Presses, then releases one frame later, at the same point.</summary>
    public void Click(Vector2 point, InputSpace space = InputSpace.World) { PressAt(point, space); ReleaseAt(point, space); }

    public void PressKey(string key) { Backend.Queue(new InputEvent(0, InputEventType.Key, Key: key)); Step(); }

    /// <summary>The window loses (false) or regains (true) focus on the next frame.</summary>
    public void SetFocus(bool focused) { Backend.Queue(new InputEvent(0, focused ? InputEventType.Focus : InputEventType.Blur)); Step(); }

    public void Quit() => Runtime.RunQuitPath();
}
