using Tessera.Engine.RaylibBackend;

namespace Tessera.Window.Tests.Backend;

public sealed class DesktopPlatformServicesTests
{
    [Fact]
    public void The_first_answer_is_waited_for_and_a_slow_later_check_never_holds_up_a_frame()
    {
        var later = new ManualResetEventSlim();
        int asked = 0;
        var platform = new DesktopPlatformServices(() =>
        {
            // The first check answers at once; the next waits until the test lets it go, as a slow system would.
            if (Interlocked.Increment(ref asked) > 1) later.Wait(TimeSpan.FromSeconds(10));
            return asked == 1;
        });

        Assert.True(platform.NetworkAvailable);
        Thread.Sleep(TimeSpan.FromSeconds(2.1));  // the next check falls due
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(platform.NetworkAvailable);   // the last answer stands while the new one is asked
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"the property waited {watch.Elapsed}");

        later.Set();
        Assert.True(SpinWait.SpinUntil(() => !platform.NetworkAvailable, TimeSpan.FromSeconds(5)));
        Assert.Equal(2, asked);
    }
}
