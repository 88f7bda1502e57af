using Microsoft.AspNetCore.Http.Features;
using TightSpot.Server.Storage;
using TightSpot.Server.Verification;

namespace TightSpot.Server.Api;

/// <summary>
/// <c>POST /api/runs</c>: the key first, then the body within its cap; a file seen before is answered from its stored run,
/// any other passes the intake's checks and a worker's replay, and only what the worker computed is stored and ranked.
/// </summary>
internal sealed class RunSubmission(LeaderboardStore store, ReplayIntake intake, WorkerPool workers, ServerLimits limits)
{
    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var cancel = context.RequestAborted;
        if (await Authenticate(context.Request.Headers.Authorization.ToString(), cancel) is not { } player)
            return Refuse(StatusCodes.Status401Unauthorized, "a valid key is needed: Authorization: Bearer KEY");
        if (context.Request.ContentLength > limits.BodyBytes) return TooLarge();
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size) size.MaxRequestBodySize = limits.BodyBytes;
        byte[]? body;
        try
        {
            body = await ReadAtMostAsync(context.Request.Body, limits.BodyBytes, cancel);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            body = null;
        }
        if (body is null) return TooLarge();
        try
        {
            var (run, how) = await store.RunOfFileAsync(player.Id, body, cancel) ?? await VerifyAndAddAsync(player, body, cancel);
            if (how == RunStored.OtherPlayers) return Refuse(StatusCodes.Status409Conflict, "this run was sent first by another player, who keeps it");
            var answer = new RunAnswer(run.Id, run.Board.Level, run.Vehicle, run.Seconds, run.Strikes, run.Precision, run.Stars,
                await store.RankAsync(run, null, cancel), run.Board.Day);
            return how == RunStored.Added ? Results.Json(answer, statusCode: StatusCodes.Status201Created) : Results.Ok(answer);
        }
        catch (RunRefused e)
        {
            return Refuse(e.Status, e.Message);
        }
    }

    // Only a file never seen before is replayed: the same bytes are the same run, whoever sends them.
    private async Task<(RunRow, RunStored)> VerifyAndAddAsync(PlayerRow player, byte[] body, CancellationToken cancel)
    {
        var replay = intake.Admit(body);
        var verdict = await workers.VerifyAsync(body, cancel);
        if (verdict.Level != replay.Level || verdict.Vehicle != replay.Vehicle || verdict.Day != replay.Day)
            throw RunRefused.Unrankable("the replay could not be verified: its worker replayed another run");
        if (!verdict.Parked)
            throw RunRefused.Unrankable($"the run did not park: it ended {verdict.Outcome} after {verdict.Seconds:0.0} s with {verdict.Strikes} strikes");
        return await store.AddRunAsync(player.Id, verdict, body, cancel);
    }

    public static IResult Refuse(int status, string why) => Results.Json(new ApiError(why), statusCode: status);

    private IResult TooLarge() => Refuse(StatusCodes.Status413PayloadTooLarge, $"a replay is at most {limits.BodyBytes} bytes");

    private async Task<PlayerRow?> Authenticate(string header, CancellationToken cancel)
    {
        if (PlayerKeys.FromHeader(header) is not { } key) return null;
        var offered = PlayerKeys.Hash(key);
        return await store.PlayerByKeyHashAsync(offered, cancel) is { } found && PlayerKeys.Matches(found.KeyHash, offered) ? found.Player : null;
    }

    // Reads the body into memory only while it stays within the cap; null as soon as it goes past it.
    private static async Task<byte[]?> ReadAtMostAsync(Stream body, int most, CancellationToken cancel)
    {
        var buffer = new byte[Math.Min(most + 1, 64 * 1024)];
        var got = 0;
        while (true)
        {
            if (got == buffer.Length)
            {
                if (buffer.Length > most) return null;
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, most + 1));
            }
            var n = await body.ReadAsync(buffer.AsMemory(got), cancel);
            if (n == 0) return buffer[..got];
            got += n;
            if (got > most) return null;
        }
    }
}
