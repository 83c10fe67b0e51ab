using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The frame loop: polls the backend, runs a frame of the runtime, draws it. With <see cref="FixedStep"/> set
/// every frame advances the game clock by exactly that much, whatever the wall clock did, so a run driven by
/// a recorded input file is repeatable frame for frame.
/// <para>
/// With <see cref="RestWhenStill"/> the loop still ticks, reads input and runs the game's logic every frame,
/// but draws only when the picture changed. This is the one place that decides it: the frame's draws are
/// written down (<see cref="DrawRecording"/>) and compared with the last drawn frame's, so whatever changes
/// the picture (a transform, sprite, text or colour, a routine, a timed motion, an animator, a scene load,
/// a texture finished in the background, the grey switch) wakes the window, with nothing for a component to
/// report. Once nothing has been touched for <see cref="UntouchedSeconds"/>, what still moves (the widgets
/// that pulse or glow for ever) is drawn at no more than <see cref="UntouchedFrameRate"/> frames a second;
/// any input, or a scene load, brings the full rate back at once.
/// </para>
/// </summary>
public sealed class GameHost
{
    /// <summary>Seconds without input after which moving pictures are drawn at the lower rate.</summary>
    public const double UntouchedSeconds = 10.0;
    public const int UntouchedFrameRate = 30;

    // Pixels around a changed draw that are drawn again with it (smoothed edges), and the largest share of
    // the screen worth drawing as a part rather than whole.
    private const float PartMargin = 3f;
    private const float MaxPartShare = 0.5f;

    private readonly List<InputEvent> events = new(16);
    private readonly List<InputEvent> windowEvents = new(16);
    private readonly DrawRecording frameDraws = new();
    private int appliedFrameRate = -1;
    private bool hasDrawn;
    private float drawnGrayScale;
    private double lastTouched;
    private double lastDrawn;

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

    /// <summary>Draw a frame only when its picture differs from the last one drawn (the window); off, every
    /// frame is drawn (the headless host, whose tests count draws, and the frame benchmarks).</summary>
    public bool RestWhenStill { get; set; }

    /// <summary>Frames drawn, and frames whose drawing was spared because nothing changed or the lower rate held.</summary>
    public long FramesDrawn { get; private set; }
    public long FramesRested { get; private set; }

    public GameHost(Runtime runtime, IBackend backend)
    {
        Runtime = runtime;
        Backend = backend;
        runtime.Audio = backend.Audio;
        runtime.Platform = backend.Platform;
        runtime.Scenes.SceneLoaded += _ => lastTouched = runtime.Clock.UnscaledElapsed;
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
        if (RestWhenStill) DrawIfChanged(events.Count > 0);
        else
        {
            // A backend may draw a grey frame differently, so it hears how grey before the frame begins.
            Backend.Renderer.GrayScale = Runtime.PictureGrayScale;
            Backend.BeginDraw();
            Runtime.Render(Backend.Renderer);
            Backend.EndDraw();
            FramesDrawn++;
        }
    }

    /// <summary>What changed in the picture between the last two frames that were looked at (for tests and
    /// for finding what keeps a still screen awake).</summary>
    public string DescribeLastChange() => frameDraws.DescribeChange();

    /// <summary>The part of the game screen the last drawn frame drew again, or null when it drew the whole.</summary>
    public (Vector2 Min, Vector2 Max)? LastDrawnPart { get; private set; }

    private void DrawIfChanged(bool touched)
    {
        double now = Runtime.Clock.UnscaledElapsed;
        if (touched) lastTouched = now;
        bool lost = !hasDrawn || Backend.PictureLost;
        // Untouched for a while, moving pictures take the lower rate (a quarter of a tick of slack keeps it even).
        if (!lost && now - lastTouched >= UntouchedSeconds && now - lastDrawn < 1.0 / UntouchedFrameRate - 1.0 / 240)
        {
            FramesRested++;
            return;
        }
        frameDraws.KeptTarget = Backend.Renderer as IKeptLayer;
        frameDraws.Begin(Backend.Renderer, default, (Runtime.ScreenWidth, Runtime.ScreenHeight));
        Runtime.Render(frameDraws);
        float gray = Runtime.PictureGrayScale;
        if (!lost && gray == drawnGrayScale && frameDraws.SameAsLast())
        {
            FramesRested++;
            return;
        }
        Backend.Renderer.GrayScale = gray;
        // A change in a small part of the screen (a pulsing button, a ticking number) redraws that part only.
        if (lost || !frameDraws.TryChangedArea(PartMargin, out var min, out var max)
            || (max.X - min.X) * (max.Y - min.Y) > MaxPartShare * Runtime.ScreenWidth * Runtime.ScreenHeight
            || !Backend.BeginPartialDraw(min, max))
        {
            Backend.BeginDraw();
            LastDrawnPart = null;
        }
        else LastDrawnPart = (min, max);
        if (LastDrawnPart is { } part) frameDraws.Replay(Backend.Renderer, part.Min, part.Max);
        else frameDraws.Replay(Backend.Renderer);
        Backend.EndDraw();
        hasDrawn = true;
        drawnGrayScale = gray;
        lastDrawn = now;
        FramesDrawn++;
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
