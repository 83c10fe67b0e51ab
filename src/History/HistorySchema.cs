using Microsoft.Data.Sqlite;

namespace Tessera.History;

/// <summary>
/// The database's layout, as a list of steps from an empty file: step n takes a database of version n - 1
/// (kept in <c>PRAGMA user_version</c>) to version n. A step once shipped is never changed; a new layout is a
/// new step at the end, so a database of any earlier version is brought up to date in order.
/// </summary>
public static class HistorySchema
{
    public static readonly string[] Steps =
    [
        // 1: the games and their moves.
        """
        CREATE TABLE games (
            id INTEGER PRIMARY KEY,
            mode TEXT NOT NULL,
            outcome TEXT NOT NULL,
            score INTEGER NOT NULL,
            lines INTEGER NOT NULL,
            best_clear INTEGER NOT NULL,
            pieces INTEGER NOT NULL,
            second_chances INTEGER NOT NULL,
            skills_used INTEGER NOT NULL,
            seconds REAL NOT NULL,
            started_at TEXT NOT NULL,
            ended_at TEXT NOT NULL,
            seed INTEGER NOT NULL,
            version TEXT NOT NULL,
            continues INTEGER REFERENCES games(id),
            start_board TEXT
        );
        CREATE TABLE moves (
            game_id INTEGER NOT NULL REFERENCES games(id),
            seq INTEGER NOT NULL,
            t REAL NOT NULL,
            kind TEXT NOT NULL,
            slot INTEGER NOT NULL,
            piece TEXT,
            turns INTEGER NOT NULL,
            row INTEGER NOT NULL,
            col INTEGER NOT NULL,
            PRIMARY KEY (game_id, seq)
        ) WITHOUT ROWID;
        """,
        // 2: the text a game left waiting was saved as, so the game that resumes it can point back at it; and
        // the best games found without reading them all.
        """
        ALTER TABLE games ADD COLUMN end_board TEXT;
        CREATE INDEX games_by_score ON games (score DESC, id DESC);
        """,
    ];

    /// <summary>The version this build writes.</summary>
    public static int Latest => Steps.Length;

    /// <summary>Brings the database from <paramref name="from"/> up to <paramref name="to"/>, each step in a
    /// transaction of its own with the version it reaches, so a kill between steps leaves a database of
    /// one version or the next.</summary>
    public static void Migrate(SqliteConnection connection, int from, int to)
    {
        for (int step = from; step < to; step++)
        {
            using var transaction = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = Steps[step] + $"\nPRAGMA user_version = {step + 1};";
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }
}
