using System.Diagnostics;
using Tessera.Engine;

namespace Tessera.Bench;

/// <summary>
/// A window backend that passes every call on and notes when the frame's phases begin and end, so a frame's
/// time splits into the window's events, the game's logic (the runtime's frame), the drawing calls and the
/// hand-over of the picture (the end of drawing, where the driver renders and swaps).
/// </summary>
internal sealed class PhaseTimingBackend(IBackend inner) : IBackend
{
    private long pollStart, pollEnd, drawStart, presentStart, presentEnd;

    public List<double> Events { get; } = new();
    public List<double> Logic { get; } = new();
    public List<double> Drawing { get; } = new();
    public List<double> Present { get; } = new();
    public bool Recording { get; set; }

    public IRenderer Renderer => inner.Renderer;
    public IAudioDevice Audio => inner.Audio;
    public IPlatformServices Platform => inner.Platform;
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;
    public bool CloseRequested => inner.CloseRequested;
    public bool PictureLost => inner.PictureLost;
    public bool BeginPartialDraw(System.Numerics.Vector2 min, System.Numerics.Vector2 max) => inner.BeginPartialDraw(min, max);

    public float PollEvents(List<InputEvent> into)
    {
        pollStart = Stopwatch.GetTimestamp();
        float seconds = inner.PollEvents(into);
        pollEnd = Stopwatch.GetTimestamp();
        return seconds;
    }

    public void BeginDraw()
    {
        long logicEnd = Stopwatch.GetTimestamp();
        inner.BeginDraw();
        drawStart = Stopwatch.GetTimestamp();
        if (Recording) Logic.Add(Milliseconds(pollEnd, logicEnd));
    }

    public void EndDraw()
    {
        presentStart = Stopwatch.GetTimestamp();
        inner.EndDraw();
        presentEnd = Stopwatch.GetTimestamp();
        if (!Recording) return;
        Events.Add(Milliseconds(pollStart, pollEnd));
        Drawing.Add(Milliseconds(drawStart, presentStart));
        Present.Add(Milliseconds(presentStart, presentEnd));
    }

    public void SetTargetFrameRate(int framesPerSecond) => inner.SetTargetFrameRate(framesPerSecond);
    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public void Dispose() => inner.Dispose();

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>The phases' medians, as one line.</summary>
    public string Summary() =>
        $"events {Median(Events):F2} ms, logic {Median(Logic):F2}, drawing calls {Median(Drawing):F2}, picture hand-over {Median(Present):F2} (medians)";

    private static double Median(List<double> values) => values.Count == 0 ? 0 : FrameTimes.Of(values.ToArray()).Median;
}
