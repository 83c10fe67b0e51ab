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

    private readonly Option<string> DataDir = new("--data-dir")
    {
        HelpName = "DIR",
        Description = "Keep preferences and the log in DIR instead of the user's data folder",
    };
    private readonly Option<int?> Seed = new("--seed")
    {
        HelpName = "N",
        Description = "Seed the random source, so a game repeats (with --input, exactly)",
    };
    private readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window at a fixed 1/60 s frame (needs --seconds)",
    };
    private readonly Option<double?> Seconds = new("--seconds")
    {
        HelpName = "S",
        Description = "Run S seconds of game time, then exit",
    };
    private readonly Option<bool> Autoplay = new("--autoplay")
    {
        Description = "Let the automatic player play the game",
    };
    private readonly Option<string> Scene = new("--scene")
    {
        HelpName = "NAME",
        Description = "Start in the scene NAME",
    };
    private readonly Option<string> Screenshot = new("--screenshot")
    {
        HelpName = "PATH",
        Description = "After --seconds S, save the window's picture as a PNG at PATH",
    };
    private readonly Option<string> DumpState = new("--dump-state")
    {
        HelpName = "PATH",
        Description = "After the last frame, write a JSON snapshot of the game to PATH",
    };
    private readonly Option<bool> Offline = new("--offline")
    {
        Description = "Behave as if there were no internet connection",
    };
    private readonly Option<string> InputFile = new("--input")
    {
        HelpName = "FILE",
        Description = "Replay pointer and key events from FILE (JSON lines)",
    };
    private readonly Option<string> RecordFile = new("--record")
    {
        HelpName = "FILE",
        Description = "Write this run's pointer and key events to FILE (JSON lines)",
    };

    private AppCommandLine()
    {
        Seed.CustomParser = result =>
        {
            string text = result.Tokens[0].Value;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
            result.AddError($"--seed must be a whole number (got \"{text}\")");
            return null;
        };
        Seconds.CustomParser = result =>
        {
            string text = result.Tokens[0].Value;
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && double.IsFinite(s) && s >= 0) return s;
            result.AddError($"--seconds must be a number of seconds, 0 or more (got \"{text}\")");
            return null;
        };
        foreach (var path in new[] { DataDir, Screenshot, DumpState, InputFile, RecordFile })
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
            DataDir, Seed, Headless, Seconds, Autoplay, Scene, Screenshot, DumpState, Offline, InputFile, RecordFile,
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
        DataDir = parsed.GetValue(DataDir),
        Seed = parsed.GetValue(Seed),
        Headless = parsed.GetValue(Headless),
        Seconds = parsed.GetValue(Seconds),
        Autoplay = parsed.GetValue(Autoplay),
        Scene = parsed.GetValue(Scene),
        ScreenshotPath = parsed.GetValue(Screenshot),
        DumpStatePath = parsed.GetValue(DumpState),
        Offline = parsed.GetValue(Offline),
        InputPath = parsed.GetValue(InputFile),
        RecordPath = parsed.GetValue(RecordFile),
    };
}
