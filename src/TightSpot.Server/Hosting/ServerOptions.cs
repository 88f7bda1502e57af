namespace TightSpot.Server;

/// <summary>What the server runs on: where it listens and which database it keeps its players and runs in.</summary>
internal sealed record ServerOptions
{
    /// <summary>The environment variable that holds a PostgreSQL connection string when the option does not.</summary>
    public const string PostgresVariable = "TIGHT_SPOT_POSTGRES";

    /// <summary>The folder of the embedded SQLite database (used when no PostgreSQL connection string is given).</summary>
    public required string DataDir { get; init; }

    /// <summary>Where the server listens unless told otherwise: this machine only.</summary>
    public const string DefaultUrls = "http://127.0.0.1:5080";

    /// <summary>The addresses to listen on, separated by semicolons.</summary>
    public string Urls { get; init; } = DefaultUrls;

    /// <summary>A PostgreSQL connection string; null for the embedded SQLite database.</summary>
    public string? Postgres { get; init; }

    /// <summary>The replay workers and rate limits.</summary>
    public ServerLimits Limits { get; init; } = new();

    /// <summary>How a replay worker is started; the server's own executable unless a test says otherwise.</summary>
    public Verification.WorkerCommand? Worker { get; init; }

    /// <summary>The clock that says which days' levels are still ranked; the system's unless a test sets one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The default data folder: the user's local application data, as the game's.</summary>
    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "tight-spot-server");
}
