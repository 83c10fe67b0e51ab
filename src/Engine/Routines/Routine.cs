using System.Collections;

namespace Tessera.Engine;

/// <summary>
/// A routine that runs over several frames: an iterator stepped once a frame after the Updates. It may yield
/// <c>null</c> (next frame), a <see cref="WaitForSeconds"/> (game time, scaled), a
/// <see cref="WaitForSecondsRealtime"/>, a <see cref="WaitUntil"/>, another routine to wait for, or a nested
/// iterator that runs to its end first. It belongs to one component and dies with it.
/// </summary>
public sealed class Routine
{
    // The running iterator, and under it the ones that yielded a nested iterator; most routines never nest,
    // so the stack is made only when one does (starting a routine is then a single small object).
    private IEnumerator? current;
    private Stack<IEnumerator>? outer;
    private float waitScaled;
    private float waitReal;
    private Func<bool>? waitUntil;
    private Routine? waitRoutine;
    internal long lastStepFrame = -1;

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        current = body;
    }

    /// <summary>Stops the routine where it stands; it never runs again.</summary>
    public void Kill()
    {
        if (IsDone) return;
        IsDone = true;
        current = null;
        outer?.Clear();
        waitUntil = null;
        waitRoutine = null;
        Owner.ForgetRoutine(this);
    }

    /// <summary>Advances the routine by one frame: counts its wait down, then runs to the next yield.</summary>
    internal void Step(float scaledDelta, float realDelta, long frame)
    {
        if (IsDone || lastStepFrame == frame) return;
        lastStepFrame = frame;
        if (waitScaled > 0 && (waitScaled -= scaledDelta) > 0) return;
        if (waitReal > 0 && (waitReal -= realDelta) > 0) return;
        if (waitUntil != null) { if (!waitUntil()) return; waitUntil = null; }
        if (waitRoutine != null) { if (!waitRoutine.IsDone) return; waitRoutine = null; }
        waitScaled = waitReal = 0;
        Advance();
    }

    internal void Advance()
    {
        while (!IsDone && current != null)
        {
            var top = current;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner} failed: {e}");
                Kill();
                return;
            }
            if (IsDone) return;  // the body killed its own routine
            if (!more)
            {
                current = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    waitScaled = w.Seconds;
                    if (waitScaled <= 0) continue;
                    return;
                case WaitForSecondsRealtime w:
                    waitReal = w.Seconds;
                    if (waitReal <= 0) continue;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    waitUntil = w.Condition;
                    return;
                case Routine r:
                    if (r.IsDone) continue;
                    waitRoutine = r;
                    return;
                case IEnumerator nested:
                    (outer ??= new Stack<IEnumerator>(2)).Push(top);
                    current = nested;
                    continue;
                default:
                    return;
            }
        }
        if (!IsDone && current == null) Kill();
    }
}
