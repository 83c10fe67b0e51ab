using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Tessera.Window.Tests;

/// <summary>The real game app started as its own process, with its output collected for failure messages.</summary>
public sealed class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private AppProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>How long a test waits for the app to start, reach a state or end. A loaded machine that renders
    /// in software takes seconds a frame while the first scene is built, so this is generous: it only bounds
    /// a hang.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Starts the app built next to these tests (Debug or Release, as the tests were built), with its
    /// info lines on stderr. A fresh data folder gets ad settings that skip the first-start consent form, which
    /// would cover the tray, and a store that has had the first game, so the play scene opens an ordinary game
    /// rather than the tutorial.</summary>
    public static AppProcess Start(params string[] arguments)
    {
        int dataDir = Array.IndexOf(arguments, "--data-dir");
        if (dataDir >= 0 && dataDir + 1 < arguments.Length)
        {
            SkipConsentForm(arguments[dataDir + 1]);
            SkipFirstGame(arguments[dataDir + 1]);
        }
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(AppAssembly)!,
        };
        start.ArgumentList.Add(AppAssembly);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--verbose");  // the tests wait for the game's info lines
        return new AppProcess(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start."));
    }

    private static void SkipConsentForm(string dataDir)
    {
        string settings = Path.Combine(dataDir, "ads.json");
        if (File.Exists(settings)) return;
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(settings, "{\"consent\": {\"required\": false}}");
    }

    private static void SkipFirstGame(string dataDir)
    {
        string store = Path.Combine(dataDir, "prefs.json");
        if (!File.Exists(store)) File.WriteAllText(store, "{\"ints\": {\"timeplay\": 1}}");
    }

    /// <summary>src/App's output for the configuration these tests were built in.</summary>
    public static string AppAssembly
    {
        get
        {
            // The tests run from tests/Window.Tests/bin/{Configuration}/{framework}/.
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = here.Name, configuration = here.Parent!.Name;
            var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            var path = Path.Combine(root, "src", "App", "bin", configuration, framework, "Tessera.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("The app is not built next to the tests.", path);
            return path;
        }
    }

    /// <summary>Waits until the app has written a line containing <paramref name="text"/>.</summary>
    public void WaitForOutput(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (process.HasExited || clock.Elapsed > timeout)
                Assert.Fail($"The app never wrote \"{text}\". Output:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits until the game is up: its window shows and the first frame of its scene has been drawn.</summary>
    public string WaitForGameWindow(TimeSpan timeout)
    {
        var window = XDoTool.WaitForWindow(Id, timeout);
        WaitForOutput(" scene drawn ", timeout);
        return window;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>Asks the app to quit as a stop from the system would (SIGTERM): it leaves through its quit path
    /// at the top of its next frame.</summary>
    public void AskToQuit()
    {
        const int sigTerm = 15;
        if (SendSignal(process.Id, sigTerm) != 0) Assert.Fail($"SIGTERM could not be sent: error {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Waits for the app to end; on time-out it is killed and the test fails with its output.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The app did not exit within {timeout.TotalSeconds:F0} s. Output:\n{Output}");
        }
        process.WaitForExit();  // lets the output readers finish
        return process.ExitCode;
    }

    private void Append(string? line)
    {
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
