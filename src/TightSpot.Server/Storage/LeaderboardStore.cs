using System.Data.Common;

namespace TightSpot.Server.Storage;

/// <summary>A registered player as stored: the key itself is never kept, only its hash.</summary>
internal sealed record PlayerRow(long Id, string Name);

/// <summary>A ranking: a level's own, or a day's level's (played in that level's place).</summary>
internal readonly record struct Board(int Level, DateOnly? Day)
{
    /// <summary>The day as the database keeps it: 0 for none, else its number from 0001-01-01 plus one.</summary>
    public int DayColumn => Day is { } day ? day.DayNumber + 1 : 0;

    public static DateOnly? DayOf(int column) => column == 0 ? null : DateOnly.FromDayNumber(column - 1);
}

/// <summary>A verified run as stored.</summary>
internal sealed record RunRow(long Id, long PlayerId, Board Board, int Vehicle, double Seconds, int Strikes, int Precision, int Stars);

/// <summary>One line of a ranking: a player's best run there.</summary>
internal sealed record BoardLine(int Rank, string Player, long PlayerId, double Seconds, int Stars, int Precision, int Vehicle, long RunId, Board Board);

/// <summary>What storing a verified run came to.</summary>
internal enum RunStored
{
    /// <summary>A new run.</summary>
    Added,

    /// <summary>This player had sent the same run before.</summary>
    Again,

    /// <summary>Another player sent this run first and keeps it.</summary>
    OtherPlayers,
}

/// <summary>
/// The players and runs, in plain parameterised SQL that reads the same on SQLite and PostgreSQL. A ranking is every
/// player's best run of a level (or of a day's level), ordered by more stars, then less time, then more precision, then
/// the earlier run.
/// </summary>
internal sealed class LeaderboardStore(Database database)
{
    // "a beats b": the ranking's order as a condition, for counting the runs ahead of one.
    private const string Beats =
        "(r.stars > @stars OR (r.stars = @stars AND (r.seconds < @seconds OR (r.seconds = @seconds AND "
        + "(r.park_precision > @precision OR (r.park_precision = @precision AND r.id < @id))))))";

    private static string BoardOrder(string table) => $"{table}.stars DESC, {table}.seconds ASC, {table}.park_precision DESC, {table}.id ASC";

    public async Task<PlayerRow> AddPlayerAsync(string name, byte[] keyHash, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        var id = await Sql.ScalarAsync(connection, null, "INSERT INTO players (name, key_hash, created_at) VALUES (@name, @hash, @at) RETURNING id", cancel,
            ("name", name), ("hash", keyHash), ("at", Now()));
        return new PlayerRow(Convert.ToInt64(id), name);
    }

    public async Task<(PlayerRow Player, byte[] KeyHash)?> PlayerByKeyHashAsync(byte[] keyHash, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = Sql.Command(connection, null, "SELECT id, name, key_hash FROM players WHERE key_hash = @hash", ("hash", keyHash));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return (new PlayerRow(reader.GetInt64(0), reader.GetString(1)), (byte[])reader.GetValue(2));
    }

