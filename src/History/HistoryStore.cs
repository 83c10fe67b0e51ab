using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tessera.History;

/// <summary>
/// The game history: <see cref="FileName"/> in the data folder, an SQLite database in WAL mode (a kill leaves
/// it whole). Nothing here ever stops the game: a file that is not a database, or is damaged, is moved aside as
/// <c>history.db.broken-&lt;time&gt;</c> and a fresh one started; a database of a newer version, a read-only
/// one and one held by another running copy of the game are left as they are and the history is off for the
/// run; a write that fails (a full disk, a held lock) keeps the game's record in memory and tries again at the
/// next write and on the way out. Each such case is one line through the log given at open. Every statement
/// takes its values as parameters. One connection, used from one thread at a time.
/// </summary>
public sealed class HistoryStore : IDisposable
{
    public const string FileName = "history.db";
    /// <summary>How long a statement waits for another copy's lock before it gives up, in milliseconds.</summary>
    public const int BusyWaitMilliseconds = 300;

    private readonly Action<string> log;
    private readonly List<GameRecord> waiting = new();
    private SqliteConnection? connection;
    private bool toldWriteFailure;

    /// <summary>Why the history is off for this run, or null while it is on.</summary>
    public string? OffReason { get; private set; }
    /// <summary>Why the history is off, for a player to read; <see cref="HistoryOffCause.None"/> while it is on.</summary>
    public HistoryOffCause OffCause { get; private set; }
    public bool IsOn => connection != null;
    public string Path { get; }

    /// <summary>Records that could not be written yet.</summary>
    public int WaitingCount => waiting.Count;

    private HistoryStore(string path, Action<string> log)
    {
        Path = path;
        this.log = log;
    }

    /// <summary>The history of the data folder <paramref name="folder"/>; never throws.
    /// <paramref name="maxPages"/> caps the file's size in pages (what a full disk does to it; tests use it).</summary>
    public static HistoryStore Open(string folder, Action<string> log, int? maxPages = null)
    {
        var store = new HistoryStore(System.IO.Path.Combine(folder, FileName), log);
        store.OpenFile(maxPages, retryFresh: true);
        return store;
    }

