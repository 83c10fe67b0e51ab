/*
 * Plays games with the automatic player, reads them back from the history store and checks that
 * watching them gives the same end and leaves the player's own state alone. Play records into the
 * test's temporary folder and Watch runs one record through the main scene without a window. Other
 * tests drive the same replay from the statistics card or as a start from the command line would,
 * and check how games are refused. The running replay, the store and the analytics client are
 * static, so the order of resets, hosts and assignments matters in each test.
 */
using Tessera.Engine;
using Tessera.Game.History;
using Tessera.Game.Navigation;
using Tessera.Game.Scenes;
using Tessera.Game.Services;
using Tessera.History;

namespace Tessera.Game.Tests.History;

public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The automatic player plays from <paramref name="seed"/> until <paramref name="games"/> games
    /// have been recorded; returns them as read back.</summary>
    private List<GameRecord> Play(int seed, int games, bool challenge, string? waiting = null)
    {
        using var store = HistoryStore.Open(folder.Path, _ => { });
        // LastRecordedId is null until a first game is written, which counts as 0 here, so the
        // player goes on until the wanted number is in the store.
        AutoPlayedGames.Play(seed, store, () => (GameHistory.LastRecordedId ?? 0) >= games, challenge, waiting);
        // The static would otherwise keep pointing at a store that is disposed when this method
        // returns.
        GameHistory.Store = null;
        var played = new List<GameRecord>();
        // Ids run from 1 because xUnit makes a new instance, and so a new folder, for each test
        // case, and each test calls Play once.
        for (long id = 1; id <= games; id++) played.Add(store.ReadGame(id, out var problem) ?? throw new InvalidOperationException(problem));
        return played;
    }

    /// <summary>Watches the game headless at 4× until the replay ends; returns how it ended.</summary>
    private static ReplaySession Watch(GameRecord game)
    {
        // Play leaves static game state behind; it is cleared before the new host is made and the
        // replay is set.
        GameStatics.ResetForTests();
        var host = new HeadlessHost(99);
        // Watch returns the reason for a refusal, so null means that the replay is set. With load:
        // false the scene is left to the lines below, which register the builders first.
        Assert.Null(GameHistory.Watch(game, load: false));
        var replay = GameHistory.Replay!;
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.Step();
        host.Runtime.AllOfType<ReplayPlayer>().Single().SetSpeed(4f);
        // The limit keeps a replay that never finishes from hanging the test; the session is then
        // returned with Finished still false.
        for (int frame = 0; frame < 100_000 && !replay.Finished; frame++)
        {
            host.Step();
            // The two checks below run on frames 0, 30, 60 and so on.
            if (frame % 30 != 0) continue;
            // Nothing that greets a new player (the challenge's rules) comes up over a replay.
            Assert.DoesNotContain(host.Runtime.AllOfType<Tessera.Game.Flow.ChallengeRules>(), r => r.IsOpen);
            // The replay's mark has the pause button's corner to itself.
            Assert.DoesNotContain(host.Runtime.AllOfType<Button>(), b => b.GameObject.Name == "Pause Button" && b.GameObject.ActiveInHierarchy);
        }
        return replay;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    [InlineData(3, true)]
    public void Every_recorded_game_replays_to_the_board_pieces_and_score_it_ended_on(int seed, bool challenge)
    {
        // A normal seed gives two games, so a game that began after another had ended in the same
        // run is replayed too.
        foreach (var game in Play(seed, challenge ? 1 : 2, challenge))
        {
            Assert.NotNull(game.EndBoard);
            Assert.Contains(game.Moves, m => m.Kind == MoveKind.Place);
            var replay = Watch(game);
            Assert.True(replay.Finished);
            Assert.Null(replay.Problem);
            // The saved-game text holds the board, the score and the pieces in the tray and the stock.
            Assert.Equal(game.EndBoard, replay.EndBoard);
        }
    }

    [Fact]
    public void A_resumed_game_replays_from_the_saved_board_it_began_with()
    {
        // The waiting text is a saved game that the player resumes, so the first record starts
        // from that board and not from an empty one.
        var game = Play(4, 1, challenge: false, waiting: PlayScene.Example)[0];
        Assert.Equal(PlayScene.Example, game.StartBoard);
        var replay = Watch(game);
        Assert.Null(replay.Problem);
        Assert.Equal(game.EndBoard, replay.EndBoard);
    }

    [Fact]
    public void A_replay_stores_nothing_sends_no_analytics_and_gives_the_players_store_back_at_home()
    {
        var game = Play(1, 1, challenge: false)[0];
        GameStatics.ResetForTests();
        var host = new HeadlessHost(5);
        var prefs = host.Runtime.Prefs;
        prefs.SetInt(PrefKeys.TimePlay, 1);
        // Taken before the replay starts, to compare with the store once the player is home again.
        var before = prefs.Snapshot();
        var events = new List<string>();
        Analytics.Client = new RecordingClient(events);
        Assert.Null(GameHistory.Watch(game, load: false));
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.StepSeconds(20f);
        // While the replay runs, the runtime has another preference store in place, which keeps
        // the player's own out of reach of the game's writes.
        Assert.NotSame(prefs, host.Runtime.Prefs);
        // Moves have really been played by now, so the empty event list below is not just that of
        // a replay that never began.
        Assert.True(GameHistory.Replay!.Next > 0);
        Assert.Empty(events);

        GameHistory.StopWatching();
        host.StepSeconds(1f);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);
        Assert.Same(prefs, host.Runtime.Prefs);
        // TimePlay and keys first stored after the snapshot are left out; the other keys that were
        // there before must have kept their values.
        Assert.Equal(before.Ints.Where(p => p.Key != PrefKeys.TimePlay), prefs.Snapshot().Ints.Where(p => p.Key != PrefKeys.TimePlay && before.Ints.ContainsKey(p.Key)));
        // A replay must not leave a saved game behind for Play to resume.
        Assert.Equal(0, prefs.GetInt(PrefKeys.Continue));
        // Home again, analytics are back.
        Assert.NotEmpty(events);
    }

    [Fact]
    public void Watch_on_the_statistics_plays_the_best_game_and_the_back_key_comes_back_to_them()
    {
        var games = Play(2, 2, challenge: false);
        using var front = new Home.FrontScene(scene: GameScenes.Home);
        using var store = HistoryStore.Open(folder.Path, _ => { });
        // The games are in this test's folder, not in the one FrontScene makes for itself, so the
        // store is handed over before the statistics open.
        GameHistory.Store = store;
        front.Click("Statistics");
        front.Click("Watch Best");
        front.Host.StepSeconds(1f);

        Assert.Equal(GameScenes.Main, front.Scene);
        Assert.Equal(games.MaxBy(g => g.Score)!.Id, GameHistory.Replay!.Game.Id);
        Assert.Equal(ReplayBar.MarkText, GameObject.Find("Replay Mark")!.GetComponentInChildren<Text>()!.Value);
        front.Click("Speed 4×");
        Assert.Equal(4f, Time.TimeScale);

        front.Host.PressKey(Input.Escape);
        front.Host.StepSeconds(1f);
        Assert.Equal(GameScenes.Home, front.Scene);
        Assert.Null(GameHistory.Replay);
        // The 4× speed is set on the global time scale, so without this the home screen would run
        // four times too fast.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(front.IsOpen(Tessera.Game.Flow.DialogSlot.Stats));
    }

    [Fact]
    public void Why_a_game_cannot_be_watched_stays_on_the_statistics_card()
    {
        // This store is closed before the next one opens on the same folder.
        using (var seeded = HistoryStore.Open(folder.Path, _ => { }))
            seeded.Record(HistoryStoreTests.Sample() with { Version = "0.9.3" });
        using var front = new Home.FrontScene(scene: GameScenes.Home);
        using var store = HistoryStore.Open(folder.Path, _ => { });
        GameHistory.Store = store;
        front.Click("Statistics");
        front.Click("Watch Best");
        front.Host.StepSeconds(0.5f);

        var note = front.Host.Runtime.AllOfType<StatsDialog>().Single().note!;
        Assert.Contains("version 0.9.3", note.Value);
        var box = note.RectTransform.Rect;
        // A width and height of at least 1 show that the text is drawn, and the upper bounds that
        // it fits its box.
        Assert.InRange(note.DrawnRect.Width, 1f, box.Width);
        Assert.InRange(note.DrawnRect.Height, 1f, box.Height);
    }

    [Fact]
    public void A_replay_from_the_command_line_asks_for_consent_only_once_it_is_closed()
    {
        var game = Play(2, 1, challenge: false)[0];
        GameStatics.ResetForTests();
        LaunchOptions.AskForConsent = true;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.TimePlay, 1);
        var host = new HeadlessHost(5, prefs);
        Assert.Null(GameHistory.Watch(game, load: false));
        SceneBuilders.RegisterAll(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Main);
        host.StepSeconds(2f);
        var consent = host.Runtime.AllOfType<Platforms.Consent.SimulatedConsentSdk>().Single();
        // The form has had two seconds to appear and must still hold back while the replay is on.
        Assert.False(consent.IsFormShowing);

        GameHistory.StopWatching();
        host.StepSeconds(2f);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);
        Assert.True(consent.IsFormShowing);
    }

    [Fact]
    public void A_game_of_another_version_or_the_tutorial_is_not_started()
    {
        // The sample gets the running version, so each refusal below comes from the one thing
        // changed; the last check shows that the unchanged game is accepted.
        var game = HistoryStoreTests.Sample() with { Version = GameHistory.Version };
        Assert.Contains("version 0.9", GameHistory.CannotWatch(game with { Version = "0.9" }));
        Assert.NotNull(GameHistory.CannotWatch(game with { Mode = GameMode.Tutorial }));
        Assert.NotNull(GameHistory.CannotWatch(game with { Moves = [] }));
        Assert.Null(GameHistory.CannotWatch(game));
        GameStatics.ResetForTests();
        Assert.NotNull(GameHistory.Watch(game with { Version = "0.9" }, load: false));
        Assert.Null(GameHistory.Replay);
    }

    /// <summary>
    /// The session is new and nothing has been played, yet the line says move 1 of 6, as it counts
    /// from one.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Game of 2 Jan 2026: move 1 of 6, final score 420")]
    [InlineData(true, false, "Game of 2 Jan 2026, paused: move 1 of 6, final score 420")]
    [InlineData(true, true, "Challenge of 2 Jan 2026, paused: move 1 of 6, final score 420")]
    public void The_bars_line_names_the_game_whether_it_runs_or_is_paused(bool paused, bool challenge, string expected)
    {
        var game = HistoryStoreTests.Sample() with
        {
            Score = 420,
            Mode = challenge ? GameMode.Challenge : GameMode.Normal,
        };
        Assert.Equal(expected, ReplayBar.StatusText(new ReplaySession(game), paused));
    }

    private sealed class RecordingClient(List<string> events) : Platforms.IAnalyticsClient
    {
        /// <summary>
        /// Only names are kept, as the test asks no more than whether something was sent.
        /// </summary>
        public void LogEvent(string name, ReadOnlySpan<Platforms.AnalyticsParameter> parameters) => events.Add(name);
        public void Flush() { }
    }
}
