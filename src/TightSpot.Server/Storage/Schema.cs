using System.Data.Common;

namespace TightSpot.Server.Storage;

/// <summary>
/// The database's tables, made and upgraded by the server itself: <c>schema_version</c> holds the version the tables
/// are at, and each step below brings them one version further, inside one transaction with the other instances locked out.
/// </summary>
internal static class Schema
{
    /// <summary>The steps, in order: step i brings the schema from version i to version i + 1.</summary>
    private static readonly Func<SqlDialect, string[]>[] Steps =
    [
        d =>
        [
            $"CREATE TABLE players (id {d.IdColumn}, name TEXT NOT NULL, key_hash {d.Bytes} NOT NULL UNIQUE, created_at BIGINT NOT NULL)",
            $"CREATE TABLE runs (id {d.IdColumn}, player_id BIGINT NOT NULL REFERENCES players (id), level INTEGER NOT NULL, "
                + $"vehicle INTEGER NOT NULL, seconds {d.Real} NOT NULL, strikes INTEGER NOT NULL, park_precision INTEGER NOT NULL, "
                + $"stars INTEGER NOT NULL, fingerprint TEXT NOT NULL UNIQUE, replay {d.Bytes} NOT NULL, created_at BIGINT NOT NULL)",
            "CREATE INDEX runs_board ON runs (level, stars DESC, seconds, park_precision DESC, id)",
            "CREATE INDEX runs_player ON runs (player_id, level)",
        ],
        // The file's own hash, so the same file sent again is answered without replaying it.
        _ =>
        [
            "ALTER TABLE runs ADD COLUMN file_hash TEXT",
            "CREATE INDEX runs_file ON runs (file_hash)",
        ],
        // A day's level: its runs are ranked by day, apart from the level whose place it takes (0 for a level's own run,
        // else the day's number from 0001-01-01 plus one, as a replay's head keeps it).
        _ =>
        [
            "ALTER TABLE runs ADD COLUMN day INTEGER NOT NULL DEFAULT 0",
            "DROP INDEX runs_board",
            "CREATE INDEX runs_board ON runs (day, level, stars DESC, seconds, park_precision DESC, id)",
        ],
    ];

    /// <summary>The version this server's tables are at once upgraded.</summary>
    public static int Version => Steps.Length;

    /// <summary>Brings the tables to <see cref="Version"/>; refuses a database that a newer server has upgraded further.</summary>
    public static async Task UpgradeAsync(DbConnection connection, SqlDialect dialect, CancellationToken cancel)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        if (dialect.MigrationLock is { } take) await Sql.ExecuteAsync(connection, transaction, take, cancel);
        await Sql.ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancel);
        var found = await Sql.ScalarAsync(connection, transaction, "SELECT MAX(version) FROM schema_version", cancel);
        var version = found is null or DBNull ? 0 : Convert.ToInt32(found);
        if (version > Version)
            throw new InvalidOperationException($"The database's tables are at version {version}, newer than this server's {Version}: run a newer server.");
        for (; version < Version; version++)
            foreach (var statement in Steps[version](dialect))
                await Sql.ExecuteAsync(connection, transaction, statement, cancel);
        await Sql.ExecuteAsync(connection, transaction, "DELETE FROM schema_version", cancel);
        await Sql.ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version) VALUES (@version)", cancel, ("version", Version));
        await transaction.CommitAsync(cancel);
    }
}
