using System.Diagnostics;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Keeps the window's frames to a rate by sleeping until each frame's turn, where raylib's own frame cap
/// spins through the last part of every wait. The game's loop goes on ticking at this rate whether a frame
/// is drawn or not, so input is read every tick however still the picture is.
/// </summary>
internal sealed class FramePacer
{
    private long next;

    /// <summary>Waits until the next frame is due at <paramref name="framesPerSecond"/> (0: at once).</summary>
    public void Wait(int framesPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0)
        {
            next = now;
            return;
        }
        long period = Stopwatch.Frequency / framesPerSecond;
        // A frame that ran late starts the count again rather than making the next ones hurry.
        if (next <= now - period) next = now;
        long remaining = next - now;
        if (remaining > 0) Thread.Sleep(TimeSpan.FromTicks(remaining * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        next += period;
    }
}
