using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Ads;

/// <summary>
/// One ad format of one network as its adapter keeps it: the unit it loads, whether a load is under way, the
/// failed loads in a row with the one retry that may be pending, and the callbacks of the last show request
/// (a record only: an ad on screen keeps the callbacks it was shown with). Both adapters keep one per format,
/// so the bookkeeping of a load is written once; what each network reports, and when, stays with its adapter.
/// </summary>
public sealed class AdUnitState
{
    private Routine? pendingRetry;

    public string UnitId = "";
    public bool Loading;
    public int Failures;
    public Action? LastShow, LastClose;

    /// <summary>A load of <paramref name="unitId"/> is asked for; returns the unit for the request's report.</summary>
    public string BeginLoad(string unitId)
    {
        UnitId = unitId;
        Loading = true;
        return unitId;
    }

    /// <summary>The load delivered an ad. A network that backs off from a streak of failures starts the streak over.</summary>
    public void Loaded(bool clearFailures)
    {
        Loading = false;
        if (clearFailures) Failures = 0;
    }

    /// <summary>Counts a failed load and, when the network's rule gives a delay for this many failures in a row,
    /// schedules <paramref name="load"/> on <paramref name="owner"/> after it, in place of any retry still pending.</summary>
    public void LoadFailed(Behaviour owner, Func<int, float?> retryDelay, TimerScript.Task load)
    {
        Loading = false;
        Failures++;
        if (retryDelay(Failures) is not { } delay) return;
        owner.StopCoroutine(pendingRetry);
        pendingRetry = TimerScript.Schedule(owner, delay, load);
    }

    /// <summary>Keeps the callbacks of the latest show request as a record.</summary>
    public void Remember(Action? show, Action? close)
    {
        LastShow = show;
        LastClose = close;
    }
}