    public async Task<PlayerRow?> PlayerAsync(long id, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = Sql.Command(connection, null, "SELECT id, name FROM players WHERE id = @id", ("id", id));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new PlayerRow(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// Stores a verified run under <paramref name="playerId"/> unless a run with the same fingerprint is there already, which
    /// then stands as it is: the same player's sending it again, or another player's run that a copy cannot take over.
    /// </summary>
    public async Task<(RunRow Run, RunStored How)> AddRunAsync(long playerId, Verification.ReplayVerdict verdict, byte[] replay, CancellationToken cancel)
    {
        var board = new Board(verdict.Level, verdict.Day);
        await using var connection = await database.OpenAsync(cancel);
        var id = await Sql.ScalarAsync(connection, null,
            "INSERT INTO runs (player_id, level, day, vehicle, seconds, strikes, park_precision, stars, fingerprint, replay, file_hash, created_at) "
            + "VALUES (@player, @level, @day, @vehicle, @seconds, @strikes, @precision, @stars, @fingerprint, @replay, @file, @at) "
            + "ON CONFLICT (fingerprint) DO NOTHING RETURNING id", cancel,
            ("player", playerId), ("level", verdict.Level), ("day", board.DayColumn), ("vehicle", verdict.Vehicle), ("seconds", verdict.Seconds),
            ("strikes", verdict.Strikes), ("precision", verdict.Precision), ("stars", verdict.Stars), ("fingerprint", verdict.Fingerprint), ("replay", replay),
            ("file", FileHash(replay)), ("at", Now()));
        if (id is not null and not DBNull)
            return (new RunRow(Convert.ToInt64(id), playerId, board, verdict.Vehicle, verdict.Seconds, verdict.Strikes, verdict.Precision, verdict.Stars),
                RunStored.Added);
        var kept = await ReadRunAsync(connection, "fingerprint = @fingerprint", ("fingerprint", verdict.Fingerprint), cancel)
            ?? throw new InvalidOperationException("A run's fingerprint conflicted with no stored run.");
        return (kept, kept.PlayerId == playerId ? RunStored.Again : RunStored.OtherPlayers);
    }

    /// <summary>
    /// The run stored from exactly these bytes, and whether it is <paramref name="playerId"/>'s; null when no run was
    /// stored from them (a run stored before files were hashed is found by replaying it again).
    /// </summary>
    public async Task<(RunRow Run, RunStored How)?> RunOfFileAsync(long playerId, byte[] replay, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        return await ReadRunAsync(connection, "file_hash = @file", ("file", FileHash(replay)), cancel) is { } run
            ? (run, run.PlayerId == playerId ? RunStored.Again : RunStored.OtherPlayers)
            : null;
    }

    /// <summary>Where <paramref name="run"/> stands among the other players' best runs of its ranking (and vehicle, when given): 1 is first.</summary>
    public async Task<int> RankAsync(RunRow run, int? vehicle, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        var ahead = await Sql.ScalarAsync(connection, null,
            $"SELECT COUNT(DISTINCT r.player_id) FROM runs r WHERE r.day = @day AND r.level = @level AND r.player_id <> @player{VehicleFilter(vehicle)} AND {Beats}",
            cancel, [("day", run.Board.DayColumn), ("level", run.Board.Level), ("player", run.PlayerId), ("stars", run.Stars), ("seconds", run.Seconds),
                ("precision", run.Precision), ("id", run.Id), .. VehicleParameter(vehicle)]);
        return Convert.ToInt32(ahead) + 1;
    }

    /// <summary>The first <paramref name="limit"/> lines of <paramref name="board"/>, of one vehicle when given.</summary>
    public async Task<IReadOnlyList<BoardLine>> TopAsync(Board board, int? vehicle, int limit, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        return await BoardAsync(connection, "day = @day AND level = @level" + VehicleFilter(vehicle), "", limit, cancel,
            [("day", board.DayColumn), ("level", board.Level), .. VehicleParameter(vehicle)]);
    }

    /// <summary>The player's best run of every ranking they have a run in, each with its rank there.</summary>
    public async Task<IReadOnlyList<BoardLine>> BestOfAsync(long playerId, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        return await BoardAsync(connection, "EXISTS (SELECT 1 FROM runs o WHERE o.player_id = @player AND o.day = r.day AND o.level = r.level)",
            " WHERE player_id = @player", int.MaxValue, cancel, ("player", playerId));
    }

    public async Task<byte[]?> ReplayAsync(long runId, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        return await Sql.ScalarAsync(connection, null, "SELECT replay FROM runs WHERE id = @id", cancel, ("id", runId)) as byte[];
    }

    // Each player's best run per ranking (the first by the ranking's order), then ranked within it.
    private static async Task<IReadOnlyList<BoardLine>> BoardAsync(DbConnection connection, string runs, string outer, int limit, CancellationToken cancel,
        params (string, object?)[] parameters)
    {
        var text =
            "SELECT * FROM (SELECT ROW_NUMBER() OVER (PARTITION BY b.day, b.level ORDER BY " + BoardOrder("b") + ") AS place, b.id, b.player_id, b.level, "
            + "b.day, b.vehicle, b.seconds, b.park_precision, b.stars, p.name FROM (SELECT r.id, r.player_id, r.level, r.day, r.vehicle, r.seconds, "
            + "r.park_precision, r.stars, ROW_NUMBER() OVER (PARTITION BY r.day, r.level, r.player_id ORDER BY " + BoardOrder("r") + ") AS nth FROM runs r WHERE "
            + runs + ") b JOIN players p ON p.id = b.player_id WHERE b.nth = 1) ranked" + outer + " ORDER BY day, level, place LIMIT @limit";
        await using var command = Sql.Command(connection, null, text, [.. parameters, ("limit", limit)]);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var lines = new List<BoardLine>();
        while (await reader.ReadAsync(cancel))
            lines.Add(new BoardLine(Convert.ToInt32(reader["place"]), (string)reader["name"], Convert.ToInt64(reader["player_id"]),
                Convert.ToDouble(reader["seconds"]), Convert.ToInt32(reader["stars"]), Convert.ToInt32(reader["park_precision"]),
                Convert.ToInt32(reader["vehicle"]), Convert.ToInt64(reader["id"]),
                new Board(Convert.ToInt32(reader["level"]), Board.DayOf(Convert.ToInt32(reader["day"])))));
        return lines;
    }

    private static async Task<RunRow?> ReadRunAsync(DbConnection connection, string where, (string, object?) parameter, CancellationToken cancel)
    {
        await using var command = Sql.Command(connection, null,
            "SELECT id, player_id, level, day, vehicle, seconds, strikes, park_precision, stars FROM runs WHERE " + where + " ORDER BY id LIMIT 1", parameter);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return new RunRow(reader.GetInt64(0), reader.GetInt64(1), new Board(Convert.ToInt32(reader.GetValue(2)), Board.DayOf(Convert.ToInt32(reader.GetValue(3)))),
            Convert.ToInt32(reader.GetValue(4)), reader.GetDouble(5), Convert.ToInt32(reader.GetValue(6)), Convert.ToInt32(reader.GetValue(7)),
            Convert.ToInt32(reader.GetValue(8)));
    }

    // The vehicle is a parameter like every other value; only whether to filter by it changes the statement.
    private static string VehicleFilter(int? vehicle) => vehicle is null ? "" : " AND vehicle = @vehicle";

    private static (string, object?)[] VehicleParameter(int? vehicle) => vehicle is { } v ? [("vehicle", v)] : [];

    private static string FileHash(byte[] replay) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(replay));

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
