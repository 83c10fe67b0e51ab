using System.Numerics;

namespace Tessera.Engine;

/// <summary>A backend without a window: nothing is drawn, sound is silent, and the events are the ones the
/// caller queues. The game screen defaults to 1080 × 1920.</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<InputEvent> queued = new();

    public HeadlessBackend(int screenWidth = 1080, int screenHeight = 1920, float frameTime = 1f / 60f)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        FrameTime = frameTime;
    }

    public CountingRenderer Counter { get; } = new();
    public IRenderer Renderer => Counter;
    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public OfflinePlatformServices Services { get; } = new();
    public IPlatformServices Platform => Services;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public float FrameTime { get; set; }
    public bool CloseRequested { get; set; }

    /// <summary>Queues an event for the next frame (points in game-screen pixels).</summary>
    public void Queue(InputEvent e) => queued.Add(e);

    public float PollEvents(List<InputEvent> into)
    {
        into.AddRange(queued);
        queued.Clear();
        return FrameTime;
    }

    /// <summary>Lets a host that rests draw frames in part, as the window does; the counts and the last part
    /// drawn are kept for tests.</summary>
    public bool AcceptsPartialFrames { get; set; }
    public int WholeFrames { get; private set; }
    public int PartialFrames { get; private set; }
    public (Vector2 Min, Vector2 Max) LastPart { get; private set; }
    public bool PictureLost { get; set; }

    public void BeginDraw()
    {
        WholeFrames++;
        Counter.BeginFrame();
    }

    public bool BeginPartialDraw(Vector2 min, Vector2 max)
    {
        if (!AcceptsPartialFrames) return false;
        PartialFrames++;
        LastPart = (min, max);
        Counter.BeginFrame();
        return true;
    }

    public void EndDraw() => PictureLost = false;
    public void SetTargetFrameRate(int framesPerSecond) { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
