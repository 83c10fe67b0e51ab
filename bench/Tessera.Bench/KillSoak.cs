using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Pieces;
using Tessera.Game.Services;

namespace Tessera.Bench;

/// <summary>
/// The bar for stopping the game at any moment. All runs share one data folder, so each start resumes what
/// the last one left. The killed runs (SIGKILL at a random moment, again and again) take turns over the
/// places where something is granted, owed or saved:
/// <list type="bullet">
/// <item>a resumed normal game played by the automatic player, sent to the background and back every half
/// second of game time (each time the saved game is written);</item>
/// <item>the home screen left alone, and the home screen's shop, where the first charge is collected for free;</item>
/// <item>a normal game one point short of the first gift box, and one short of the crown dialog, each turned
/// down by the automatic player;</item>
/// <item>a bomb challenge played by the automatic player.</item>
/// </list>
/// After every run the store must read back whole and every saved game in it must read; and against the store
/// the run started with: no charge, crown or best is lower, nothing is granted that was not claimed and
/// nothing claimed is granted twice (the shop's charge comes with its collection, or not at all), a saved
/// game is still there unless the run lost it, and a gift that was owed, or that the run opened, is still
/// owed unless the run answered it. The next start meets no saved game it cannot load. The game history
/// (history.db) must open and pass SQLite's integrity check after every run, must never have been moved
/// aside, and must hold every game any run said it had recorded (the game's end is one transaction: a kill
/// may lose the game in play, never one that ended). Then the app is asked to stop at a random moment, by
/// SIGTERM and by SIGHUP (a closed terminal) in turn: the game in play must always be saved (unless there is
/// no game to save: it has just been lost, or the tray is between two sets). Last, each on a fresh data
/// folder, runs killed at a random moment around a score gift whose choice is taken (a drop fills the gift
/// bar, the box screen opens, its choice is taken a little later): a gift whose dialog was open is owed and
/// not yet paid; the next start opens it again, and taking it there pays it exactly once.
/// <c>dotnet run -c Release --project bench/Tessera.Bench -- kill [kills] [terms] [seed] [gifts]</c>
/// </summary>
public static class KillSoak
{
    private const int Sighup = 1;
    private const int Sigterm = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    public static int Run(string[] args)
    {
        int kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        int terms = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        int gifts = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 40;
        var random = new Random(seed);
        string data = Directory.CreateTempSubdirectory("tessera-kill-").FullName;
        string input = Path.Combine(data, "focus.jsonl");
        WriteFocusChanges(input);
        string shopInput = Path.Combine(data, "shop.jsonl");
        WriteShopVisit(shopInput);
        // Past the first game's tutorial, which is never saved: the runs play and save ordinary games.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"ints\": {\"timeplay\": 1}}");
        var clock = Stopwatch.StartNew();
        var tally = new Tally();

        try
        {
            for (int i = 0; i < kills; i++)
            {
                var scenario = Rotation[i % Rotation.Length];
                var before = Snapshot.Prepare(data, scenario);
                var (scene, autoplay) = ArgumentsFor(scenario);
                using var app = App.Start(data, scenario == Scenario.Shop ? shopInput : input, seed + i, autoplay, scene: scene);
                app.WaitForOutput(scenario is Scenario.Home or Scenario.Shop ? "Scene loaded: Home" : "Scene loaded: Main");
                // Half the gift runs wait for their gift's dialog, to be killed while it is owed.
                if (scenario is Scenario.Gift or Scenario.Crown && random.Next(2) == 0 && app.WaitForAny("A gift is earned", "opens again"))
                    Thread.Sleep(random.Next(0, 40));
                else Thread.Sleep(KillDelay(scenario, random));
                app.Kill();
                tally.Runs++;
                tally.Count(app.Output);
                if (tally.Check(data, afterTerm: false, app.Output) is { } after) tally.Compare(scenario, before, after, app.Output);
            }
            for (int i = 0; i < terms; i++)
            {
                using var app = App.Start(data, input, seed + kills + i);
                app.WaitForOutput("Scene loaded: Main");
                Thread.Sleep(random.Next(200, 3000));
                app.Stop(i % 2 == 0 ? Sigterm : Sighup);
                tally.Runs++;
                tally.Count(app.Output);
                tally.Check(data, afterTerm: true, app.Output);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        var giftTally = new GiftTally();
        for (int i = 0; i < gifts; i++) GiftRun(random, seed + kills + terms + i, giftTally);

        Console.WriteLine(tally.Report(kills, terms, clock.Elapsed));
        Console.WriteLine(giftTally.Report());
        tally.Failures.AddRange(giftTally.Failures);
        bool ok = tally.Failures.Count == 0;
        foreach (var failure in tally.Failures.Take(10)) Console.WriteLine("  " + failure);
        Console.WriteLine(ok ? "kill soak: passed" : "kill soak: FAILED");
        return ok ? 0 : 1;
    }

    /// <summary>To the background and back every half second for ten minutes of game time.</summary>
    private static void WriteFocusChanges(string path)
    {
        var lines = new StringBuilder();
        for (double t = 1.0; t < 600; t += 0.5)
        {
            lines.Append(CultureInfo.InvariantCulture, $"{{\"t\": {t:F2}, \"type\": \"blur\"}}\n");
            lines.Append(CultureInfo.InvariantCulture, $"{{\"t\": {t + 0.05:F2}, \"type\": \"focus\"}}\n");
        }
        File.WriteAllText(path, lines.ToString());
    }

    private enum Scenario { Resumed, Home, Shop, Gift, Crown, Challenge }

    /// <summary>The order the killed runs go through: the resumed game most often, since every other run
    /// leaves it waiting too.</summary>
    private static readonly Scenario[] Rotation =
        [Scenario.Resumed, Scenario.Home, Scenario.Shop, Scenario.Gift, Scenario.Resumed, Scenario.Crown, Scenario.Challenge];

    private static (string[] Scene, bool Autoplay) ArgumentsFor(Scenario scenario) => scenario switch
    {
        Scenario.Home or Scenario.Shop => (["--scene", "Home"], false),
        Scenario.Challenge => (["--scene", "Main", "--challenge"], true),
        _ => (["--scene", "Main"], true),
    };

    /// <summary>Headless, a second of game time passes in a few milliseconds: the shop visit and the gifts
    /// come within the first few seconds of game time, so those runs are killed soon after their scene
    /// loads; the resumed game at any moment of its first minutes.</summary>
    private static int KillDelay(Scenario scenario, Random random) => scenario switch
    {
        Scenario.Resumed or Scenario.Challenge => random.Next(50, 3000),
        Scenario.Shop => random.Next(0, 400),
        _ => random.Next(0, 300),
    };

    /// <summary>Design pixels of the home screen's shop button, the shop's collect button and its close.</summary>
    private static readonly (float X, float Y) ShopButton = (914f, 1594f), CollectButton = (540f, 1240f), CloseButton = (894f, 454f);

    /// <summary>The shop opened from the home screen, its charge collected, the shop closed and opened again.</summary>
    private static void WriteShopVisit(string path)
    {
        var lines = new StringBuilder();
        void Tap(double t, (float X, float Y) at)
        {
            lines.Append(CultureInfo.InvariantCulture, $"{{\"t\": {t:F2}, \"type\": \"down\", \"x\": {at.X}, \"y\": {at.Y}, \"space\": \"screen\"}}\n");
            lines.Append(CultureInfo.InvariantCulture, $"{{\"t\": {t + 0.05:F2}, \"type\": \"up\", \"x\": {at.X}, \"y\": {at.Y}, \"space\": \"screen\"}}\n");
        }
        Tap(1.0, ShopButton);
        Tap(1.6, CollectButton);
        Tap(2.6, CloseButton);
        Tap(3.4, ShopButton);
        File.WriteAllText(path, lines.ToString());
    }

    /// <summary>What a run is judged against: the stored values it may not lose.</summary>
    private sealed record Snapshot(int Solution, int Hammer, int Crowns, int Best, int BestChallenge, bool NormalSaved,
        int Owed, int GiftPoints, int Box1, int Box2, int ShopCollected)
    {
        public static Snapshot Read(IPreferenceStore store) => new(
            store.GetInt(PrefKeys.Solution, 1), store.GetInt(PrefKeys.SkillBua, 1), store.GetInt(PrefKeys.CountOfCrown),
            store.GetInt(PrefKeys.Best), store.GetInt(PrefKeys.BestChallenge), store.GetInt(PrefKeys.Continue) == 1,
            store.GetInt(PrefKeys.GiftOwed), store.GetInt(PrefKeys.ScoreRewardGift), store.GetInt(PrefKeys.RewardBox1),
            store.GetInt(PrefKeys.RewardBox2), store.GetInt(PrefKeys.FirstEnterShop));

        /// <summary>Sets the store up for the run and reads it. A gift still owed from an earlier run is left
        /// as it is, so the run must open it again.</summary>
        public static Snapshot Prepare(string data, Scenario scenario)
        {
            _ = new Runtime();
            var store = new FilePreferenceStore(data);
            bool owed = store.GetInt(PrefKeys.GiftOwed) != 0;
            switch (scenario)
            {
                case Scenario.Shop:
                    store.SetInt(PrefKeys.FirstEnterShop, 0);
                    break;
                case Scenario.Gift when !owed:
                    // The default thresholds: 500, 1000, 1500.
                    store.SetInt(PrefKeys.ScoreRewardGift, 499);
                    store.SetInt(PrefKeys.RewardBox1, 0);
                    store.SetInt(PrefKeys.RewardBox2, 0);
                    break;
                case Scenario.Crown when !owed:
                    store.SetInt(PrefKeys.ScoreRewardGift, 1499);
                    store.SetInt(PrefKeys.RewardBox1, 1);
                    store.SetInt(PrefKeys.RewardBox2, 1);
                    break;
            }
            store.Save();
            return Read(store);
        }
    }

    /// <summary>A resumed game whose first piece, an O1, fills the gift bar from 497 past the first box.</summary>
    private const string GiftGame = "1-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-0-+42+O1-0+L1-0+T0-0+";

    /// <summary>The box dialog's "Take it", in design pixels.</summary>
    private const string TakeIt = "\"x\": 540, \"y\": 1130, \"space\": \"screen\"";

    /// <summary>One run around a gift on a fresh data folder: killed at a random moment while the O1 is dropped
    /// (2.8 s of game time: the box screen opens), the box dialog shows (5.3 s) and its choice is taken (between
    /// 6 and 120 s);
    /// then a check run that takes the choice of a gift opened again.</summary>
    private static void GiftRun(Random random, int seed, GiftTally tally)
    {
        string data = Directory.CreateTempSubdirectory("tessera-gift-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"),
                "{\"ints\": {\"timeplay\": 1, \"score_reward_gift\": 497, \"continue\": 1}, " +
                "\"strings\": {\"consent_choice\": \"granted\", \"continuedata\": \"" + GiftGame + "\"}}");
            string play = Path.Combine(data, "gift.jsonl"), take = Path.Combine(data, "take.jsonl");
            int takeAt = random.Next(6, 120);
            File.WriteAllText(play, string.Join("\n",
                "{\"t\": 2.0, \"type\": \"down\", \"x\": 0.45, \"y\": -2.1, \"space\": \"world\"}",
                "{\"t\": 2.2, \"type\": \"move\", \"x\": 2.0, \"y\": 0.0, \"space\": \"world\"}",
                "{\"t\": 2.4, \"type\": \"move\", \"x\": 3.5, \"y\": 1.5, \"space\": \"world\"}",
                "{\"t\": 2.8, \"type\": \"up\", \"x\": 3.5, \"y\": 1.5, \"space\": \"world\"}",
                $"{{\"t\": {takeAt}, \"type\": \"down\", " + TakeIt + "}",
                $"{{\"t\": {takeAt}.05, \"type\": \"up\", " + TakeIt + "}") + "\n");
            // Opened again at the start, the box screen gives way to its choice after 2.5 s.
            File.WriteAllText(take, "{\"t\": 3.2, \"type\": \"down\", " + TakeIt + "}\n{\"t\": 3.25, \"type\": \"up\", " + TakeIt + "}\n");

            using (var app = App.Start(data, play, seed, autoplay: false))
            {
                app.WaitForOutput("Scene loaded: Main");
                Thread.Sleep(random.Next(0, 1000));
                app.Kill();
            }
            var (box, owed, charges) = GiftState(data);
            tally.Runs++;
            if (box == 0)
            {
                tally.BeforeDrop++;
                if (owed != 0 || charges != 1) tally.Failures.Add($"gift run {tally.Runs}: before the drop, owed {owed}, {charges} charges");
                return;
            }
            if (owed == 0)
            {
                tally.Answered++;
                if (charges != 2) tally.Failures.Add($"gift run {tally.Runs}: taken, but {charges} charges");
                return;
            }
            tally.Owed++;
            if (charges != 1) tally.Failures.Add($"gift run {tally.Runs}: owed, but already {charges} charges");
            using (var check = App.Start(data, take, seed, autoplay: false, seconds: 5))
                check.WaitForExit();
            (_, owed, charges) = GiftState(data);
            if (owed != 0 || charges != 2) tally.Failures.Add($"gift run {tally.Runs}: opened again and taken: owed {owed}, {charges} charges");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The first box's flag, the owed gift and the rotate charges (1 when never written).</summary>
    private static (int Box, int Owed, int Charges) GiftState(string data)
    {
        _ = new Runtime();
        var store = new FilePreferenceStore(data);
        return (store.GetInt(PrefKeys.RewardBox1), store.GetInt(PrefKeys.GiftOwed),
            store.HasKey(PrefKeys.Solution) ? store.GetInt(PrefKeys.Solution) : PrefKeys.SkillChargeDefault);
    }

    private sealed class GiftTally
    {
        public int Runs, BeforeDrop, Owed, Answered;
        public readonly List<string> Failures = new();

        public string Report() => string.Create(CultureInfo.InvariantCulture,
            $"gift runs: {Runs}: killed before the drop {BeforeDrop}, with the gift owed {Owed} (each opened again and paid once), after it was taken {Answered}");
    }

    private sealed class Tally
    {
        public int Runs, Resumed, WithSavedGame, Saved, NothingToSave, HistoryGames;
        public readonly List<string> Failures = new();
        private readonly HashSet<long> recorded = new();

        /// <summary>What the run met when it started.</summary>
        public void Count(string output)
        {
            if (output.Contains("The saved game is restored", StringComparison.Ordinal)) Resumed++;
            if (output.Contains("could not be read", StringComparison.Ordinal)) Failures.Add($"run {Runs}: the saved game it started with could not be read");
        }

        /// <summary>The history the run left: whole, and holding every game recorded so far.</summary>
        private void CheckHistory(string data, string output)
        {
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(output, @"Game (\d+) recorded"))
                recorded.Add(long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            if (Directory.EnumerateFiles(data, "history.db.broken-*").Any())
            {
                Failures.Add($"run {Runs}: the history was moved aside");
                foreach (var file in Directory.EnumerateFiles(data, "history.db.broken-*")) File.Delete(file);
            }
            string path = Path.Combine(data, Tessera.History.HistoryStore.FileName);
            if (!File.Exists(path)) return;
            try
            {
                using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
                db.Open();
                using (var check = db.CreateCommand())
                {
                    check.CommandText = "PRAGMA integrity_check;";
                    if (check.ExecuteScalar() as string != "ok") Failures.Add($"run {Runs}: the history fails its integrity check");
                }
                var present = new HashSet<long>();
                using (var query = db.CreateCommand())
                {
                    query.CommandText = "SELECT id FROM games;";
                    using var r = query.ExecuteReader();
                    while (r.Read()) present.Add(r.GetInt64(0));
                }
                HistoryGames = present.Count;
                var missing = recorded.Where(id => !present.Contains(id)).ToList();
                if (missing.Count > 0) Failures.Add($"run {Runs}: recorded games missing from the history: {string.Join(", ", missing)}");
            }
            catch (Microsoft.Data.Sqlite.SqliteException e)
            {
                Failures.Add($"run {Runs}: the history does not open: {e.Message}");
            }
        }

        /// <summary>What the run left behind; the store as it was left, when it read.</summary>
        public Snapshot? Check(string data, bool afterTerm, string output)
        {
            CheckHistory(data, output);
            if (Directory.EnumerateFiles(data, "prefs.json.broken-*").Any())
            {
                Failures.Add($"run {Runs}: an earlier store was moved aside");
                foreach (var file in Directory.EnumerateFiles(data, "prefs.json.broken-*")) File.Delete(file);
            }
            var runtime = new Runtime();
            var store = new FilePreferenceStore(data);
            if (runtime.LogBook.Lines.Count > 0)
            {
                Failures.Add($"run {Runs}: the store did not read back: {runtime.LogBook.Lines.First().Text}");
                return null;
            }
            bool waiting = store.GetInt(PrefKeys.Continue) == 1;
            string text = store.GetString(PrefKeys.ContinueData);
            if (waiting)
            {
                WithSavedGame++;
                if (!SavedGame.TryParse(text, 8, 8, TypeNamed, out _, out string problem))
                    Failures.Add($"run {Runs}: the saved game does not read ({problem}): {text}");
            }
            if (store.GetInt(PrefKeys.ContinueChallenge) == 1
                && !SavedGame.TryParse(store.GetString(PrefKeys.ContinueDataChallenge), 8, 8, TypeNamed, out _, out string challengeProblem))
                Failures.Add($"run {Runs}: the saved challenge does not read ({challengeProblem})");
            var after = Snapshot.Read(store);
            if (!afterTerm) return after;
            if (waiting) Saved++;
            else if (output.Contains("dont save", StringComparison.Ordinal) || output.Contains("not saved", StringComparison.Ordinal)
                     || output.Contains("game over", StringComparison.Ordinal))
                NothingToSave++;
            else Failures.Add($"run {Runs}: stopped by a signal, the game was not saved");
            return after;
        }

        public readonly Dictionary<string, int> Moments = new();

        private void Saw(string moment) => Moments[moment] = Moments.GetValueOrDefault(moment) + 1;

        /// <summary>The run against the store it started with: nothing granted, owed or saved is gone, nothing
        /// is granted twice.</summary>
        public void Compare(Scenario scenario, Snapshot before, Snapshot after, string output)
        {
            void Fail(string what) => Failures.Add($"run {Runs} ({scenario}): {what}; before {before}, after {after}");
            bool answered = output.Contains("The gift is answered", StringComparison.Ordinal);

            // The automatic player and the shop visit spend nothing. The shop's collection adds a charge, and so
            // does the close of a lost challenge's dialog ("one for the road"), which the automatic player takes;
            // a kill in the very frame of that close may come before the frame's write.
            int collected = scenario == Scenario.Shop ? after.ShopCollected - before.ShopCollected : 0;
            var closes = RecordLines(output, "recorded: challenge, lost");
            int granted = after.Solution - before.Solution, owedByCloses = collected + closes.Count;
            bool closeInFlight = closes.Count > 0 && closes[^1] == LastTime(output);
            if (granted != owedByCloses && !(closeInFlight && granted == owedByCloses - 1))
                Fail(collected == 1 ? "the collected charge is not stored with its collection"
                    : $"rotate charges changed by {granted} for {closes.Count} closed challenges");
            if (after.Hammer != before.Hammer) Fail("hammer charges changed without a claim");
            if (after.Crowns != before.Crowns) Fail("crowns changed without a claim");
            if (after.Best < before.Best || after.BestChallenge < before.BestChallenge) Fail("a best score went down");
            if (scenario == Scenario.Shop) Saw(collected == 1 ? "shop: killed after the collection" : "shop: killed before it");

            // A saved game goes only with its game: lost in this run.
            if (before.NormalSaved && !after.NormalSaved && !output.Contains("game over", StringComparison.Ordinal))
                Fail("the saved game is gone");

            // An owed gift stays owed until it is answered, and the next normal game opens it again.
            if (before.Owed != 0)
            {
                if (after.Owed != before.Owed && !answered) Fail("an owed gift is gone unanswered");
                if (scenario is Scenario.Resumed or Scenario.Gift or Scenario.Crown)
                {
                    bool reopened = output.Contains("opens again", StringComparison.Ordinal);
                    if (!reopened && LastTime(output) > 1.0) Fail("an owed gift did not open again");
                    Saw(answered ? "owed gift: answered after opening again" : reopened ? "owed gift: killed while open again" : "owed gift: killed before it opened");
                }
            }
            // A gift this run opened: its box screen, its choice or the crown dialog.
            int opened = before.Box1 == 0 && after.Box1 == 1 ? 10
                : before.Box2 == 0 && after.Box2 == 1 ? 11
                : after.GiftPoints < before.GiftPoints && before.Owed == 0 ? 5 : 0;
            if (opened != 0)
            {
                if (after.Owed != opened && !answered) Fail($"the gift of dialog {opened} opened and is not owed");
                Saw(answered ? "new gift: answered" : "new gift: killed while owed");
            }
            else if (scenario is Scenario.Gift or Scenario.Crown && before.Owed == 0) Saw("new gift: killed before it opened");
        }

        /// <summary>The game time of the run's last log line.</summary>
        private static double LastTime(string output) => RecordLines(output, "").LastOrDefault();

        /// <summary>The game times of the log lines that contain <paramref name="text"/>, in order.</summary>
        private static List<double> RecordLines(string output, string text)
        {
            var times = new List<double>();
            foreach (var line in output.Split('\n'))
            {
                int close = line.IndexOf(']');
                if (line.StartsWith('[') && close > 1 && line.Contains(text, StringComparison.Ordinal)
                    && double.TryParse(line.AsSpan(1, close - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double t))
                    times.Add(t);
            }
            return times;
        }

        private static Types TypeNamed(string name) => Enum.TryParse<Types>(name, out var type) && Enum.IsDefined(type) ? type : Types.O0;

        public string Report(int kills, int terms, TimeSpan elapsed) => string.Create(CultureInfo.InvariantCulture,
            $"runs: {Runs} ({kills} killed, {terms} stopped), {elapsed.TotalSeconds:F0} s; a saved game waited after {WithSavedGame} runs and " +
            $"{Resumed} starts resumed one; after SIGTERM or SIGHUP: {Saved} saved, {NothingToSave} with nothing to save; " +
            $"the history holds {HistoryGames} games ({recorded.Count} told as recorded), whole after every run; failures: {Failures.Count}")
            + string.Concat(Moments.OrderBy(m => m.Key, StringComparer.Ordinal).Select(m => $"\n  {m.Key}: {m.Value}"));
    }

    /// <summary>The app built next to this benchmark, started headless with the automatic player.</summary>
    private sealed class App : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();

        private App(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, e) => Append(e.Data);
            process.ErrorDataReceived += (_, e) => Append(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Output
        {
            get { lock (output) return output.ToString(); }
        }

        /// <param name="scene">The scene to start in and its options; the play scene when not given.</param>
        public static App Start(string data, string input, int seed, bool autoplay = true, int seconds = 100000, string[]? scene = null)
        {
            var start = DotnetHost.Start(AppAssembly);
            foreach (var a in scene ?? ["--scene", "Main"]) start.ArgumentList.Add(a);
            foreach (var a in new[] { "--headless", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--input", input, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--verbose" })
                start.ArgumentList.Add(a);
            if (autoplay) start.ArgumentList.Add("--autoplay");
            return new App(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start."));
        }

        /// <summary>src/App's output for the configuration this benchmark was built in.</summary>
        private static string AppAssembly
        {
            get
            {
                // This runs from bench/Tessera.Bench/bin/{Configuration}/{framework}/.
                var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
                string framework = here.Name, configuration = here.Parent!.Name;
                var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
                var path = Path.Combine(root, "src", "App", "bin", configuration, framework, "Tessera.dll");
                if (!File.Exists(path)) throw new FileNotFoundException("Build the app in the same configuration first.", path);
                return path;
            }
        }

        public void WaitForOutput(string text)
        {
            var clock = Stopwatch.StartNew();
            while (!Output.Contains(text, StringComparison.Ordinal))
            {
                if (process.HasExited || clock.Elapsed > StartTimeout)
                    throw new InvalidOperationException($"The app never wrote \"{text}\". Output:\n{Output}");
                Thread.Sleep(10);
            }
        }

        public void WaitForExit()
        {
            if (!process.WaitForExit(StartTimeout)) throw new InvalidOperationException("The app did not end:\n" + Output);
            process.WaitForExit();
        }

        /// <summary>Waits a few seconds for a line with one of these texts; false when none comes.</summary>
        public bool WaitForAny(params string[] texts)
        {
            var clock = Stopwatch.StartNew();
            while (!texts.Any(t => Output.Contains(t, StringComparison.Ordinal)))
            {
                if (process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(5)) return false;
                Thread.Sleep(1);
            }
            return true;
        }

        public void Kill()
        {
            process.Kill();
            process.WaitForExit();
        }

        /// <summary>Sends a quit signal and waits for the game to leave through its quit path.</summary>
        public void Stop(int signal)
        {
            if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"Signal {signal} could not be sent.");
            if (!process.WaitForExit(StartTimeout)) throw new InvalidOperationException($"The app did not stop after signal {signal}:\n" + Output);
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"The app ended with {process.ExitCode} after signal {signal}:\n{Output}");
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int sig);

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
}
