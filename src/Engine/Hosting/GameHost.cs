namespace Tessera.Engine;

/// <summary>
/// The frame loop: polls the backend, runs a frame of the runtime, draws it. With <see cref="FixedStep"/> set
/// every frame advances the game clock by exactly that much, whatever the wall clock did, so a run driven by
/// a recorded input file is repeatable frame for frame.
/// </summary>
public sealed class GameHost
{
    private readonly List<InputEvent> events = new(16);
    private readonly List<InputEvent> windowEvents = new(16);
    private int appliedFrameRate = -1;

    public Runtime Runtime { get; }
    public IBackend Backend { get; }
    public float? FixedStep { get; set; }

    /// <summary>Events to replay instead of the window's pointer and keys; the window still closes.</summary>
    public IInputSource? Replay { get; set; }

    /// <summary>Receives every event the frame applies, with the frame's time.</summary>
    public Action<InputEvent>? Recorder { get; set; }

    /// <summary>Whether each frame is drawn. A run whose backend shows no picture to anyone (a headless run
    /// of the program) turns it off: the frame's logic is the same either way, and drawing into nothing
    /// costs as much as the logic.</summary>
    public bool DrawFrames { get; set; } = true;

    public GameHost(Runtime runtime, IBackend backend)
    {
        Runtime = runtime;
        Backend = backend;
        runtime.Audio = backend.Audio;
        runtime.Platform = backend.Platform;
        SyncScreen();
    }

    public bool ShouldClose => Backend.CloseRequested || Runtime.QuitRequested;

    /// <summary>Runs one frame: events, logic, drawing.</summary>
    public void Step()
    {
        Runtime.MakeCurrent();
        if (appliedFrameRate != Runtime.TargetFrameRate)
        {
            appliedFrameRate = Runtime.TargetFrameRate;
            Backend.SetTargetFrameRate(appliedFrameRate);
        }
        windowEvents.Clear();
        float real = Backend.PollEvents(windowEvents);
        SyncScreen();
        float step = FixedStep ?? real;
        double frameTime = Runtime.Clock.UnscaledElapsed + Math.Clamp(step, 0f, Time.MaxFrameTime);

        events.Clear();
        if (Replay != null)
        {
            // Replayed runs take pointer and keys from the file only; focus changes still come from the window.
            foreach (var e in windowEvents)
                if (e.Type is InputEventType.Blur or InputEventType.Focus) events.Add(e);
            Replay.TakeUntil(frameTime, events);
        }
        else events.AddRange(windowEvents);

        if (Recorder != null)
            foreach (var e in events) Recorder(e with { Time = frameTime });

        Runtime.Frame(step, events);
        // A window that is closing, or has been destroyed, is not drawn into again.
        if (Backend.CloseRequested || !DrawFrames) return;
        // A backend may draw a grey frame differently, so it hears how grey before the frame begins.
        Backend.Renderer.GrayScale = Runtime.PictureGrayScale;
        Backend.BeginDraw();
        Runtime.Render(Backend.Renderer);
        Backend.EndDraw();
    }

    private void SyncScreen()
    {
        Runtime.ScreenWidth = Math.Max(1, Backend.ScreenWidth);
        Runtime.ScreenHeight = Math.Max(1, Backend.ScreenHeight);
    }
}

/// <summary>A source of input events in time order, such as an input file.</summary>
public interface IInputSource
{
    /// <summary>Moves every event due at or before <paramref name="time"/> (seconds of unscaled game time) into the list.</summary>
    void TakeUntil(double time, List<InputEvent> into);
    bool IsFinished { get; }
}
