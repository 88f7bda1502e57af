/*
 * Drives the leaderboard client over real HTTP against a server that each test starts for itself
 * on SQLite, so the server begins without runs. The first test follows one run through every call
 * that succeeds, each expectation built from the answer to the submission. The second collects the
 * failures, telling apart those a caller should give up on from those it may repeat.
 */
using TightSpot.Gameplay.Replays;
using TightSpot.Online;
using TightSpot.Server.Tests.Support;

namespace TightSpot.Server.Tests.Client;

/// <summary>The game's leaderboard client against a real server on loopback.</summary>
public sealed class LeaderboardClientTests
{
    [Fact]
    public async Task The_client_registers_submits_and_fetches_the_ranking_the_best_and_the_replay()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        using var http = new HttpClient();
        var client = new LeaderboardClient(http, server.Address);
        var player = await client.RegisterAsync("Nora");
        var file = Replays.Parked(3);

        // Sending the same bytes again has to give an equal answer, run id and rank included. A
        // client may therefore repeat a submission whose answer was lost without adding a second
        // line to the ranking.
        var run = await client.SubmitAsync(player.Key, file);
        Assert.Equal((3, 1), (run.Level, run.Rank));
        Assert.Equal(run, await client.SubmitAsync(player.Key, file));
        var top = await client.TopAsync(3);
        Assert.Equal([new RankingLine(1, "Nora", run.Time, run.Stars, run.Precision, 0, run.RunId)], top);
        Assert.Empty(await client.TopAsync(3, vehicle: 2));
        var best = await client.BestAsync(player.Id);
        Assert.Equal([new BestRun(3, 1, run.Time, run.Stars, run.Precision, 0, run.RunId)], best.Best);
        // The record to race: the same replay, read as the game reads any replay.
        var ghost = await client.ReplayAsync(run.RunId);
        Assert.Equal(file, ReplayFormat.Write(ghost));
    }

    [Fact]
    public async Task A_refusal_is_final_and_an_unreachable_server_is_worth_trying_again()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        using var http = new HttpClient();
        var client = new LeaderboardClient(http, server.Address);
        var player = await client.RegisterAsync("Omar");

        var refused = await Assert.ThrowsAsync<LeaderboardException>(() => client.SubmitAsync(player.Key, Replays.Holding(3, default, 1)));
        Assert.Equal((422, false), (refused.Status, refused.Retry));
        Assert.Contains("did not park", refused.Message);
        var badKey = await Assert.ThrowsAsync<LeaderboardException>(() => client.SubmitAsync("forged", Replays.Parked(3)));
        Assert.Equal((401, false), (badKey.Status, badKey.Retry));
        var missing = await Assert.ThrowsAsync<LeaderboardException>(() => client.ReplayAsync(12345));
        Assert.Equal(404, missing.Status);

        // The port is free, so no server answers there. Without an HTTP answer there is no status,
        // and Retry is true, unlike the 422 and 401 above.
        var nowhere = new LeaderboardClient(http, new Uri($"http://127.0.0.1:{TestServer.FreePort()}/"));
        var unreachable = await Assert.ThrowsAsync<LeaderboardException>(() => nowhere.TopAsync(3));
        Assert.Equal((null, true), (unreachable.Status, unreachable.Retry));
    }
}
