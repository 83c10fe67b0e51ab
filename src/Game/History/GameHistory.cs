using System.Reflection;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Navigation;
using Tessera.Game.Pieces;
using Tessera.Game.Pieces.Tray;
using Tessera.Game.Services;
using Tessera.History;

namespace Tessera.Game.History;

/// <summary>
/// The game's side of the history: it starts each game's deals from a seed of its own, notes every move of
/// the game in play with its game time (seconds since the game began), and writes the game once, when it
/// ends (lost, won, given up for a new one, or left with its saved game waiting). Nothing is written during
/// play; a lost game waits beside the history while its dialog is open (<see cref="PendingGame"/>). While a replay runs nothing is recorded. The store is the app's; without one (most tests) games are
/// noted and dropped.
/// </summary>
public static class GameHistory
{
    private static readonly RunningGame running = new();
    private static bool lossSeen;

    /// <summary>The history database of the data folder, or null where the run keeps none.</summary>
    public static HistoryStore? Store { get; set; }

    /// <summary>The replay being watched, or null in ordinary play.</summary>
    public static ReplaySession? Replay { get; set; }
    public static bool Replaying => Replay != null;

    /// <summary>The record id of the last game written in this run.</summary>
    public static long? LastRecordedId { get; private set; }

    public static RunningGame Running => running;

    /// <summary>The version a record is made by; a replay of another version is not played.</summary>
    public static string Version { get; } =
        typeof(GameHistory).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";

    static GameHistory() => GameStatics.RegisterReset(static () =>
    {
        running.Finish(GameOutcome.Abandoned, DateTime.UtcNow, 0, Version, null);
        lossSeen = false;
        Store = null;
        Replay = null;
        LastRecordedId = null;
        OpenStatsAtHome = false;
    });

    /// <summary>A game begins (fresh, restored from <paramref name="savedText"/>, or the tutorial): a game still
    /// noted is ended first, then the deals start from a new seed (a replay's own seed while one runs).
    /// <paramref name="startBoard"/> is the restored game as it stands.</summary>
    public static void BeginGame(MainState.TypePlay type, string? savedText = null, string? startBoard = null)
    {
        if (Replay is { } replay)
        {
            DealRandom.Start((int)replay.Game.Seed);
            replay.Begin(Time.ElapsedTime);
            return;
        }
        if (running.IsRunning) EndGame();
        int seed = DealRandom.NewSeed();
        DealRandom.Start(seed);
        var mode = ModeOf(type);
        long? continues = savedText != null ? Store?.FindSaved(mode, savedText) : null;
        int score = InGameScript.instance?.ScoreOf(type) ?? 0;
        running.Begin(mode, seed, DateTime.UtcNow, Time.ElapsedTime, startBoard, continues, startBoard != null ? score : 0);
        lossSeen = false;
    }

    private static bool Noting => running.IsRunning && Replay == null;
    private static double Clock => Time.ElapsedTime - running.StartClock;

    /// <summary>A piece landed on the board from <paramref name="slot"/> (3 is the stock) with its anchor on
    /// <paramref name="cell"/> and scored <paramref name="placed"/>, the placement's one result; the game's score
    /// after it is the HUD's, which has heard the same result by then.</summary>
    public static void Placed(int slot, Types piece, int turns, Vec2 cell, PlacementScore placed)
    {
        if (!Noting) return;
        Note(GameMove.Placement(Clock, slot, PieceNames.Of(piece), turns, cell.R, cell.C));
        running.Pieces++;
        running.Lines += placed.Lines;
        running.BestClear = Math.Max(running.BestClear, placed.Lines);
        running.Score = InGameScript.instance?.ScoreOf(MainState.typePlay) ?? 0;
    }

    public static void IntoStock(int slot, Types piece, int turns)
    {
        if (Noting) Note(GameMove.IntoStock(Clock, slot, PieceNames.Of(piece), turns));
    }

    public static void Turned(int slot)
    {
        if (Noting) Note(GameMove.TurnOf(Clock, slot));
    }

