/*
 * Starts the game as a child process, sends it a signal with libc's kill and checks that it quits
 * in order: one quitting line, one stopped line, exit code 0 and a written state dump. The child's
 * stderr arrives through a callback, which collects the lines and tells the test when the game is
 * ready for the signal.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessera.App.Tests;

public class QuitSignalTests
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    [Theory]
    [InlineData(SigTerm, "SIGTERM")]
    [InlineData(SigInt, "Ctrl+C")]
    [InlineData(SigHup, "SIGHUP")]
    public void A_signal_takes_the_quit_path_once_and_exits_cleanly(int signal, string name)
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // A shell starts background jobs (and what they start) with Ctrl+C ignored, and the game rightly keeps
        // ignoring it then; the game is started here with Ctrl+C at its default, as a terminal starts it.
        var start = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux())
        {
            // env replaces itself with the dotnet process, so game.Id is still the process the
            // signal must reach.
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(dotnet);
        }
        // The time is so long that only the signal can be what ends the run.
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tessera.dll"), "--headless", "--seconds", "1000000",
                     "--data-dir", folder.Path, "--dump-state", folder.File("state.json"), "--verbose" })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var lines = new List<string>();
        var started = new ManualResetEventSlim();
        game.ErrorDataReceived += (_, e) =>
        {
            // A null marks the end of the stream.
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.Contains("Scene loaded")) started.Set();
        };
        game.BeginErrorReadLine();
        try
        {
            // A signal sent before the game handles it would simply kill it.
            Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the game started");
            Assert.Equal(0, SendSignal(game.Id, signal));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game stopped");
        }
        finally
        {
            // A failed assertion must not leave the game running.
            if (!game.HasExited) game.Kill();
        }
        // The overload with a timeout may return before all stderr callbacks have run; this one
        // waits for them, so the list is complete.
        game.WaitForExit();

        Assert.Equal(0, game.ExitCode);
        Assert.Single(lines, l => l.EndsWith($"{name} received: quitting"));
        Assert.Single(lines, l => l.EndsWith("Tessera stopped"));
        Assert.True(File.Exists(folder.File("state.json")));
    }
}