    private void OpenFile(int? maxPages, bool retryFresh)
    {
        if (Directory.Exists(Path))
        {
            TurnOff(HistoryOffCause.Unopenable, $"{FileName} is a folder, not a file; the game history is off for this run");
            return;
        }
        SqliteConnection? opened = null;
        try
        {
            opened = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 5,
            }.ToString());
            opened.Open();
            // A file the system will not let us write is opened for reading only, without a word.
            if (SQLitePCL.raw.sqlite3_db_readonly(opened.Handle, "main") == 1)
                throw new SqliteException("the file is read-only", 8);
            Execute(opened, $"PRAGMA busy_timeout = {BusyWaitMilliseconds};");
            int version = Convert.ToInt32(Scalar(opened, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
            if (version > HistorySchema.Latest)
            {
                opened.Dispose();
                TurnOff(HistoryOffCause.NewerVersion, $"{FileName} was written by a newer version of the game (schema {version}, this one knows {HistorySchema.Latest}); it is left as it is and the game history is off for this run");
                return;
            }
            if (version > 0 && Scalar(opened, "PRAGMA quick_check;") is not "ok")
                throw new SqliteException("the database failed its check", 11);
            if (Scalar(opened, "PRAGMA journal_mode = WAL;") is not "wal")
                throw new SqliteException("the database cannot be written", 8);
            Execute(opened, "PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON;");
            if (maxPages is int pages) Execute(opened, $"PRAGMA max_page_count = {pages};");
            HistorySchema.Migrate(opened, version, HistorySchema.Latest);
            // Taking the write lock once proves the file is ours to write now.
            Execute(opened, "BEGIN IMMEDIATE; ROLLBACK;");
            connection = opened;
        }
        catch (SqliteException e) when (IsUnreadable(e) && retryFresh)
        {
            opened?.Dispose();
            string aside = MoveAside();
            log($"{FileName} could not be read ({e.Message.TrimEnd('.')}); it was moved aside as {System.IO.Path.GetFileName(aside)} and a new history begins");
            OpenFile(maxPages, retryFresh: false);
        }
        catch (SqliteException e)
        {
            opened?.Dispose();
            var (cause, reason) = e.SqliteErrorCode switch
            {
                5 or 6 => (HistoryOffCause.InUse, $"{FileName} is in use by another running copy of the game; the game history is off for this run"),
                8 or 14 or 23 => (HistoryOffCause.CannotWrite, $"{FileName} cannot be written ({e.Message.TrimEnd('.')}); the game history is off for this run"),
                13 => (HistoryOffCause.DiskFull, $"the disk is full, {FileName} cannot be made; the game history is off for this run"),
                _ => (HistoryOffCause.Unopenable, $"{FileName} cannot be opened ({e.Message.TrimEnd('.')}); the game history is off for this run"),
            };
            TurnOff(cause, reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            opened?.Dispose();
            TurnOff(HistoryOffCause.Unopenable, $"{FileName} cannot be opened ({e.Message.TrimEnd('.')}); the game history is off for this run");
        }
    }

    /// <summary>Not a database, or a damaged one: such a file is moved aside rather than used.</summary>
    private static bool IsUnreadable(SqliteException e) => e.SqliteErrorCode is 11 or 26;

    private void TurnOff(HistoryOffCause cause, string reason)
    {
        OffCause = cause;
        OffReason = reason;
        log(reason);
    }

    /// <summary>Moves the unreadable file, with its journal files, to a name of its own; returns that name.</summary>
    private string MoveAside()
    {
        SqliteConnection.ClearAllPools();
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = Path + ".broken-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = Path + ".broken-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(Path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix);
        return aside;
    }

    /// <summary>Writes the game and its moves in one transaction; returns its id, or null when the history is
    /// off or the write failed (then the record waits and goes in with the next write). A record that fails
    /// its own check is refused.</summary>
    public long? Record(GameRecord game)
    {
        if (game.Problem() is { } problem)
        {
            log($"A game was not recorded: {problem}");
            return null;
        }
        if (connection == null) return null;
        waiting.Add(game);
        return FlushWaiting() ? lastId : null;
    }

    private long lastId;

    /// <summary>Writes what waits; true when nothing is left waiting.</summary>
    public bool FlushWaiting()
    {
        if (connection == null) return waiting.Count == 0;
        while (waiting.Count > 0)
        {
            try
            {
                lastId = Write(connection, waiting[0]);
                waiting.RemoveAt(0);
            }
            catch (SqliteException e)
            {
                if (!toldWriteFailure)
                    log(e.SqliteErrorCode == 13
                        ? $"The disk is full: the game's record waits and is written when there is room"
                        : $"{FileName} could not take the game's record ({e.Message.TrimEnd('.')}); it waits and is tried again");
                toldWriteFailure = true;
                return false;
            }
        }
        toldWriteFailure = false;
        return true;
    }

    private static long Write(SqliteConnection db, GameRecord game)
    {
        using var transaction = db.BeginTransaction();
        long id;
        using (var insert = db.CreateCommand())
        {
            insert.Transaction = transaction;
            insert.CommandText = """
                INSERT INTO games (mode, outcome, score, lines, best_clear, pieces, second_chances, skills_used, seconds,
                                   started_at, ended_at, seed, version, continues, start_board, end_board)
                VALUES ($mode, $outcome, $score, $lines, $best, $pieces, $chances, $skills, $seconds,
                        $started, $ended, $seed, $version, $continues, $start, $end)
                RETURNING id;
                """;
            var p = insert.Parameters;
            p.AddWithValue("$mode", HistoryNames.Name(game.Mode));
            p.AddWithValue("$outcome", HistoryNames.Name(game.Outcome));
            p.AddWithValue("$score", game.Score);
            p.AddWithValue("$lines", game.Lines);
            p.AddWithValue("$best", game.BestClear);
            p.AddWithValue("$pieces", game.Pieces);
            p.AddWithValue("$chances", game.SecondChances);
            p.AddWithValue("$skills", game.SkillsUsed);
            p.AddWithValue("$seconds", game.Seconds);
            p.AddWithValue("$started", Stamp(game.StartedAt));
            p.AddWithValue("$ended", Stamp(game.EndedAt));
            p.AddWithValue("$seed", game.Seed);
            p.AddWithValue("$version", game.Version);
            p.AddWithValue("$continues", (object?)game.Continues ?? DBNull.Value);
            p.AddWithValue("$start", (object?)game.StartBoard ?? DBNull.Value);
            p.AddWithValue("$end", (object?)game.EndBoard ?? DBNull.Value);
            id = (long)insert.ExecuteScalar()!;
        }
        using (var move = db.CreateCommand())
        {
            move.Transaction = transaction;
            move.CommandText = "INSERT INTO moves (game_id, seq, t, kind, slot, piece, turns, row, col) VALUES ($game, $seq, $t, $kind, $slot, $piece, $turns, $row, $col);";
            var game_ = move.Parameters.Add("$game", SqliteType.Integer);
            var seq = move.Parameters.Add("$seq", SqliteType.Integer);
            var t = move.Parameters.Add("$t", SqliteType.Real);
            var kind = move.Parameters.Add("$kind", SqliteType.Text);
            var slot = move.Parameters.Add("$slot", SqliteType.Integer);
            var piece = move.Parameters.Add("$piece", SqliteType.Text);
            var turns = move.Parameters.Add("$turns", SqliteType.Integer);
            var row = move.Parameters.Add("$row", SqliteType.Integer);
            var col = move.Parameters.Add("$col", SqliteType.Integer);
            move.Prepare();
            game_.Value = id;
            for (int i = 0; i < game.Moves.Count; i++)
            {
                var m = game.Moves[i];
                seq.Value = i;
                t.Value = m.Time;
                kind.Value = HistoryNames.Name(m.Kind);
                slot.Value = m.Slot;
                piece.Value = (object?)m.Piece ?? DBNull.Value;
                turns.Value = m.Turns;
                row.Value = m.Row;
                col.Value = m.Col;
                move.ExecuteNonQuery();
            }
        }
        transaction.Commit();
        return id;
    }

    /// <summary>UTC, to the millisecond, in the one form the file keeps.</summary>
    public static string Stamp(DateTime time) => time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private static DateTime? ReadStamp(string text) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time) ? time : null;