    public static void Struck()
    {
        if (!Noting) return;
        Note(GameMove.Strike(Clock));
        running.SkillsUsed++;
    }

    /// <summary>A challenge's bomb was set on the block in (<paramref name="row"/>, <paramref name="col"/>).</summary>
    public static void BombSet(int row, int col)
    {
        if (Noting) Note(GameMove.Bomb(Clock, row, col));
    }

    /// <summary>A video opened the locked stock.</summary>
    public static void StockOpened()
    {
        if (Noting) Note(GameMove.OpenStock(Clock));
    }

    /// <summary>Notes a move; before the first, whether the game plays with the stock locked (the lock is set
    /// just after a game begins, so it is read at its first move).</summary>
    private static void Note(in GameMove move)
    {
        if (running.MoveCount == 0 && StockController.IsLocked) running.Add(GameMove.LockStock(0));
        running.Add(move);
    }

    /// <summary>A drop paid for the turns before it with a rotate charge.</summary>
    public static void TurnsPaid()
    {
        if (Noting) running.SkillsUsed++;
    }

    public static void SecondChance()
    {
        if (!Noting) return;
        Note(GameMove.SecondChance(Clock));
        running.SecondChances++;
        running.LostBoard = null;
        lossSeen = false;
        if (Store != null) PendingGame.Drop(Store);
    }

    /// <summary>The lost game's dialog opens: the board as it stands now is the one the game ended on, unless a
    /// second chance plays on (then the next loss says it again).</summary>
    public static void GameLost()
    {
        if (Replay is { } replay) replay.LostBoard = BoardText();
        else if (Noting)
        {
            running.LostBoard = BoardText();
            if (Store != null) PendingGame.Keep(Store, running.Record(GameOutcome.Lost, DateTime.UtcNow, Time.ElapsedTime, Version, running.LostBoard));
        }
    }

    /// <summary>Records the game the last run left in its lost dialog, if it stopped there.</summary>
    public static void RecordLeftOverGame()
    {
        if (Store != null) PendingGame.RecordLeftOver(Store);
    }

    /// <summary>The tray's game-over test found no move left (or found one again, after a strike).</summary>
    public static void LossSeen(bool lost) => lossSeen = lost;

    /// <summary>Ends the game in play, if one is noted, and writes it: won, lost, left waiting as a saved game,
    /// or else abandoned.</summary>
    public static void EndGame()
    {
        if (!running.IsRunning) return;
        if (Replay != null)
        {
            running.Finish(GameOutcome.Abandoned, DateTime.UtcNow, Time.ElapsedTime, Version, null);
            return;
        }
        string? saved = WaitingSavedText(running.Mode);
        var outcome = running.Mode == GameMode.Challenge && running.Score >= InGameScript.ChallengeTarget ? GameOutcome.Won
            : lossSeen || MainState.state is MainState.State.GameOver or MainState.State.Waiting ? GameOutcome.Lost
            : saved != null ? GameOutcome.Saved
            : GameOutcome.Abandoned;
        // The board as the game ended, as the saved-game text holds it (for a game left waiting, that text):
        // a replay of the game must end on the same.
        var record = running.Finish(outcome, DateTime.UtcNow, Time.ElapsedTime, Version, outcome == GameOutcome.Saved ? saved : outcome == GameOutcome.Lost && running.LostBoard != null ? running.LostBoard : BoardText());
        lossSeen = false;
        if (Store?.Record(record) is long id)
        {
            LastRecordedId = id;
            Log.Info($"Game {id} recorded: {HistoryNames.Name(record.Mode)}, {HistoryNames.Name(outcome)}, score {record.Score}");
            // Written: a lost game kept while its dialog was open is not needed any more. (One that could not
            // be written yet stays kept, so a run stopped before it is written still has it.)
            PendingGame.Drop(Store);
        }
    }

