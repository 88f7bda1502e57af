using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace TightSpot.Server.Storage;

/// <summary>
/// Where the players and runs live: an embedded SQLite file in the data folder, or a PostgreSQL database that several
/// server instances share. Connections are pooled by their drivers; each call opens one and gives it back.
/// </summary>
internal sealed class Database : IAsyncDisposable
{
    /// <summary>The SQLite file's name inside the data folder.</summary>
    public const string SqliteFile = "leaderboard.db";

    private readonly NpgsqlDataSource? _postgres;
    private readonly string? _sqlite;

    private Database(NpgsqlDataSource? postgres, string? sqlite, SqlDialect dialect) => (_postgres, _sqlite, Dialect) = (postgres, sqlite, dialect);

    public SqlDialect Dialect { get; }

    /// <summary>The database the options name, its tables made or upgraded.</summary>
    public static async Task<Database> OpenAsync(ServerOptions options, CancellationToken cancel)
    {
        Database database;
        if (options.Postgres is { } connection)
            database = new Database(NpgsqlDataSource.Create(connection), null, SqlDialect.Postgres);
        else
        {
            Directory.CreateDirectory(options.DataDir);
            var file = new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(options.DataDir, SqliteFile),
                Pooling = true,
                DefaultTimeout = 30,
            };
            database = new Database(null, file.ToString(), SqlDialect.Sqlite);
        }
        await using var open = await database.OpenAsync(cancel);
        // Readers do not wait for the writer, and a writer waits its turn (the connection's timeout) instead of failing.
        if (database._sqlite is not null) await Sql.ExecuteAsync(open, null, "PRAGMA journal_mode=WAL", cancel);
        await Schema.UpgradeAsync(open, database.Dialect, cancel);
        return database;
    }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        if (_postgres is not null) return await _postgres.OpenConnectionAsync(cancel);
        var connection = new SqliteConnection(_sqlite);
        await connection.OpenAsync(cancel);
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        if (_postgres is not null) await _postgres.DisposeAsync();
        if (_sqlite is not null) SqliteConnection.ClearAllPools();
    }
}