    private const string GameColumns = "id, mode, outcome, score, lines, best_clear, pieces, second_chances, skills_used, seconds, started_at, ended_at, seed, version, continues, start_board, end_board";

    /// <summary>The game with this id and its moves, or null with the reason (none such, history off, a value
    /// that cannot be right).</summary>
    public GameRecord? ReadGame(long id, out string? problem)
    {
        problem = null;
        if (connection == null)
        {
            problem = "the game history is off";
            return null;
        }
        try
        {
            GameRecord? game;
            using (var query = connection.CreateCommand())
            {
                query.CommandText = $"SELECT {GameColumns} FROM games WHERE id = $id;";
                query.Parameters.AddWithValue("$id", id);
                using var reader = query.ExecuteReader();
                if (!reader.Read())
                {
                    problem = $"there is no game {id.ToString(CultureInfo.InvariantCulture)} in the history";
                    return null;
                }
                game = ReadRow(reader, out problem);
            }
            if (game == null) return null;
            var moves = new List<GameMove>();
            using (var query = connection.CreateCommand())
            {
                query.CommandText = "SELECT t, kind, slot, piece, turns, row, col FROM moves WHERE game_id = $id ORDER BY seq;";
                query.Parameters.AddWithValue("$id", id);
                using var reader = query.ExecuteReader();
                while (reader.Read())
                {
                    if (HistoryNames.Move(TextOrNull(reader, 1)) is not MoveKind kind)
                    {
                        problem = "a move of an unknown kind";
                        return null;
                    }
                    moves.Add(new GameMove(reader.GetDouble(0), kind, reader.GetInt32(2), TextOrNull(reader, 3),
                        reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6)));
                }
            }
            game = game with { Moves = moves };
            problem = game.Problem();
            return problem == null ? game : null;
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException or OverflowException)
        {
            problem = $"the game could not be read ({e.Message.TrimEnd('.')})";
            return null;
        }
    }

    /// <summary>A row of <see cref="GameColumns"/>, checked; moves not read.</summary>
    private static GameRecord? ReadRow(SqliteDataReader r, out string? problem)
    {
        problem = null;
        var mode = HistoryNames.Mode(TextOrNull(r, 1));
        var outcome = HistoryNames.Outcome(TextOrNull(r, 2));
        var started = ReadStamp(TextOrNull(r, 10) ?? "");
        var ended = ReadStamp(TextOrNull(r, 11) ?? "");
        if (mode == null || outcome == null || started == null || ended == null)
        {
            problem = "a game row with a value that cannot be right";
            return null;
        }
        var game = new GameRecord
        {
            Id = r.GetInt64(0),
            Mode = mode.Value,
            Outcome = outcome.Value,
            Score = ReadInt(r, 3),
            Lines = ReadInt(r, 4),
            BestClear = ReadInt(r, 5),
            Pieces = ReadInt(r, 6),
            SecondChances = ReadInt(r, 7),
            SkillsUsed = ReadInt(r, 8),
            Seconds = r.GetDouble(9),
            StartedAt = started.Value,
            EndedAt = ended.Value,
            Seed = r.GetInt64(12),
            Version = TextOrNull(r, 13) ?? "",
            Continues = r.IsDBNull(14) ? null : r.GetInt64(14),
            StartBoard = TextOrNull(r, 15),
            EndBoard = TextOrNull(r, 16),
        };
        problem = game.Problem();
        return problem == null ? game : null;
    }

    /// <summary>An integer column; one outside the 32-bit range reads as -1, which the checks refuse.</summary>
    private static int ReadInt(SqliteDataReader r, int column)
    {
        long value = r.GetInt64(column);
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : -1;
    }

    private static string? TextOrNull(SqliteDataReader r, int column) => r.IsDBNull(column) ? null : r.GetValue(column) as string;

    /// <summary>Every game, oldest first, without moves, for the statistics. Rows whose values cannot be right
    /// are left out and counted in <paramref name="skipped"/>.</summary>
    public List<GameSummary> ReadSummaries(out int skipped)
    {
        skipped = 0;
        var games = new List<GameSummary>();
        if (connection == null) return games;
        try
        {
            using var query = connection.CreateCommand();
            query.CommandText = "SELECT id, mode, outcome, score, lines, best_clear, seconds FROM games ORDER BY id;";
            using var r = query.ExecuteReader();
            while (r.Read())
            {
                var mode = HistoryNames.Mode(TextOrNull(r, 1));
                var outcome = HistoryNames.Outcome(TextOrNull(r, 2));
                int score = ReadInt(r, 3), lines = ReadInt(r, 4), best = ReadInt(r, 5);
                if (mode == null || outcome == null || score < 0 || lines < 0 || best < 0 || r.IsDBNull(6))
                {
                    skipped++;
                    continue;
                }
                games.Add(new GameSummary(r.GetInt64(0), mode.Value, outcome.Value, score, lines, best));
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException)
        {
            log($"The game history could not be read ({e.Message.TrimEnd('.')})");
        }
        return games;
    }

    /// <summary>The highest-scoring games that can be watched (not the tutorial, nor a game left waiting, whose
    /// continuation is the game to watch), best first, ties the newer first.</summary>
    public List<GameSummary> BestGames(int count)
    {
        var games = new List<GameSummary>();
        if (connection == null) return games;
        try
        {
            using var query = connection.CreateCommand();
            query.CommandText = "SELECT id, mode, outcome, score, lines, best_clear FROM games WHERE mode <> 'tutorial' AND outcome <> 'saved' AND score >= 0 ORDER BY score DESC, id DESC LIMIT $count;";
            query.Parameters.AddWithValue("$count", count);
            using var r = query.ExecuteReader();
            while (r.Read())
                if (HistoryNames.Mode(TextOrNull(r, 1)) is { } mode && HistoryNames.Outcome(TextOrNull(r, 2)) is { } outcome)
                    games.Add(new GameSummary(r.GetInt64(0), mode, outcome, ReadInt(r, 3), ReadInt(r, 4), ReadInt(r, 5)));
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException)
        {
            log($"The game history could not be read ({e.Message.TrimEnd('.')})");
        }
        return games;
    }

    /// <summary>The newest finished game that can be watched (a game left waiting is not over yet), or null.</summary>
    public long? LastGameId()
    {
        if (connection == null) return null;
        try
        {
            return Scalar(connection, "SELECT max(id) FROM games WHERE mode <> 'tutorial' AND outcome <> 'saved';") as long?;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>The newest game of this mode left waiting as exactly this saved text: the one a resumed game
    /// continues. Null when none is known (it may have been saved by a run that was killed).</summary>
    public long? FindSaved(GameMode mode, string savedText)
    {
        if (connection == null) return null;
        try
        {
            using var query = connection.CreateCommand();
            query.CommandText = "SELECT max(id) FROM games WHERE outcome = 'saved' AND mode = $mode AND end_board = $text;";
            query.Parameters.AddWithValue("$mode", HistoryNames.Name(mode));
            query.Parameters.AddWithValue("$text", savedText);
            return query.ExecuteScalar() as long?;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Tries once more to write what waits, then closes the file (the WAL is folded back in).</summary>
    public void Dispose()
    {
        if (connection == null) return;
        if (!FlushWaiting()) log($"{waiting.Count} game record(s) could not be written before the game closed");
        connection.Dispose();
        connection = null;
    }
}
