using System.Collections;
using Tessera.Engine;

namespace Tessera.Game.Flow;

/// <summary>Delayed one-shot calls. A call rides on a routine of the component that asked for it, so it is
/// dropped when that component's object is deactivated or destroyed first (a dialog hidden, a scene loaded):
/// a callback never reaches a screen that is gone.</summary>
public static class TimerScript
{
    public delegate void Task();

    /// <summary>The owner of the latest delayed call.</summary>
    public static Behaviour? behaviour;

    /// <summary>Runs <paramref name="task"/> once, <paramref name="delay"/> seconds of game time from now, and
    /// never sooner than the next frame. Returns the routine, which the owner may stop to cancel the call.</summary>
    public static Routine Schedule(Behaviour _behaviour, float delay, Task task)
    {
        behaviour = _behaviour;
        return _behaviour.StartCoroutine(RunLater(delay, task));
    }

    private static IEnumerator RunLater(float delay, Task task)
    {
        // Waiting at least one frame keeps the call from running inside the code that scheduled it.
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        task();
    }

    static TimerScript() => GameStatics.RegisterReset(ResetStatics);

    private static void ResetStatics() => behaviour = null;
}
