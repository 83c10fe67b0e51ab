using Tessera.Engine;
using Tessera.History;

namespace Tessera.Game.History;

/// <summary>
/// A game whose end is not final yet: while the lost game's dialog is open a second chance may still play on,
/// so the game is written only once the dialog is answered. Until then it waits in a file of its own beside
/// the history, so a run that stops in the dialog (killed, or the machine switched off) still has the game
/// recorded, as lost, at its next start.
/// </summary>
internal static class PendingGame
{
    public const string FileName = "pending-game.json";

    /// <summary>Keeps <paramref name="game"/> as the one pending game (replacing any before it).</summary>
    public static void Keep(HistoryStore store, GameRecord game)
    {
        if (!store.IsOn) return;
        string path = PathBeside(store), temporary = path + ".new";
        try
        {
            using (var file = File.Create(temporary)) ReplayFile.Write(game, file);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The lost game could not be kept until its dialog is answered: {e.Message}");
            TryDelete(temporary);
        }
    }

    /// <summary>The pending game has ended one way or the other (recorded, or played on).</summary>
    public static void Drop(HistoryStore store) => TryDelete(PathBeside(store));

    /// <summary>Records the game a run left pending, unless it was recorded before the run stopped.</summary>
    public static void RecordLeftOver(HistoryStore store)
    {
        string path = PathBeside(store);
        if (!store.IsOn || !File.Exists(path)) return;
        GameRecord? game;
        string? problem;
        try
        {
            game = ReplayFile.Read(new StringReader(PlainFile.ReadAllText(path, (int)ReplayFile.MaxBytes)), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (game, problem) = (null, e.Message);
        }
        if (game == null)
        {
            Log.Warning($"The game the last run left in its lost dialog could not be read ({problem}); it is dropped");
            Drop(store);
            return;
        }
        if (!AlreadyRecorded(store, game) && store.Record(game) is long id)
            Log.Info($"Game {id} recorded: the last run stopped in its lost dialog, score {game.Score}");
        Drop(store);
    }

    /// <summary>A run that stopped between writing the game and dropping its file has it as its last game.</summary>
    private static bool AlreadyRecorded(HistoryStore store, GameRecord game) =>
        store.LastGameId() is long last && store.ReadGame(last, out _) is { } recorded
        && recorded.StartedAt == game.StartedAt && recorded.Seed == game.Seed && recorded.Mode == game.Mode;

    private static string PathBeside(HistoryStore store) => Path.Combine(Path.GetDirectoryName(store.Path) ?? ".", FileName);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} could not be removed: {e.Message}");
        }
    }
}
