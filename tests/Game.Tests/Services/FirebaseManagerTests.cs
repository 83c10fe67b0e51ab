/*
 * Checks how the game starts its remote configuration: dependency check, fetch, then applying
 * values, with defaults when the fetch fails. FirebaseManager does the work through an
 * IRemoteConfigClient, which the tests replace or feed with a local JSON document. The fixture
 * steps frames until a condition holds, and the results are read from the log, the static
 * UtilsMain values and the client's counters. RemoteConfigController reads the same configuration
 * for the ads, so an outcome is expected in the log twice.
 */
using Tessera.Engine;
using Tessera.Game.Ads;
using Tessera.Game.Platforms.RemoteConfig;
using Tessera.Game.Services;

namespace Tessera.Game.Tests.Services;

public class FirebaseManagerTests
{
    /// <summary>A client whose dependency checks wait until the test answers them.</summary>
    private sealed class HeldChecks(IRemoteConfigClient inner) : IRemoteConfigClient
    {
        public readonly List<TaskCompletionSource<DependencyStatus>> Checks = new();
        /// <summary>
        /// Counted with Interlocked, so the total stays right if fetches are started from other
        /// threads.
        /// </summary>
        public int Fetches;
        public Task<DependencyStatus> CheckAndFixDependenciesAsync()
        {
            // The returned task stays unfinished until the test calls SetResult on the stored
            // source, which lets a check stay open for as many frames as wanted.
            var check = new TaskCompletionSource<DependencyStatus>();
            lock (Checks) Checks.Add(check);
            return check.Task;
        }
        public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults) => inner.SetDefaultsAsync(defaults);
        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            Interlocked.Increment(ref Fetches);
            return inner.FetchAsync(cacheExpiration);
        }
        public Task<bool> ActivateAsync() => inner.ActivateAsync();
        public RemoteFetchInfo Info => inner.Info;
        public string? GetString(string key) => inner.GetString(key);
        public bool? GetBoolean(string key) => inner.GetBoolean(key);
    }

    [Fact]
    public void Offline_at_start_it_still_checks_and_one_failed_fetch_applies_the_defaults_with_no_fetch_after_the_network_returns()
    {
        using var services = new ServicesFixture("""{"values": {"KELDA_SCORE_REWARD_1": "300"}}""");
        // Reachability is passed as a function, so the client sees the change when the test goes
        // back online.
        var client = new HeldChecks(new RemoteConfigDocumentClient(new RemoteConfigSettings(), services.Folder.Path, () => Application.InternetReachable));
        Application.SimulateOffline = true;
        FirebaseManager firebase = null!;
        services.Host.Build(() => (firebase = new GameObject("services").AddComponent<FirebaseManager>()).client = client);

        // One check at a time: frames go by while the first is unanswered.
        services.Host.Step(10);
        // Ten frames with an unanswered check must not start another one; only an answer that is
        // not Available leads to the second.
        Assert.Single(client.Checks);
        client.Checks[0].SetResult(DependencyStatus.UnavailableMissing);
        services.StepUntil(() => client.Checks.Count == 2, "a second check starts");
        Assert.True(services.Host.Log.Contains("Could not resolve the analytics client's dependencies: UnavailableMissing"));
        Assert.False(UtilsMain.isInitFirebase);

        client.Checks[1].SetResult(DependencyStatus.Available);
        services.StepUntilApplied();
        Assert.True(UtilsMain.isInitFirebase);
        Assert.True(services.Host.Log.Contains("Fetch failed for unknown reason"));
        // The document says 300, so 500 shows that the default was applied and not the document.
        Assert.Equal(500, UtilsMain.scoreReward1);

        Application.SimulateOffline = false;
        services.Host.Step(30);
        // After 30 frames online the counts still read two checks, one fetch and one application:
        // the failed fetch is final for this run.
        Assert.Equal((2, 1, 1), (client.Checks.Count, client.Fetches, firebase.appliedFetches));
    }

    /// <summary>
    /// The expected lines are separated by "|", and "*" stands for any text, such as a time or a
    /// path. A null document means that no file exists, which differs from one that cannot be
    /// parsed.
    /// </summary>
    [Theory]
    [InlineData("""{"values": {}}""", "Fetch completed successfully!|Remote data loaded and ready (last fetch time *).|Fetch Success!")]
    [InlineData("""{"outcome": "pending"}""", "Fetch completed successfully!|Latest Fetch call still pending.")]
    [InlineData("""{"outcome": "failure"}""", "Fetch encountered an error.|Remote configuration: the service answered \"failure\"|Fetch Error!|Fetch failed for unknown reason")]
    [InlineData("""{"outcome": "throttled", "throttledUntil": "2031-05-06T07:08:09Z"}""",
        "Fetch encountered an error.|Remote configuration: fetches are throttled until 2031-05-06 07:08:09Z|Fetch Error!|Fetch throttled until 2031-05-06 07:08:09Z")]
    [InlineData(null, "Fetch encountered an error.|Remote configuration: there is no document at *|Fetch Error!|Fetch failed for unknown reason")]
    [InlineData("not json", "Fetch encountered an error.|Remote configuration: the document is not valid: *|Fetch Error!|Fetch failed for unknown reason")]
    public void Every_fetch_outcome_is_logged_by_both_readers_and_the_values_are_applied_all_the_same(string? document, string expected)
    {
        using var services = new ServicesFixture(document).Build();
        services.StepUntilApplied();
        services.StepUntil(() => RemoteConfigController.Instance!.getCompleted, "the ad values are applied");

        // The start-up's lines in order (the controller's own lines may come between them)...
        var want = new Queue<string>(expected.Split('|'));
        // The queue moves on only when its head matches, so other lines may come between, but a
        // missing or misplaced line leaves entries behind and fails the check below.
        foreach (var line in services.LinesFrom("Fetching data..."))
            if (want.Count > 0 && Matches(want.Peek(), line)) want.Dequeue();
        Assert.Empty(want);
        // ...and the outcome's own line once from each reader.
        string outcome = expected.Split('|')[^1] == "Fetch Success!" ? expected.Split('|')[1] : expected.Split('|')[^1];
        // The outcome is the last expected line, except after a success: there "Fetch Success!"
        // comes last, so the line before it, with the load time, is counted.
        Assert.Equal(2, services.Host.Log.Lines.Count(l => Matches(outcome, l.Text)));
        Assert.True(UtilsMain.isInitFirebase);
        // No document at all is the desktop's usual state: information, not a warning.
        var failureLevels = services.Host.Log.Lines.Where(l => l.Text is "Fetch Error!" or "Fetch failed for unknown reason" or "Fetch encountered an error.")
            .Select(l => l.Level).Distinct().ToList();
        // A completed or pending fetch logs none of the three failure lines, so the list is empty
        // and there is no level to check.
        if (document == null) Assert.Equal([LogLevel.Info], failureLevels);
        else if (failureLevels.Count > 0) Assert.Equal([LogLevel.Warning], failureLevels);
    }

    [Fact]
    public void Unavailable_dependencies_are_checked_every_frame_but_logged_once_and_then_once_a_minute_with_a_count()
    {
        using var services = new ServicesFixture();
        // The client reports itself online, so the missing dependency is the only thing that stops
        // the start.
        var client = new RemoteConfigDocumentClient(new RemoteConfigSettings { Dependencies = DependencyStatus.UnavailableMissing },
            services.Folder.Path, () => true);
        services.Host.Build(() => new GameObject("services").AddComponent<FirebaseManager>().client = client);

        services.Host.Host.FixedStep = 0.5f;  // long frames, so minutes go by quickly
        services.StepUntil(() => Time.UnscaledTime > 150, "two and a half minutes go by");

        var lines = services.Host.Log.Lines.Where(l => l.Text.StartsWith("Could not resolve the analytics client's dependencies", StringComparison.Ordinal)).ToList();
        // One report at the start and one after each full minute gives three within 150 seconds;
        // the next would be due at about 180.
        Assert.Equal(3, lines.Count);
        Assert.Equal("Could not resolve the analytics client's dependencies: UnavailableMissing", lines[0].Text);
        // A minute holds 120 frames of half a second, so the count of unreported failures must
        // have at least two digits.
        Assert.Matches(@"^Could not resolve the analytics client's dependencies: UnavailableMissing \(\d{2,} more failed checks since the last report\)$", lines[1].Text);
        // The two seconds of slack allow for a report that has to wait for the next failed check
        // after the minute is up.
        Assert.InRange(lines[1].Time - lines[0].Time, 60, 62);
        Assert.False(UtilsMain.isInitFirebase);
    }

    /// <summary>
    /// Escaping first makes dots and brackets literal and turns "*" into "\*", which is then
    /// replaced by ".*". The anchors require the whole line to match, not just a part of it.
    /// </summary>
    private static bool Matches(string pattern, string line) =>
        System.Text.RegularExpressions.Regex.IsMatch(line, "^" + System.Text.RegularExpressions.Regex.Escape(pattern).Replace("\\*", ".*") + "$");
}
