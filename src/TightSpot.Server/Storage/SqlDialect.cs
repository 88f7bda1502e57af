namespace TightSpot.Server.Storage;

/// <summary>
/// What differs between the two databases the server runs on: the words for an id column and bytes, and how the
/// schema is locked while one instance upgrades it. Every query is the same plain, parameterised SQL on both.
/// </summary>
internal sealed record SqlDialect(string Name, string IdColumn, string Bytes, string Real, string? MigrationLock)
{
    public static SqlDialect Sqlite { get; } = new("SQLite", "INTEGER PRIMARY KEY AUTOINCREMENT", "BLOB", "REAL", null);

    // The advisory lock's number is the server's own: instances starting together upgrade the schema one at a time.
    public static SqlDialect Postgres { get; } = new("PostgreSQL", "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", "BYTEA", "DOUBLE PRECISION",
        "SELECT pg_advisory_xact_lock(7154802361)");
}
