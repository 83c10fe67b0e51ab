/*
 * Run looks a game up by number in the history store and saves it as a replay file, reporting each
 * outcome as a line of text and an exit code. Find answers a wider question, taking either a
 * number or a replay file's path, and works on a store its caller has opened. Both read digits as
 * a history number.
 */
using System.Globalization;
using Tessera.History;

namespace Tessera.App;

/// <summary><c>--export-replay ID FILE</c>: writes a game of the history as a replay file a player can share,
/// and exits, without a window.</summary>
public static class ReplayExportCommand
{
    public static int Run(string? dataDir, string id, string file, TextWriter output, TextWriter error)
    {
        // NumberStyles.None takes bare digits only, so "12" passes while "-12", " 12" and "1,200"
        // are refused.
        if (!long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out long number))
        {
            error.WriteLine($"tessera: --export-replay needs a game's number in the history (got \"{id}\")");
            return AppCommandLine.ExitUsage;
        }
        string folder = DataFolder.Resolve(dataDir);
        using var store = HistoryStore.Open(folder, line => error.WriteLine($"tessera: {line}"));
        if (store.ReadGame(number, out var problem) is not { } game)
        {
            error.WriteLine($"tessera: game {number} cannot be exported: {problem ?? store.OffReason}");
            return AppCommandLine.ExitFailed;
        }
        try
        {
            // The game is written beside the target and renamed only once the stream is closed, so
            // a write that fails midway leaves an existing file as it was.
            string temporary = file + ".partial";
            using (var stream = File.Create(temporary)) ReplayFile.Write(game, stream);
            File.Move(temporary, file, overwrite: true);
            output.WriteLine($"Wrote game {number} ({game.Moves.Count} moves, score {game.Score}) to {file}");
            return AppCommandLine.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"tessera: cannot write the replay file {file}: {e.Message}");
            return AppCommandLine.ExitFailed;
        }
    }

    /// <summary>The game <paramref name="which"/> names: a number in the history, or a replay file; null with
    /// the reason.</summary>
    public static GameRecord? Find(string which, HistoryStore? store, out string problem)
    {
        GameRecord? game;
        string? why;
        // Digits win over a file name: "12" means game 12, while a file of that name is reached as
        // "./12".
        if (long.TryParse(which, NumberStyles.None, CultureInfo.InvariantCulture, out long number))
        {
            if (store is not { IsOn: true })
            {
                game = null;
                why = $"the game history is off ({store?.OffReason ?? "none is kept"})";
            }
            else game = store.ReadGame(number, out why);
        }
        else game = ReplayFile.Read(which, out why);
        problem = why ?? "";
        return game;
    }
}
