using System.Diagnostics;
using Helper = Tessera.StoreKillHelper.Program;

namespace Tessera.Engine.Tests.Storage;

/// <summary>A child process writes to the store in a loop and is killed (SIGKILL) at random moments; after
/// every kill the store must read back whole, holding the change being written or the one before it. Every
/// other writer is let finish its first change before the kill, so changes get through however slowly a busy
/// disk flushes.</summary>
public class StoreKillTests
{
    private const int Kills = 30;

    [Fact]
    public void A_store_killed_mid_write_holds_the_old_or_the_new_value()
    {
        using var folder = new TempFolder();
        var random = new Random(20261223);
        string helper = Path.Combine(AppContext.BaseDirectory, "Tessera.StoreKillHelper.dll");
        int previous = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            int announced = RunAndKill(helper, folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 40)), changesFirst: 1 + kill % 2);

            var runtime = new Runtime();
            var store = new FilePreferenceStore(folder.Path);
            // Nothing was moved aside. (Only the store's own lines count: a stray line of another test's worker
            // thread may land in this engine's log.)
            Assert.Empty(Directory.GetFiles(folder.Path, FilePreferenceStore.FileName + ".broken-*"));
            Assert.DoesNotContain(runtime.LogBook.Lines, l => l.Text.StartsWith("Preferences", StringComparison.Ordinal));
            int counter = store.GetInt(Helper.CounterKey);
            Assert.InRange(counter, Math.Max(previous, announced - 1), announced);
            if (counter > 0)
            {
                Assert.Equal(Helper.TextFor(counter), store.GetString(Helper.TextKey));
                Assert.Equal(counter / 7f, store.GetFloat(Helper.ScaleKey));
            }
            previous = counter;
        }
        Assert.True(previous > 0, "the writer got changes through between kills");
    }

    /// <summary>Starts the writer, kills it a moment after it has announced <paramref name="changesFirst"/> changes
    /// (after two, the first is on the disk), and returns the last change it announced.</summary>
    private static int RunAndKill(string helper, string folder, TimeSpan delay, int changesFirst)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(helper);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        int last = 0, count = 0;
        var changes = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && int.TryParse(line, out int n))
            {
                Volatile.Write(ref last, n);
                if (Interlocked.Increment(ref count) >= changesFirst) changes.Set();
            }
        };
        process.BeginOutputReadLine();
        Assert.True(changes.Wait(TimeSpan.FromSeconds(60)), "the writer started and made its changes");
        Thread.Sleep(delay);
        process.Kill();
        process.WaitForExit();  // also waits until every line it wrote has been read
        return Volatile.Read(ref last);
    }
}
