using System.Reflection;
using Tessera.Engine;
using Tessera.Game.Board;
using Tessera.Game.Flow;
using Tessera.Game.Pieces;
using Tessera.Game.Services;
using Tessera.History;

namespace Tessera.Game.History;

/// <summary>
/// The game's side of the history: it starts each game's deals from a seed of its own, notes every move of
/// the game in play with its game time (seconds since the game began), and writes the game once, when it
/// ends (lost, won, given up for a new one, or left with its saved game waiting). Nothing is written during
/// play. While a replay runs nothing is recorded. The store is the app's; without one (most tests) games are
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
    });

    /// <summary>A game begins (fresh, restored from <paramref name="savedText"/>, or the tutorial): a game still
    /// noted is ended first, then the deals start from a new seed (a replay's own seed while one runs).
    /// <paramref name="startBoard"/> is the restored game as it stands.</summary>
    public static void BeginGame(MainState.TypePlay type, string? savedText = null, string? startBoard = null)
    {
        if (Replay is { } replay)
        {
            DealRandom.Start((int)replay.Game.Seed);
            return;
        }
        if (running.IsRunning) EndGame();
        int seed = DealRandom.NewSeed();
        DealRandom.Start(seed);
        var mode = ModeOf(type);
        long? continues = savedText != null ? Store?.FindSaved(mode, savedText) : null;
        int score = InGameScript.instance is { } hud ? (type == MainState.TypePlay.Challenge ? hud.scoreIntChanllege : hud.scoreInt) : 0;
        running.Begin(mode, seed, DateTime.UtcNow, Time.ElapsedTime, startBoard, continues, startBoard != null ? score : 0);
        lossSeen = false;
    }

    private static bool Noting => running.IsRunning && Replay == null;
    private static double Clock => Time.ElapsedTime - running.StartClock;

    /// <summary>A piece landed on the board from <paramref name="slot"/> (3 is the stock) with its anchor on
    /// <paramref name="cell"/>, clearing <paramref name="lines"/>; <paramref name="score"/> is the game's score after it.</summary>
    public static void Placed(int slot, Types piece, int turns, Vec2 cell, int lines, int score)
    {
        if (!Noting) return;
        running.Add(GameMove.Placement(Clock, slot, PieceNames.Of(piece), turns, cell.R, cell.C));
        running.Pieces++;
        running.Lines += lines;
        running.BestClear = Math.Max(running.BestClear, lines);
        running.Score = score;
    }

    public static void IntoStock(int slot, Types piece, int turns)
    {
        if (Noting) running.Add(GameMove.IntoStock(Clock, slot, PieceNames.Of(piece), turns));
    }

    public static void Turned(int slot)
    {
        if (Noting) running.Add(GameMove.TurnOf(Clock, slot));
    }

    public static void Struck()
    {
        if (!Noting) return;
        running.Add(GameMove.Strike(Clock));
        running.SkillsUsed++;
    }

    /// <summary>A drop paid for the turns before it with a rotate charge.</summary>
    public static void TurnsPaid()
    {
        if (Noting) running.SkillsUsed++;
    }

    public static void SecondChance()
    {
        if (!Noting) return;
        running.Add(GameMove.SecondChance(Clock));
        running.SecondChances++;
        lossSeen = false;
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
        var record = running.Finish(outcome, DateTime.UtcNow, Time.ElapsedTime, Version, outcome == GameOutcome.Saved ? saved : null);
        lossSeen = false;
        if (Store?.Record(record) is long id)
        {
            LastRecordedId = id;
            Log.Info($"Game {id} recorded: {HistoryNames.Name(record.Mode)}, {HistoryNames.Name(outcome)}, score {record.Score}");
        }
    }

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

    public static GameMode ModeOf(MainState.TypePlay type) => type switch
    {
        MainState.TypePlay.Challenge => GameMode.Challenge,
        MainState.TypePlay.Tutorial => GameMode.Tutorial,
        _ => GameMode.Normal,
    };
}
