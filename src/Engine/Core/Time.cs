namespace Tessera.Engine;

/// <summary>The frame clock. The frame loop advances it once at the top of every frame; game code only reads
/// it. Frame time is clamped so a stalled window or a debugger stop never makes routines jump by minutes.</summary>
public static class Time
{
    /// <summary>The longest frame the game is ever told about, in seconds.</summary>
    public const float MaxFrameTime = 0.1f;

    private static TimeState State => Runtime.Current.Clock;

    /// <summary>Seconds of game time of this frame (scaled).</summary>
    public static float DeltaTime => State.DeltaTime;
    /// <summary>Seconds of real time of this frame (clamped, not scaled).</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    /// <summary>Game time since start, in seconds (scaled).</summary>
    public static double ElapsedTime => State.Elapsed;
    /// <summary>Real time since start, in seconds.</summary>
    public static double UnscaledTime => State.UnscaledElapsed;
    public static long FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value < 0 ? 0 : value;
    }
}

/// <summary>The clock's values for one engine instance.</summary>
public sealed class TimeState
{
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Elapsed { get; private set; }
    public double UnscaledElapsed { get; private set; }
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    internal void Advance(float realSeconds)
    {
        float clamped = Math.Clamp(realSeconds, 0f, Time.MaxFrameTime);
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * TimeScale;
        Elapsed += DeltaTime;
        UnscaledElapsed += clamped;
        FrameCount++;
    }
}
