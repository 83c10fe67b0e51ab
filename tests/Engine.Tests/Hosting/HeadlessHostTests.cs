/*
 * Checks that the headless host turns an error logged during a step into a test failure, even
 * after thousands of earlier errors.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class FailsEveryFrame : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void A_step_that_logs_an_error_fails_even_when_the_log_book_is_full_of_old_errors()
    {
        // Failing is off while the old errors are written, so that only the step below can trigger
        // it.
        var host = new HeadlessHost { FailOnError = false };
        for (int i = 0; i < 2100; i++) Log.Error("old " + i);
        host.Build(() => new GameObject("broken").AddComponent<FailsEveryFrame>());
        host.FailOnError = true;

        var failure = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("broken", failure.Message);
    }
}
