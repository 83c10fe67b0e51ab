namespace Tessera.Game.Platforms.Ads;

/// <summary>What a simulated ad network holds back until its moment (a load's result, an ad event), handed
/// out in the order it was queued once that moment has come. Both lists are kept, so a frame allocates nothing.</summary>
internal sealed class DueDeliveries<T>
{
    // A moment this close past the clock counts as come, so a delivery due "now" is not left a frame.
    private const double Slack = 1e-9;

    private readonly List<(double At, T Item)> waiting = new(16);
    private readonly List<T> due = new(16);

    public void Add(double at, T item) => waiting.Add((at, item));

    /// <summary>Takes out every delivery whose moment has come by <paramref name="now"/>, in queued order. The
    /// list returned is reused by the next call; deliveries queued while it is walked wait for that call.</summary>
    public List<T> TakeDue(double now)
    {
        due.Clear();
        for (int i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].At > now + Slack) continue;
            due.Add(waiting[i].Item);
            waiting.RemoveAt(i--);
        }
        return due;
    }
}