    /// <summary>The board, score and pieces in play as saved-game text, or null where the board is gone.</summary>
    public static string? BoardText() =>
        MainObjControl.main is { grid: { IsDestroyed: false } grid } ? grid.CurrentGameText() : null;

    /// <summary>The saved-game text waiting for this kind of game, or null.</summary>
    private static string? WaitingSavedText(GameMode mode)
    {
        var (flag, text) = mode == GameMode.Challenge
            ? (PrefKeys.ContinueChallenge, PrefKeys.ContinueDataChallenge)
            : (PrefKeys.Continue, PrefKeys.ContinueData);
        if (mode == GameMode.Tutorial || Prefs.GetInt(flag) == 0) return null;
        string saved = Prefs.GetString(text);
        return saved.Length == 0 ? null : saved;
    }

    /// <summary>Why this game cannot be watched here, or null when it can: one played on another version of
    /// the game (its deals and rules may differ) or the first game's tutorial (its boards are laid out, not
    /// dealt) is not started.</summary>
    public static string? CannotWatch(GameRecord game)
    {
        if (!string.Equals(game.Version, Version, StringComparison.Ordinal))
            return $"That game was played on version {game.Version}; this version ({Version}) cannot replay it";
        if (game.Mode == GameMode.Tutorial) return "The first game's tutorial cannot be replayed";
        if (game.Seed is < 0 or > int.MaxValue) return "That game's seed cannot be right";
        if (game.Moves.Count == 0) return "That game has no moves to replay";
        return game.Problem();
    }

    /// <summary>Starts watching <paramref name="game"/> in the play screen: the deals come from its seed, its
    /// moves are played again, and the game stores nothing, sends no analytics and shows no ads until the
    /// replay is closed. Returns why it cannot start, or null when it has.</summary>
    public static string? Watch(GameRecord game, bool returnToStats = false, bool quitWhenDone = false, bool load = true)
    {
        if (CannotWatch(game) is { } problem)
        {
            Log.Warning($"Game {game.Id} is not replayed: {problem}");
            return problem;
        }
        if (running.IsRunning) EndGame();
        Replay = new ReplaySession(game) { ReturnToStats = returnToStats, QuitWhenDone = quitWhenDone };
        ReplayPrefs.Enter(game);
        Analytics.Muted = true;
        Ads.AdsManager.Quiet = true;
        UtilsMain.isChallenge = game.Mode == GameMode.Challenge;
        Log.Info($"Replaying game {game.Id}: {HistoryNames.Name(game.Mode)}, {game.Moves.Count} moves, score {game.Score}");
        if (load) GameScenes.Load(GameScenes.Main);
        return null;
    }

    /// <summary>Closes the replay and, with <paramref name="goHome"/>, opens the home screen (on the statistics
    /// when the replay was started there). The replay's own store stays in use until the play screen is gone
    /// (what it writes on the way out is the replay's); the next screen's builder puts the player's store,
    /// analytics and ads back (<see cref="AfterReplay"/>).</summary>
    public static void StopWatching(bool goHome = true)
    {
        if (Replay is not { } replay) return;
        Replay = null;
        Time.TimeScale = 1f;
        UtilsMain.isChallenge = false;
        OpenStatsAtHome = replay.ReturnToStats;
        if (goHome) GameScenes.LoadHome();
    }

    /// <summary>Called as a screen is built: once a replay has closed, the player's own store, analytics and
    /// ads come back.</summary>
    public static void AfterReplay()
    {
        if (Replay != null || !ReplayPrefs.Active) return;
        ReplayPrefs.Leave();
        Analytics.Muted = false;
        Ads.AdsManager.Quiet = false;
    }

    /// <summary>The home screen opens on the statistics once (back from a replay started there).</summary>
    public static bool OpenStatsAtHome { get; set; }

    public static GameMode ModeOf(MainState.TypePlay type) => type switch
    {
        MainState.TypePlay.Challenge => GameMode.Challenge,
        MainState.TypePlay.Tutorial => GameMode.Tutorial,
        _ => GameMode.Normal,
    };
}
