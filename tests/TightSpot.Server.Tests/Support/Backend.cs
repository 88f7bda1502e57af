using Npgsql;

namespace TightSpot.Server.Tests.Support;

/// <summary>
/// The databases the suite runs against: SQLite always, PostgreSQL when <c>TIGHT_SPOT_POSTGRES</c> holds a connection
/// string (CI sets it; without it those cases are left out and the PostgreSQL-only facts skip).
/// </summary>
public static class Backend
{
    public const string Sqlite = "SQLite";
    public const string Postgres = "PostgreSQL";

    public static string? PostgresConnection => Environment.GetEnvironmentVariable(ServerOptions.PostgresVariable) is { Length: > 0 } c ? c : null;

    /// <summary>The backends as theory data.</summary>
    public static TheoryData<string> All
    {
        get
        {
            var data = new TheoryData<string> { Sqlite };
            if (PostgresConnection is not null) data.Add(Postgres);
            return data;
        }
    }

    /// <summary>
    /// A database of its own for one test: a fresh SQLite folder, or a fresh schema of the PostgreSQL database (its
    /// connection string searches only there).
    /// </summary>
    public static async Task<(string DataDir, string? Postgres)> FreshAsync(string backend)
    {
        var dir = Directory.CreateTempSubdirectory("tight-spot-server-").FullName;
        if (backend == Sqlite) return (dir, null);
        var connection = PostgresConnection ?? throw new InvalidOperationException("No PostgreSQL connection string is set.");
        var schema = "t" + Guid.NewGuid().ToString("N");
        await using (var open = new NpgsqlConnection(connection))
        {
            await open.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", open);
            await create.ExecuteNonQueryAsync();
        }
        return (dir, new NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ConnectionString);
    }
}

/// <summary>A fact that runs only with a PostgreSQL connection string set.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Backend.PostgresConnection is null) Skip = $"{ServerOptions.PostgresVariable} is not set";
    }
}
