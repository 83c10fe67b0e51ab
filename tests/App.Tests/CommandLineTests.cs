/*
 * Drives the app's command line through AppRun and judges it from outside: exit code, lines on
 * stderr, text on stdout and the files left behind. Tests that start a game or expect a refusal
 * work in a temporary folder, usually handed over as the data folder, so a missing prefs.json can
 * show that no game ran. Refused command lines must give exit code 2 and one error line; completed
 * runs give 0. Details of a finished run are read from the JSON state dump or from the log.
 */
using System.Text.Json;

namespace Tessera.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The first text of a row is a fragment the error line must hold, and the rest is the command
    /// line. In the row that ends in --seconds, the --data-dir added by the test follows directly,
    /// so the option is left without a value.
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--bogus'", "--bogus")]
    [InlineData("--seed", "--seed", "abc", "--headless", "--seconds", "1")]
    [InlineData("--seconds", "--headless", "--seconds", "-1")]
    [InlineData("--seconds", "--headless", "--seconds", "NaN")]
    [InlineData("--seconds", "--headless", "--seconds")]
    [InlineData("needs --seconds", "--headless")]
    [InlineData("cannot be used with --headless", "--headless", "--seconds", "1", "--screenshot", "shot.png")]
    [InlineData("needs --seconds", "--screenshot", "shot.png")]
    [InlineData("no scene named \"Nowhere\" (scenes: Loading, Home, Main", "--headless", "--seconds", "1", "--scene", "Nowhere")]
    [InlineData("input file not found", "--headless", "--seconds", "1", "--input", "no-such-input.jsonl")]
    [InlineData("does not exist", "--headless", "--seconds", "1", "--dump-state", "no/such/folder/state.json")]
    [InlineData("does not exist", "--headless", "--seconds", "1", "--record", "no/such/folder/run.jsonl")]
    [InlineData("needs a path", "--headless", "--seconds", "1", "--dump-state", "")]
    [InlineData("--record needs a path, not \"--offline\" (write ./--offline", "--headless", "--seconds", "1", "--record", "--offline")]
    [InlineData("--input needs a path, not \"-\"", "--headless", "--seconds", "1", "--input", "-")]
    [InlineData("--dump-state .: it is a folder", "--headless", "--seconds", "1", "--dump-state", ".")]
    [InlineData("--window must be a size WIDTHxHEIGHT", "--window", "big")]
    [InlineData("--window must be a size WIDTHxHEIGHT of at least 270x360 (got \"200x300\")", "--window", "200x300")]
    [InlineData("--window must be a size WIDTHxHEIGHT", "--window", "1280x720x2")]
    [InlineData("--window must be a size WIDTHxHEIGHT", "--window", "-5x900")]
    [InlineData("--window needs the window", "--headless", "--seconds", "1", "--window", "600x1000")]
    public void A_bad_option_is_one_line_on_stderr_and_exit_code_2(string expected, params string[] args)
    {
        using var folder = new TempFolder();

        var run = AppRun.Start([.. args, "--data-dir", folder.Path]);

        Assert.Equal(2, run.ExitCode);
        // Single fails on no line as well as on two, so a stack trace or a usage text after the
        // message breaks the test.
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("tessera: ", line);
        Assert.Contains(expected, line);
        Assert.Empty(run.Output);
        // A refusal has to come before anything is saved: even a default settings file left in the
        // folder fails here.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_a_usage_error()
    {
        using var folder = new TempFolder();
        // A file sits where the folder should go, which stops its creation whatever rights the
        // user has; a write-protected folder would not stop root.
        File.WriteAllText(folder.File("taken"), "a file, not a folder");

        var run = AppRun.Start("--headless", "--seconds", "1", "--data-dir", folder.File("taken"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot use the data folder", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void A_data_folder_named_like_an_option_is_refused_and_nothing_is_made()
    {
        using var folder = new TempFolder();
        string before = Environment.CurrentDirectory;
        // If the option were taken as a path, a folder named --headless would appear in the
        // current directory. Moving that into the temporary folder makes such a mistake visible
        // and keeps it out of the build output.
        Environment.CurrentDirectory = folder.Path;
        try
        {
            var run = AppRun.Start("--data-dir", "--headless", "--seconds", "1");

            Assert.Equal(2, run.ExitCode);
            Assert.Contains("--data-dir needs a path, not \"--headless\"", Assert.Single(run.ErrorLines));
            // Looks for folders as well as files, since the mistake guarded against would make a
            // folder.
            Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        }
        finally
        {
            // The current directory belongs to the whole process, and other tests pass relative
            // paths. It also has to be put back before the temporary folder is disposed at the end
            // of the method.
            Environment.CurrentDirectory = before;
        }
    }

    [Fact]
    public void A_state_dump_that_cannot_be_written_is_found_before_the_game_starts()
    {
        // Elsewhere there is no /proc to rely on, and the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();

        // Nobody, not even root, makes a file in /proc.
        var run = AppRun.Start("--headless", "--seconds", "1", "--data-dir", folder.File("data"), "--dump-state", "/proc/tessera-state.json");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--dump-state", Assert.Single(run.ErrorLines));
        Assert.False(File.Exists(folder.File("data/prefs.json")), "the game did not run");
    }

    [Theory]
    [InlineData("{\"t\": 0.2, \"type\": \"wave\"}", "unknown \"type\" \"wave\"")]
    [InlineData("{\"t\": 0.2, \"type\": \"key\", \"key\": \"\\ud800\"}", "a text in it is not valid Unicode")]
    [InlineData("{\"t\": 0.2, \"type\": \"\\udc00up\", \"x\": 0, \"y\": 0, \"space\": \"world\"}", "a text in it is not valid Unicode")]
    public void A_bad_input_line_is_reported_with_its_number_before_the_game_starts(string badLine, string expected)
    {
        using var folder = new TempFolder();
        // The good line ahead of the bad one makes the expected number 2, which shows that lines
        // are really counted.
        File.WriteAllLines(folder.File("in.jsonl"), ["{\"t\": 0.1, \"type\": \"blur\"}", badLine]);

        var run = AppRun.Start("--headless", "--seconds", "1", "--data-dir", folder.Path, "--input", folder.File("in.jsonl"));

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("in.jsonl line 2: " + expected, line);
        Assert.False(File.Exists(folder.File("prefs.json")));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_with_one_warning_and_the_game_ends_as_usual()
    {
        if (!File.Exists("/dev/full")) return;  // a device whose writes always find the disk full
        using var folder = new TempFolder();
        // Two events give the recorder something to write more than once, so a warning repeated
        // for each event would show up as a second line.
        File.WriteAllLines(folder.File("in.jsonl"), ["{\"t\": 0.1, \"type\": \"blur\"}", "{\"t\": 0.2, \"type\": \"focus\"}"]);

        var run = AppRun.Start("--headless", "--seconds", "1", "--data-dir", folder.Path, "--input", folder.File("in.jsonl"),
            "--record", "/dev/full", "--dump-state", folder.File("state.json"));

        // A lost recording does not count as a failed run: the exit code stays 0, and the state
        // dump asked for beside it must still be written.
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"warning: The recording /dev/full could not be written \(No space left on device.*\); it stops after 0 events$", Assert.Single(run.ErrorLines));
        Assert.True(File.Exists(folder.File("state.json")));
    }

    /// <summary>
    /// The rows put null at different depths: whole top-level sections, parts inside the simulation
    /// section including an entry of a list, and the section of the one network that is switched
    /// on.
    /// </summary>
    [Theory]
    [InlineData("""{"admob": null, "applovin": null, "simulation": null, "consent": null, "remoteConfig": null, "applovinSdkKey": null}""")]
    [InlineData("""{"simulation": {"admob": {"adapters": [null], "interstitial": null, "banner": null}, "applovin": null}, "consent": {"required": true}}""")]
    [InlineData("""{"useKeyTest": false, "useAdmob": false, "useApplovin": true, "applovinSdkKey": "key", "applovin": null, "simulation": {"applovin": {"rewarded": null}}}""")]
    public void A_section_of_the_ad_settings_written_as_null_counts_as_absent(string settings)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("ads.json"), settings);

        var run = AppRun.Start("--headless", "--seconds", "4", "--data-dir", folder.Path, "--autoplay");

        Assert.Equal(0, run.ExitCode);
        // A line that merely names ads.json fails too, so a warning that the file was ignored is
        // not accepted as treating the section as absent.
        Assert.DoesNotContain(run.ErrorLines, l => l.Contains("error:") || l.Contains("ads.json"));
    }

    [Fact]
    public void A_first_run_is_quiet_on_stderr_unless_verbose()
    {
        using var folder = new TempFolder();
        // Both readers of the remote configuration answer on worker threads; each run goes on until both have
        // logged their failed fetch (there is no document yet), within a generous cap of game time.
        const string fetchFailed = "Fetch failed for unknown reason";

        // Each run has a folder of its own, so the verbose one is a first run as well and does not
        // find what the quiet one saved. The second matching log line ends the run; 600 seconds is
        // only the limit.
        var quiet = AppRun.StartUntilLogged(fetchFailed, 2, "--headless", "--seconds", "600", "--scene", "Main", "--data-dir", folder.File("quiet"));
        var verbose = AppRun.StartUntilLogged(fetchFailed, 2, "--headless", "--seconds", "600", "--scene", "Main", "--data-dir", folder.File("verbose"), "--verbose");

        // Checked first because an empty stderr proves little if the run ended before the fetches
        // failed. The quiet run's log is followed directly, so it sees lines that stderr leaves
        // out.
        Assert.True(quiet.Logged && verbose.Logged, "both remote fetches answered in each run");
        Assert.Equal((0, 0), (quiet.Run.ExitCode, verbose.Run.ExitCode));
        Assert.Empty(quiet.Run.Error);
        Assert.Contains(verbose.Run.ErrorLines, l => l.Contains("info: Tessera starting"));
        Assert.Contains(verbose.Run.ErrorLines, l => l.EndsWith("info: " + fetchFailed));
        Assert.DoesNotContain(verbose.Run.ErrorLines, l => l.Contains("warning:"));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var run = AppRun.Start("--help");

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Error);
        // This list is kept by hand: a new option is not covered until its name is added here.
        foreach (var option in new[] { "--data-dir", "--seed", "--headless", "--seconds", "--autoplay", "--scene", "--screenshot", "--dump-state", "--offline", "--input", "--record", "--verbose", "--challenge", "--window" })
            Assert.Contains(option, run.Output);
    }

    [Fact]
    public void Version_prints_the_version_the_build_is_named_by_and_nothing_more()
    {
        // The packages take their names from the same property, so the two must read alike.
        var props = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(props.FullName, "Tessera.slnx"))) props = props.Parent!;
        var version = System.Text.RegularExpressions.Regex.Match(
            File.ReadAllText(Path.Combine(props.FullName, "Directory.Build.props")), "<Version>([^<]+)</Version>").Groups[1].Value;

        var run = AppRun.Start("--version");

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Error);
        // Guards the comparison below: a property that was not found, or one with a suffix such as
        // 1.0.0-beta, fails here.
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, run.Output.Trim());
    }

    [Fact]
    public void A_headless_run_steps_its_seconds_and_dumps_scene_time_and_the_whole_store()
    {
        using var folder = new TempFolder();
        // One value of each kind is planted under a key the test chooses, to show that the dump
        // carries what was in the file. The ü checks that text beyond ASCII survives reading and
        // writing.
        File.WriteAllText(folder.File("prefs.json"), "{\"ints\": {\"best\": 321}, \"floats\": {\"vollume\": 0.25}, \"strings\": {\"name\": \"ü\"}}");

        var run = AppRun.Start("--headless", "--seconds", "2", "--seed", "3", "--offline", "--autoplay", "--verbose",
            "--data-dir", folder.Path, "--dump-state", folder.File("state.json"));

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("seed 3", run.Error);
        Assert.Contains("Connectivity: offline (simulated)", run.Error);
        Assert.Contains("The automatic player plays this game", run.Error);
        Assert.False(File.Exists(folder.File(LogOutput.FileName)), "headless runs log to stderr only");
        using var dump = JsonDocument.Parse(File.ReadAllBytes(folder.File("state.json")));
        var root = dump.RootElement;
        // Each subsystem adds its fields in between; the scene comes first and the whole store last.
        var names = root.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal("scene", names[0]);
        Assert.Equal("prefs", names[^1]);
        // Offline, the loading screen is still waiting for a connection after two seconds.
        Assert.Equal("Loading", root.GetProperty("scene").GetString());
        // Compared to four decimals, because the time is a sum of many frame steps and need not be
        // exactly 2.
        Assert.Equal(2.0, root.GetProperty("time").GetDouble(), 4);
        var prefs = root.GetProperty("prefs");
        Assert.Equal(["ints", "floats", "strings"], prefs.EnumerateObject().Select(p => p.Name));
        Assert.Equal(321, prefs.GetProperty("ints").GetProperty("best").GetInt32());
        // 0.25 has an exact binary form, so the comparison needs no tolerance.
        Assert.Equal(0.25f, prefs.GetProperty("floats").GetProperty("vollume").GetSingle());
        Assert.Equal("ü", prefs.GetProperty("strings").GetProperty("name").GetString());
    }
    [Fact]
    public void A_challenge_run_starts_fresh_and_its_dump_shows_the_bombs_on_their_blocks()
    {
        using var folder = new TempFolder();
        // The store claims a challenge to continue, with a saved text of "x" that is no real save.
        // A run that tried to resume it would be expected to log that it could not be read, which
        // is ruled out below. The skill switch starts at 1 so that the 0 in the dump proves a
        // reset.
        File.WriteAllText(folder.File("prefs.json"), "{\"ints\": {\"timeplay\": 1, \"continueChallenge\": 1, \"turn_on_skill_xoay\": 1}, \"floats\": {}, \"strings\": {\"continuedataChallenge\": \"x\"}}");

        // The seed fixes the game, and the automatic player needs the forty seconds to score and
        // to have bombs on the board by the end.
        var run = AppRun.Start("--headless", "--seconds", "40", "--seed", "3", "--offline", "--autoplay", "--challenge", "--verbose",
            "--data-dir", folder.Path, "--dump-state", folder.File("state.json"));

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("The play scene starts a fresh challenge", run.Error);
        Assert.DoesNotContain("could not be read", run.Error);
        using var dump = JsonDocument.Parse(File.ReadAllBytes(folder.File("state.json")));
        var root = dump.RootElement;
        Assert.Equal("Challenge", root.GetProperty("typePlay").GetString());
        Assert.Equal(0, root.GetProperty("prefs").GetProperty("ints").GetProperty("turn_on_skill_xoay").GetInt32());
        Assert.True(root.GetProperty("scoreChallenge").GetInt32() > 0);
        var board = root.GetProperty("board").EnumerateArray().Select(r => r.GetString()!).ToArray();
        var bombs = root.GetProperty("bombs").EnumerateArray().ToList();
        // Without this the loop would pass on a board with no bombs.
        Assert.NotEmpty(bombs);
        foreach (var bomb in bombs)
        {
            // A bomb is dumped as row, column and step. For [4, 2, 7] the character at index 2 of
            // board row 4 must be 1, a filled cell, and 7 must lie within 0 to 8, both ends
            // included.
            int row = bomb[0].GetInt32(), col = bomb[1].GetInt32(), step = bomb[2].GetInt32();
            Assert.Equal('1', board[row][col]);
            Assert.InRange(step, 0, 8);
        }
    }
}
