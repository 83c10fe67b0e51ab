/*
 * Turns a game record into JSON lines and back. Write puts out one object for the game and then
 * one for each move, leaving out fields a move does not have. Read by path tests size and
 * encoding, then hands its reader to the overload that goes line by line: the first line with
 * content goes through ReadHead, later ones through ReadMove. The small value readers throw on a
 * bad value, and the line loop turns that into a reason with the line number. The assembled game
 * must pass its own Problem check before it is returned.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tessera.History;

/// <summary>
/// A game as a file a player can share: JSON lines, UTF-8. The first line describes the game, every further
/// line is one move in time order:
/// <code>
/// {"replay": 1, "version": "1.0.0", "mode": "normal", "outcome": "lost", "seed": 1234, "score": 420, "lines": 12, "bestClear": 2, "pieces": 40, "seconds": 95.5, "startedAt": "2026-01-02T10:11:12.345Z", "endedAt": "...", "startBoard": null}
/// {"t": 1.25, "move": "place", "slot": 0, "piece": "L1", "turns": 0, "row": 3, "col": 4}
/// {"t": 2.5, "move": "turn", "slot": 1}
/// </code>
/// Written and read by hand (no reflection), and every value read is checked: a file out of this form is
/// refused with the line and the reason.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Compared for equality on reading, so raising it makes files written with the earlier number
    /// unreadable unless ReadHead learns to take both.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>A replay is never this large; a bigger file is refused unread.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The stream stays open and belongs to the caller. The game is written as it stands, without
    /// the Problem check that Read makes.
    /// </summary>
    public static void Write(GameRecord game, Stream into)
    {
        var options = new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        var newline = "\n"u8.ToArray();
        // Disposing the writer flushes its buffer into the stream but leaves the stream open. The
        // newline must therefore come after this block, or it would land ahead of the object.
        using (var w = new Utf8JsonWriter(into, options))
        {
            w.WriteStartObject();
            w.WriteNumber("replay", FormatVersion);
            w.WriteString("version", game.Version);
            w.WriteString("mode", HistoryNames.Name(game.Mode));
            w.WriteString("outcome", HistoryNames.Name(game.Outcome));
            w.WriteNumber("seed", game.Seed);
            w.WriteNumber("score", game.Score);
            w.WriteNumber("lines", game.Lines);
            w.WriteNumber("bestClear", game.BestClear);
            w.WriteNumber("pieces", game.Pieces);
            w.WriteNumber("secondChances", game.SecondChances);
            w.WriteNumber("skillsUsed", game.SkillsUsed);
            // Rounded to milliseconds, so 95.50049 becomes 95.5; the move times further down are
            // written unrounded.
            w.WriteNumber("seconds", Math.Round(game.Seconds, 3));
            w.WriteString("startedAt", HistoryStore.Stamp(game.StartedAt));
            w.WriteString("endedAt", HistoryStore.Stamp(game.EndedAt));
            if (game.StartBoard is { } board) w.WriteString("startBoard", board);
            else w.WriteNull("startBoard");
            w.WriteEndObject();
        }
        into.Write(newline);
        foreach (var move in game.Moves)
        {
            // A JSON writer accepts only one top-level value, so each move gets a new one.
            using (var w = new Utf8JsonWriter(into, options))
            {
                w.WriteStartObject();
                w.WriteNumber("t", move.Time);
                w.WriteString("move", HistoryNames.Name(move.Kind));
                // Slot 0 is a real slot; a negative number means none and is left out, and
                // ReadMove puts -1 back.
                if (move.Slot >= 0) w.WriteNumber("slot", move.Slot);
                // Turns travel only with a piece, so a move without one reads back with turns -1.
                if (move.Piece != null)
                {
                    w.WriteString("piece", move.Piece);
                    w.WriteNumber("turns", move.Turns);
                }
                // The row alone decides for both numbers: without a row the column is dropped too.
                if (move.Row >= 0)
                {
                    w.WriteNumber("row", move.Row);
                    w.WriteNumber("col", move.Col);
                }
                w.WriteEndObject();
            }
            into.Write(newline);
        }
    }

    /// <summary>The game in the file, or null with the reason.</summary>
    public static GameRecord? Read(string path, out string? problem)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || (info.Attributes & FileAttributes.Directory) != 0)
            {
                problem = $"no replay file {path}";
                return null;
            }
            // Tested before opening; exactly 4194304 bytes still passes.
            if (info.Length > MaxBytes)
            {
                problem = "the file is too large to be a replay";
                return null;
            }
            // The strict decoder throws on invalid UTF-8 instead of putting in replacement
            // characters, and the catch below reports it as an unreadable file.
            using var reader = new StreamReader(path, new UTF8Encoding(false, true));
            return Read(reader, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            problem = $"the replay file cannot be read ({e.Message.TrimEnd('.')})";
            return null;
        }
    }

    /// <summary>
    /// Blank lines are skipped but counted, so a reported number matches what an editor shows. The
    /// reader is not disposed here, and failures of ReadLine itself pass through to the caller.
    /// </summary>
    public static GameRecord? Read(TextReader text, out string? problem)
    {
        GameRecord? game = null;
        var moves = new List<GameMove>();
        int number = 0;
        problem = null;
        while (text.ReadLine() is { } line)
        {
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                var e = doc.RootElement;
                if (e.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
                if (game == null) game = ReadHead(e);
                else moves.Add(ReadMove(e));
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
            {
                problem = $"line {number.ToString(CultureInfo.InvariantCulture)}: {e.Message.TrimEnd('.')}";
                return null;
            }
        }
        if (game == null)
        {
            problem = "the file holds no game";
            return null;
        }
        // The moves are attached before the check so that Problem judges the head and moves
        // together.
        game = game with { Moves = moves };
        problem = game.Problem();
        return problem == null ? game : null;
    }

    /// <summary>
    /// The form number is tested first, so a file of another form is refused for that and not for
    /// some missing field. The counts of second chances and skills may be absent and then read as
    /// 0; a start board that is not text reads as null.
    /// </summary>
    private static GameRecord ReadHead(JsonElement e)
    {
        if (Int(e, "replay") != FormatVersion) throw new FormatException("not a replay of a form this game reads");
        return new GameRecord
        {
            Version = Text(e, "version"),
            Mode = HistoryNames.Mode(Text(e, "mode")) ?? throw new FormatException("an unknown mode"),
            Outcome = HistoryNames.Outcome(Text(e, "outcome")) ?? throw new FormatException("an unknown outcome"),
            Seed = e.GetProperty("seed").GetInt64(),
            Score = Int(e, "score"),
            Lines = Int(e, "lines"),
            BestClear = Int(e, "bestClear"),
            Pieces = Int(e, "pieces"),
            SecondChances = OptionalInt(e, "secondChances"),
            SkillsUsed = OptionalInt(e, "skillsUsed"),
            Seconds = e.GetProperty("seconds").GetDouble(),
            StartedAt = Stamp(e, "startedAt"),
            EndedAt = Stamp(e, "endedAt"),
            StartBoard = e.TryGetProperty("startBoard", out var board) && board.ValueKind == JsonValueKind.String ? board.GetString() : null,
        };
    }

    /// <summary>
    /// Absent numbers become -1 and an absent piece null, mirroring what Write leaves out. Ranges
    /// are not judged here.
    /// </summary>
    private static GameMove ReadMove(JsonElement e)
    {
        var kind = HistoryNames.Move(Text(e, "move")) ?? throw new FormatException("an unknown move");
        string? piece = e.TryGetProperty("piece", out var p) ? p.GetString() : null;
        return new GameMove(e.GetProperty("t").GetDouble(), kind, OptionalInt(e, "slot", -1), piece,
            OptionalInt(e, "turns", -1), OptionalInt(e, "row", -1), OptionalInt(e, "col", -1));
    }

    private static string Text(JsonElement e, string name) =>
        e.GetProperty(name).GetString() ?? throw new FormatException($"\"{name}\" is not text");

    /// <summary>
    /// Both 2.5 and 3000000000 are refused with this message; a value that is no number at all
    /// makes TryGetInt32 throw by itself.
    /// </summary>
    private static int Int(JsonElement e, string name) =>
        e.GetProperty(name).TryGetInt32(out int value) ? value : throw new FormatException($"\"{name}\" is not a whole number");

    /// <summary>
    /// The default covers only a missing property: "slot": null is present and gets the line
    /// refused.
    /// </summary>
    private static int OptionalInt(JsonElement e, string name, int absent = 0) =>
        e.TryGetProperty(name, out var value) ? (value.TryGetInt32(out int v) ? v : throw new FormatException($"\"{name}\" is not a whole number")) : absent;

    /// <summary>
    /// A time without an offset counts as UTC, and one with an offset is converted: 12:11:12+02:00
    /// becomes 10:11:12 UTC.
    /// </summary>
    private static DateTime Stamp(JsonElement e, string name) =>
        DateTime.TryParse(Text(e, name), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? time : throw new FormatException($"\"{name}\" is not a time");
}
