using System.Diagnostics;
using Tessera.Engine;

namespace Tessera.Game.Tests;

/// <summary>Waiting for what another thread hands over (an ad network's events, the remote configuration):
/// frames are stepped, with a little real time between them, until the condition holds. A wait that runs
/// out fails the test, saying what it waited for.</summary>
internal static class HostWaits
{
    public static void StepUntil(this HeadlessHost host, Func<bool> condition, string what, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "Timed out waiting until " + what);
            host.Step();
            Thread.Sleep(1);
        }
    }
}
