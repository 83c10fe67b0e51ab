namespace Tessera.Game.Platforms;

/// <summary>
/// Actions posted from any thread, run on the main thread when the owner drains the queue (once a frame).
/// Actions posted while a drain runs wait for the next drain, so a drain always ends. An idle drain takes
/// the lock only when something was posted, and allocates nothing.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> posted = new(8);
    private List<Action> running = new(8);
    private volatile int pending;

    public int PendingCount => pending;

    public void Post(Action action)
    {
        lock (gate)
        {
            posted.Add(action);
            pending = posted.Count;
        }
    }

    /// <summary>Runs every action posted before this call, in order. An action that throws is reported to
    /// <paramref name="onError"/> and the rest still run.</summary>
    public void Drain(Action<Exception> onError)
    {
        if (pending == 0) return;
        lock (gate)
        {
            (posted, running) = (running, posted);
            pending = 0;
        }
        try
        {
            foreach (var action in running)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    onError(e);
                }
            }
        }
        finally
        {
            running.Clear();
        }
    }
}
