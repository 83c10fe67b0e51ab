using System.Runtime.ExceptionServices;

namespace Tessera.Game.Platforms.Ads;

/// <summary>
/// Raises a simulated SDK's events the way a real network may: on a worker thread. By default the frame that
/// delivers the events waits until they have been raised, so delivery stays repeatable frame for frame;
/// with <see cref="WaitForDelivery"/> off they run whenever the worker gets to them (for soak tests). An
/// exception in a handler comes back to the main thread and is thrown there.
/// </summary>
public sealed class AdEventThread
{
    private static readonly TimeSpan DeliveryTimeout = TimeSpan.FromSeconds(10);

    public bool OnWorkerThread { get; set; } = true;
    public bool WaitForDelivery { get; set; } = true;

    private Exception? lateFailure;

    public void Raise(Action raise)
    {
        if (!OnWorkerThread)
        {
            raise();
            return;
        }
        var task = Task.Run(raise);
        if (!WaitForDelivery)
        {
            task.ContinueWith(t => Interlocked.CompareExchange(ref lateFailure, t.Exception?.InnerException, null), TaskContinuationOptions.OnlyOnFaulted);
            return;
        }
        try
        {
            if (!task.Wait(DeliveryTimeout)) throw new TimeoutException("An ad event handler did not return within 10 seconds.");
        }
        catch (AggregateException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    /// <summary>Throws, on the calling thread, a failure of an event raised without waiting.</summary>
    public void ThrowLateFailure()
    {
        if (Interlocked.Exchange(ref lateFailure, null) is { } failure) ExceptionDispatchInfo.Throw(failure);
    }
}
