using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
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
    private readonly Option<bool> verbose = new("--verbose")
    {
        Description = "Show info lines on stderr too (by default it shows warnings and errors; the log file keeps everything)",
    };

    private readonly Option<string> exportSounds = new("--export-sounds")
    {
        HelpName = "DIR",
        Description = "Write every sound and the music as WAV files into DIR, then exit",
    };
    private readonly Option<string> exportIcon = new("--export-icon")
    {
        HelpName = "DIR",
        Description = "Write the game's icon as PNG files at 48, 64, 128 and 256 pixels into DIR, then exit",
    };

    private readonly Option<(int Width, int Height)?> window = new("--window")
    {
        HelpName = "WxH",
        Description = "Open the window at this size (for example 1280x720) for this run, instead of the size it was left at",
    };

    private readonly Option<string> replayGame = new("--replay")
    {
        HelpName = "ID|FILE",
        Description = "Watch a recorded game again: its number in the history (history.db) or a replay file written by --export-replay. With --headless the run ends when the replay does",
    };
    private readonly Option<string[]> exportReplay = new("--export-replay")
    {
        HelpName = "ID FILE",
        Description = "Write game ID of the history as a replay file (JSON lines) to FILE, then exit",
        Arity = new ArgumentArity(2, 2),
        AllowMultipleArgumentsPerToken = true,
    };

    private readonly Option<bool> fps = new("--fps")
    {
        Description = "Show the frame-time read-out (F3 shows and hides it)",
    };
    private readonly Option<bool> challenge = new("--challenge")
    {
        Description = "Start the play scene as a fresh bomb challenge, as the challenge button does",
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
        window.CustomParser = result =>
        {
            string text = result.Tokens[0].Value;
            if (WindowSizeText.TryParse(text, out var size)) return size;
            result.AddError($"--window must be a size WIDTHxHEIGHT of at least {WindowSizeText.MinWidth}x{WindowSizeText.MinHeight} (got \"{text}\")");
            return null;
        };
        foreach (var path in new[] { dataDir, screenshot, dumpState, inputFile, recordFile, exportSounds, exportIcon }) path.Validators.Add(CheckPath);
    }

    /// <summary>A path value must name something. One that begins with "-" is most likely the next option
    /// taken as the value (<c>--data-dir --headless</c>), so it is refused; such a file is written <c>./-name</c>.</summary>
    private static void CheckPath(OptionResult result)
    {
        string? path = result.GetValueOrDefault<string>();
        if (string.IsNullOrWhiteSpace(path))
            result.AddError($"{result.Option.Name} needs a path");
        else if (path.StartsWith('-'))
            result.AddError($"{result.Option.Name} needs a path, not \"{path}\" (write ./{path} for a file whose name begins with \"-\")");
    }

    /// <summary>Parses the arguments and runs the game; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Action<SceneRegistry> registerScenes)
    {
        var reading = Read(args, output, error);
        if (reading.Options is not { } options) return reading.ExitCode;
        return RunExport(options, output, error) ?? GameLauncher.Run(options, error, registerScenes);
    }

    /// <summary>Writes the sounds or the icon when the options ask for it and returns the exit code; null when
    /// they ask for a game.</summary>
    public static int? RunExport(AppOptions options, TextWriter output, TextWriter error)
    {
        if (options.ExportSoundsDir is { } sounds) return SoundExportCommand.Run(sounds, output, error);
        if (options.ExportIconDir is { } icon) return IconExportCommand.Run(icon, output, error);
        if (options.ExportReplay is [var id, var file]) return ReplayExportCommand.Run(options.DataDir, id, file, output, error);
        return null;
    }

    /// <summary>Parses the arguments into options for a run. With <c>--help</c> or <c>--version</c>, or a
    /// mistake in them, it answers (on <paramref name="output"/> or <paramref name="error"/>) and gives the
    /// exit code instead. It touches nothing of the game, so it may run on any thread.</summary>
    public static CommandLineReading Read(string[] args, TextWriter output, TextWriter error) =>
        new AppCommandLine().Parse(args, output, error);

    private CommandLineReading Parse(string[] args, TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Tessera: an 8 × 8 block-placement puzzle.")
        {
            dataDir, seed, headless, seconds, autoplay, scene, screenshot, dumpState, offline, inputFile, recordFile, exportSounds, exportIcon, verbose, challenge, window, fps,
            replayGame, exportReplay,
        };
        // The version is the game's own, whatever program hosts this code (a test runner, say).
        foreach (var version in root.Options.OfType<VersionOption>()) version.Action = new PrintVersion(output);
        var parseResult = root.Parse(args);
        if (parseResult.Errors.Count > 0)
        {
            var messages = parseResult.Errors.Select(e => e.Message.TrimEnd('.')).Distinct();
            error.WriteLine($"tessera: {string.Join("; ", messages)} (see --help)");
            return new CommandLineReading(null, ExitUsage);
        }
        // A plain run has no action of its own; --help and --version do, and answer here.
        if (parseResult.Action != null)
        {
            return new CommandLineReading(null, parseResult.Invoke(new InvocationConfiguration
            {
                Output = output,
                Error = error,
                EnableDefaultExceptionHandler = false,
            }));
        }
        var options = Read(parseResult);
        if (options.Conflict() is { } conflict)
        {
            error.WriteLine($"tessera: {conflict}");
            return new CommandLineReading(null, ExitUsage);
        }
        return new CommandLineReading(options, ExitOk);
    }

    /// <summary>The game's version, as the build names it (the <c>Version</c> of Directory.Build.props).</summary>
    public static string Version { get; } =
        typeof(AppCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            output.WriteLine(Version);
            return ExitOk;
        }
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
        ExportSoundsDir = parsed.GetValue(exportSounds),
        ExportIconDir = parsed.GetValue(exportIcon),
        Verbose = parsed.GetValue(verbose),
        Challenge = parsed.GetValue(challenge),
        ShowFps = parsed.GetValue(fps),
        WindowSize = parsed.GetValue(window),
        ReplayGame = parsed.GetValue(replayGame),
        ExportReplay = parsed.GetValue(exportReplay),
    };
}

/// <summary>What reading the command line came to: the options of a run, or, when it has already answered
/// (help, version, a mistake), none and the exit code.</summary>
public readonly record struct CommandLineReading(AppOptions? Options, int ExitCode);
