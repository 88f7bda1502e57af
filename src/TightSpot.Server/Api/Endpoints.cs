/*
 * Maps the leaderboard's HTTP routes to handlers that check the request, query LeaderboardStore
 * and shape its rows into the API's JSON records. The two ranking routes differ only in the Board
 * they build: a level's own has no day, a day's has the host level and the date; both then share
 * BoardAsync. The handlers' own refusals go through RunSubmission.Refuse, which gives them an
 * ApiError body.
 */
using System.Globalization;
using TightSpot.Content.Daily;
using TightSpot.Content.Vehicles;
using TightSpot.Gameplay;
using TightSpot.Server.Storage;

namespace TightSpot.Server.Api;

/// <summary>The JSON API's routes.</summary>
internal static class Endpoints
{
    /// <summary>The longest ranking one request returns.</summary>
    public const int MostLines = 100;

    /// <summary>
    /// Used when a request names no limit; it is not put through the range check, so it must itself
    /// stay within 1 to MostLines.
    /// </summary>
    private const int DefaultLines = 10;

    public static void Map(WebApplication app)
    {
        // The policy names must be the ones RateLimits.Add registers; these limits come on top of
        // the global one per address.
        app.MapPost("/api/players", RegisterAsync).RequireRateLimiting(RateLimits.Players);
        // RunSubmission comes from the services, not from the JSON body: HandleAsync reads the raw
        // body itself, after it has checked the key.
        app.MapPost("/api/runs", (HttpContext context, RunSubmission submission) => submission.HandleAsync(context)).RequireRateLimiting(RateLimits.Runs);
        app.MapGet("/api/levels/{level:int}/top", TopAsync);
        // The day stays a string so that a malformed one reaches the handler and gets its 400 with
        // a reason; a level that is no int matches no route at all.
        app.MapGet("/api/daily/{day}/top", DailyTopAsync);
        app.MapGet("/api/players/{id:long}/best", BestAsync);
        app.MapGet("/api/runs/{runId:long}/replay", ReplayAsync);
    }

    private static async Task<IResult> RegisterAsync(NewPlayer? body, LeaderboardStore store, CancellationToken cancel)
    {
        // A missing body counts as a missing name. From here on use the returned name, which is
        // trimmed and normalised, not the body's.
        if (PlayerName.Check(body?.Name, out var why) is not { } name) return RunSubmission.Refuse(StatusCodes.Status400BadRequest, why);
        var key = PlayerKeys.New();
        // Only the hash is stored, so this answer is the one chance to hand out the key.
        var player = await store.AddPlayerAsync(name, PlayerKeys.Hash(key), cancel);
        return Results.Json(new RegisteredPlayer(player.Id, player.Name, key), statusCode: StatusCodes.Status201Created);
    }

    private static Task<IResult> TopAsync(int level, int? vehicle, int? limit, LeaderboardStore store, CancellationToken cancel) =>
        LevelTable.TryGet(level, out _)
            ? BoardAsync(new Board(level, null), vehicle, limit, store, cancel)
            : Task.FromResult(RunSubmission.Refuse(StatusCodes.Status404NotFound, $"level {level} is not a level of this server"));

    // A day's ranking can be read for any day; only runs of the days still played are taken (the intake says which).
    private static Task<IResult> DailyTopAsync(string day, int? vehicle, int? limit, LeaderboardStore store, CancellationToken cancel) =>
        DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? BoardAsync(new Board(DailyLevel.HostLevel, date), vehicle, limit, store, cancel)
            : Task.FromResult(RunSubmission.Refuse(StatusCodes.Status400BadRequest, "a day is written YYYY-MM-DD"));

    private static async Task<IResult> BoardAsync(Board board, int? vehicle, int? limit, LeaderboardStore store, CancellationToken cancel)
    {
        if (vehicle is { } v && !VehicleCatalog.Contains(v)) return RunSubmission.Refuse(StatusCodes.Status400BadRequest, $"vehicle must be 0 to {VehicleCatalog.Last}");
        // An absent limit passes, since null matches neither pattern; 0 and 101 are refused, 1 and
        // 100 accepted.
        if (limit is < 1 or > MostLines) return RunSubmission.Refuse(StatusCodes.Status400BadRequest, $"limit must be 1 to {MostLines}");
        var lines = await store.TopAsync(board, vehicle, limit ?? DefaultLines, cancel);
        return Results.Ok(lines.Select(l => new TopLine(l.Rank, l.Player, l.Seconds, l.Stars, l.Precision, l.Vehicle, l.RunId)).ToArray());
    }

    private static async Task<IResult> BestAsync(long id, LeaderboardStore store, CancellationToken cancel)
    {
        // Looked up first so that an unknown id gets 404, while a player without runs gets 200 and
        // an empty list.
        if (await store.PlayerAsync(id, cancel) is not { } player) return RunSubmission.Refuse(StatusCodes.Status404NotFound, $"there is no player {id}");
        var best = await store.BestOfAsync(id, cancel);
        return Results.Ok(new PlayerBest(player.Id, player.Name,
            best.Select(l => new BestLine(l.Board.Level, l.Rank, l.Seconds, l.Stars, l.Precision, l.Vehicle, l.RunId, l.Board.Day)).ToArray()));
    }

    private static async Task<IResult> ReplayAsync(long runId, LeaderboardStore store, CancellationToken cancel) =>
        await store.ReplayAsync(runId, cancel) is { } replay
            ? Results.Bytes(replay, "application/octet-stream", $"run-{runId}.tsrp")
            : RunSubmission.Refuse(StatusCodes.Status404NotFound, $"there is no run {runId}");
}
