using System.CommandLine;
using System.Globalization;
using Tessera.Engine;

namespace Tessera.App;

/// <summary>
/// The command line. A bad option or value gets one line on stderr and exit code 2, never a stack trace;
/// <c>--help</c> lists the options.
/// </summary>
public sealed class AppCommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    private readonly Option<string> dataDir = new("--data-dir")
    {
        HelpName = "DIR",
        Description = "Keep preferences and the log in DIR instead of the user's data folder",
    };
    private readonly Option<int?> seed = new("--seed")
    {
        HelpName = "N",
        Description = "Seed the random source, so a game repeats (with --input, exactly)",
    };
    private readonly Option<bool> headless = new("--headless")
    {
        Description = "Run without a window at a fixed 1/60 s frame (needs --seconds)",
    };
    private readonly Option<double?> seconds = new("--seconds")
    {
        HelpName = "S",
        Description = "Run S seconds of game time, then exit",
    };
    private readonly Option<bool> autoplay = new("--autoplay")
    {
        Description = "Let the automatic player play the game",
    };
    private readonly Option<string> scene = new("--scene")
    {
        HelpName = "NAME",
        Description = "Start in the scene NAME",
    };
    private readonly Option<string> screenshot = new("--screenshot")
    {
        HelpName = "PATH",
        Description = "After --seconds S, save the window's picture as a PNG at PATH",
    };
    private readonly Option<string> dumpState = new("--dump-state")
    {
        HelpName = "PATH",
        Description = "After the last frame, write a JSON snapshot of the game to PATH",
    };
    private readonly Option<bool> offline = new("--offline")
    {
        Description = "Behave as if there were no internet connection",
    };
    private readonly Option<string> inputFile = new("--input")
    {
        HelpName = "FILE",
        Description = "Replay pointer and key events from FILE (JSON lines)",
    };
    private readonly Option<string> recordFile = new("--record")
    {
        HelpName = "FILE",
        Description = "Write this run's pointer and key events to FILE (JSON lines)",
    };

    private AppCommandLine()
    {
        seed.CustomParser = result =>
        {
            string text = result.Tokens[0].Value;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
            result.AddError($"--seed must be a whole number (got \"{text}\")");
            return null;
        };
        seconds.CustomParser = result =>
        {
            string text = result.Tokens[0].Value;
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s >= 0) return s;
            result.AddError($"--seconds must be a number of seconds, 0 or more (got \"{text}\")");
            return null;
        };
        foreach (var path in new[] { dataDir, screenshot, dumpState, inputFile, recordFile })
        {
            path.Validators.Add(result =>
            {
                if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
                    result.AddError($"{result.Option.Name} needs a path");
            });
        }
    }

    /// <summary>Parses the arguments and runs the game; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Action<SceneRegistry> registerScenes) =>
        new AppCommandLine().Parse(args, output, error, registerScenes);

    private int Parse(string[] args, TextWriter output, TextWriter error, Action<SceneRegistry> registerScenes)
    {
        var root = new RootCommand("Tessera: an 8 × 8 block-placement puzzle.")
        {
            dataDir, seed, headless, seconds, autoplay, scene, screenshot, dumpState, offline, inputFile, recordFile,
        };
        root.SetAction(parsed =>
        {
            var options = Read(parsed);
            if (options.Conflict() is { } conflict)
            {
                error.WriteLine($"tessera: {conflict}");
                return ExitUsage;
            }
            return GameLauncher.Run(options, error, registerScenes);
        });

        var parseResult = root.Parse(args);
        if (parseResult.Errors.Count > 0)
        {
            var messages = parseResult.Errors.Select(e => e.Message.TrimEnd('.')).Distinct();
            error.WriteLine($"tessera: {string.Join("; ", messages)} (see --help)");
            return ExitUsage;
        }
        // The game handles Ctrl+C and SIGTERM itself, so it can save on the way out.
        return parseResult.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = error,
            EnableDefaultExceptionHandler = false,
            ProcessTerminationTimeout = null,
        });
    }

    private AppOptions Read(ParseResult parsed) => new()
    {
        DataDir = parsed.GetValue(dataDir),
        Seed = parsed.GetValue(seed),
        Headless = parsed.GetValue(headless),
        Seconds = parsed.GetValue(seconds),
        Autoplay = parsed.GetValue(autoplay),
        Scene = parsed.GetValue(scene),
        ScreenshotPath = parsed.GetValue(screenshot),
        DumpStatePath = parsed.GetValue(dumpState),
        Offline = parsed.GetValue(offline),
        InputPath = parsed.GetValue(inputFile),
        RecordPath = parsed.GetValue(recordFile),
    };
}
