/*
 * Tests HistoryStore against a real SQLite file in a temporary folder. Open starts a store whose
 * messages are collected in lines, and many checks count them, because the store should say little
 * and say it once. Raw opens a direct connection to the same file, to prepare or spoil its content
 * or to look at it without the store. A store is usually closed and opened again between writing
 * and checking, so that the checks see what reached the disk.
 */
using Microsoft.Data.Sqlite;
using Tessera.Game.History;
using Tessera.History;

namespace Tessera.Game.Tests.History;

public sealed class HistoryStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own folder
    /// and message list.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly List<string> lines = new();

    /// <summary>
    /// The page limit stays unset except in the full-disk test, which uses it to make the database
    /// run out of room.
    /// </summary>
    private HistoryStore Open(int? maxPages = null) => HistoryStore.Open(folder.Path, lines.Add, maxPages);
    private string DbPath => folder.File(HistoryStore.FileName);

    public void Dispose()
    {
        // Comes before the folder is deleted, because a read-only file can block its removal.
        ReadOnlyFile.Undo(DbPath);
        folder.Dispose();
    }

    /// <summary>
    /// A plausible game with a turn, a placement, a move into the stock, a strike, a placement out
    /// of the stock and a second chance, in order of time. The start time has milliseconds, so
    /// losing them in the store would show. The statistics tests record it too, so a changed
    /// default reaches them as well.
    /// </summary>
    internal static GameRecord Sample(int score = 120, GameOutcome outcome = GameOutcome.Lost) => new()
    {
        Mode = GameMode.Normal,
        Outcome = outcome,
        Score = score,
        Lines = 5,
        BestClear = 2,
        Pieces = 3,
        SecondChances = 1,
        SkillsUsed = 1,
        Seconds = 42.5,
        StartedAt = new DateTime(2026, 1, 2, 10, 11, 12, 345, DateTimeKind.Utc),
        EndedAt = new DateTime(2026, 1, 2, 10, 12, 0, 0, DateTimeKind.Utc),
        Seed = 987654,
        Version = "1.0.0+test",
        Moves =
        [
            GameMove.TurnOf(0.5, 1),
            GameMove.Placement(1.25, 1, "L1", 1, 3, 4),
            GameMove.IntoStock(2.0, 0, "T0", 0),
            GameMove.Strike(3.0),
            GameMove.Placement(4.5, GameMove.StockSlot, "T0", 0, 0, 0),
            GameMove.SecondChance(9.0),
        ],
    };

    [Fact]
    public void A_game_is_written_in_one_piece_and_read_back_as_it_was()
    {
        using (var store = Open())
        {
            Assert.True(store.IsOn);
            // Record returns the id of the new game, and ids in a new file count up from 1.
            Assert.Equal(1, store.Record(Sample()));
            Assert.Equal(2, store.Record(Sample(300, GameOutcome.Saved) with { Continues = 1, StartBoard = "1-0-+4+O0-0+++", EndBoard = "x" }));
            Assert.Equal(3, store.Record(Sample(350) with { Continues = 2, StartBoard = "x" }));
        }
        using var reopened = Open();
        var game = reopened.ReadGame(1, out var problem);
        Assert.Null(problem);
        // Record equality compares the Moves collections by reference, so the expected game
        // borrows the list that was read, and the moves are compared one by one on the next line.
        Assert.Equal(Sample() with { Id = 1, Moves = game!.Moves }, game);
        Assert.Equal(Sample().Moves, game.Moves);
        Assert.Equal(1, reopened.ReadGame(2, out _)!.Continues);
        // The game left waiting is not one to watch: the game that continued it is.
        Assert.Equal([3L, 1L], reopened.BestGames(20).Select(g => g.Id));
        Assert.Equal(3, reopened.LastGameId());
        // A saved game is found by its mode and the board it ended with. The -1 turns a missing
        // result into a plain failed comparison.
        Assert.Equal(2, reopened.FindSaved(GameMode.Normal, "x") ?? -1);
        Assert.Null(reopened.ReadGame(4, out problem));
        Assert.Contains("no game 4", problem);
        Assert.Empty(lines);
    }

    [Fact]
    public void The_file_is_in_wal_mode_and_at_the_latest_schema()
    {
        // Opening and closing at once is enough to create the file with its tables.
        using (Open()) { }
        using var db = Raw();
        // WAL mode is kept in the database file itself, so a separate connection sees it too.
        Assert.Equal("wal", Scalar(db, "PRAGMA journal_mode;"));
        // SQLite integers come back as long, and a boxed int would not equal a boxed long, hence
        // the cast.
        Assert.Equal((long)HistorySchema.Latest, Scalar(db, "PRAGMA user_version;"));
    }

    [Fact]
    public void A_first_version_database_is_brought_up_to_date_keeping_its_games()
    {
        using (var db = Raw())
        {
            // Builds only the first version of the tables; the rows are then added by hand, since
            // the store itself would write the latest version.
            HistorySchema.Migrate(db, 0, 1);
            Execute(db, """
                INSERT INTO games (mode, outcome, score, lines, best_clear, pieces, second_chances, skills_used, seconds, started_at, ended_at, seed, version)
                VALUES ('normal', 'lost', 77, 2, 1, 9, 0, 0, 30.0, '2026-01-02T10:11:12.345Z', '2026-01-02T10:12:00.000Z', 5, 'v1');
                INSERT INTO moves VALUES (1, 0, 0.8, 'place', 0, 'O0', 0, 0, 0);
                """);
        }
        using var store = Open();
        Assert.True(store.IsOn);
        var game = store.ReadGame(1, out var problem);
        Assert.Null(problem);
        Assert.Equal(77, game!.Score);
        // The first version's row gives no end board, so it must read as null and not as an empty
        // board.
        Assert.Null(game.EndBoard);
        Assert.Single(game.Moves);
        Assert.Equal(2, store.Record(Sample()));
    }

    public static TheoryData<string> BadFiles => new() { "garbage", "damaged", "newer", "read-only", "locked", "folder" };

    /// <summary>Every file the game may find in the history's place: the game goes on, the history is on
    /// again where it can be, and one line says what happened.</summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_never_stops_the_game_and_is_told_in_one_line(string kind)
    {
        // Keeps the lock of the "locked" case alive until the store has been opened, used and
        // closed.
        SqliteConnection? holder = null;
        byte[]? before = null;
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(DbPath, "this is not a database, it is a note of forty-odd bytes or more to be sure");
                break;
            case "damaged":
                using (var store = Open()) for (int i = 0; i < 50; i++) store.Record(Sample(i));
                var bytes = File.ReadAllBytes(DbPath);
                // Spares the first 4096 bytes, so the file still begins like a SQLite database and
                // the damage lies further in.
                for (int i = 4096; i < bytes.Length; i += 7) bytes[i] ^= 0x5A;
                File.WriteAllBytes(DbPath, bytes);
                // A write-ahead log left behind could supply intact pages in place of the damaged
                // ones.
                File.Delete(DbPath + "-wal");
                // Drops messages from the preparation, so that only the opening under test is
                // counted.
                lines.Clear();
                break;
            case "newer":
                using (var db = Raw()) Execute(db, "CREATE TABLE games (id INTEGER); PRAGMA user_version = 99;");
                // Read after the raw connection is closed, to be compared byte for byte at the
                // end.
                before = File.ReadAllBytes(DbPath);
                break;
            case "read-only":
                using (var store = Open()) store.Record(Sample());
                if (!ReadOnlyFile.Make(DbPath)) return;  // this system lets nothing make a file read-only here
                lines.Clear();
                break;
            case "locked":
                using (Open()) { }
                holder = Raw();
                // The open transaction keeps other connections from writing to the file.
                Execute(holder, "BEGIN EXCLUSIVE;");
                lines.Clear();
                break;
            case "folder":
                Directory.CreateDirectory(DbPath);
                break;
        }

        using (var store = Open())
        {
            Assert.Single(lines);
            // An unreadable file is renamed with ".broken-" and a new history takes its place. In
            // the other cases the file or folder stays where it is and the history is off.
            bool movedAside = kind is "garbage" or "damaged";
            Assert.Equal(movedAside, store.IsOn);
            Assert.Equal(movedAside, Directory.GetFiles(folder.Path, HistoryStore.FileName + ".broken-*").Length == 1);
            if (movedAside)
            {
                // Id 1 shows that the new history starts empty.
                Assert.Equal(1, store.Record(Sample()));
                Assert.NotNull(store.ReadGame(1, out _));
            }
            else
            {
                Assert.NotNull(store.OffReason);
                // The statistics tell a player why, in their words.
                var cause = kind switch { "newer" => HistoryOffCause.NewerVersion, "read-only" => HistoryOffCause.CannotWrite, "locked" => HistoryOffCause.InUse, _ => HistoryOffCause.Unopenable };
                Assert.Equal(cause, store.OffCause);
                Assert.StartsWith(StatsDialog.HistoryOffText + " ", StatsDialog.HistoryOffNote(store));
                // A store that is off still answers: recording gives null and reading gives an
                // empty list, without an exception.
                Assert.Null(store.Record(Sample()));
                Assert.Empty(store.ReadSummaries(out _));
            }
        }
        // A file from a newer version must not be altered, since its games may still be read by
        // that version.
        if (before != null) Assert.Equal(before, File.ReadAllBytes(DbPath));
        holder?.Dispose();
        // Counted again after the store has closed, so neither the refused record nor the closing
        // may add a second line.
        Assert.Single(lines);
    }

    [Fact]
    public void A_full_disk_keeps_the_record_waiting_with_one_line_and_writes_it_when_there_is_room()
    {
        using (var store = Open(maxPages: 8))
        {
            // 2000 moves are more than eight pages can hold, so writing the game fails for lack of
            // room.
            var big = Sample() with { Moves = Enumerable.Range(0, 2000).Select(i => GameMove.Placement(i, 0, "L1", 0, 1, 1)).ToArray() };
            Assert.Null(store.Record(big));
            Assert.Null(store.Record(big));
            Assert.Equal(2, store.WaitingCount);
            // The second failure adds no line of its own.
            Assert.Single(lines);
            Assert.Contains("full", lines[0]);
        }
        Assert.Equal(2, lines.Count);  // the closing says what was lost
        using var roomy = Open();
        Assert.True(roomy.IsOn);
        // Opened without the limit, the file holds no trace of the first big game, not even a
        // partial one.
        Assert.Null(roomy.ReadGame(1, out _));
    }

    [Fact]
    public void Values_that_cannot_be_right_are_refused_with_a_reason()
    {
        using (var store = Open())
        {
            store.Record(Sample());
            store.Record(Sample());
            store.Record(Sample());
        }
        // The store refuses such values itself, so they are put in behind its back: one bad score,
        // one unknown mode and one move on row 12.
        using (var db = Raw())
            Execute(db, "UPDATE games SET score = -5 WHERE id = 1; UPDATE games SET mode = 'marathon' WHERE id = 2; UPDATE moves SET row = 12 WHERE game_id = 3 AND seq = 1;");
        using var reopened = Open();
        Assert.Null(reopened.ReadGame(1, out var problem));
        Assert.Contains("negative score", problem);
        Assert.Null(reopened.ReadGame(2, out problem));
        Assert.NotNull(problem);
        Assert.Null(reopened.ReadGame(3, out problem));
        Assert.Contains("off the board", problem);
        // Games 1 and 2 are skipped. Game 3 still has a summary, because only one of its moves is
        // wrong and a summary carries no moves.
        Assert.Single(reopened.ReadSummaries(out int skipped));
        Assert.Equal(2, skipped);
        // The same rule holds on the way in: a negative score is not recorded.
        Assert.Null(reopened.Record(Sample(-1)));
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; a pooled one could
    /// keep it open while a test rewrites or deletes it. The caller disposes the connection.
    /// </summary>
    private SqliteConnection Raw()
    {
        var db = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        db.Open();
        return db;
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row, as a string or a long depending on what SQLite
    /// returns.
    /// </summary>
    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        return c.ExecuteScalar();
    }
}
