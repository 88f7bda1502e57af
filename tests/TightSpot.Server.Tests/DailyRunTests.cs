using System.Net;
using System.Net.Http.Json;
using TightSpot.Content.Daily;
using TightSpot.Server.Api;
using TightSpot.Server.Tests.Support;

namespace TightSpot.Server.Tests;

/// <summary>
/// Runs of a day's level: the server makes the day's level again from the day in the replay's head, ranks its runs by
/// day apart from the level it is played in place of, and takes runs only of the days a player can still play.
/// </summary>
public sealed class DailyRunTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);

    // The server's clock: the day after, so the day is still played (and a day's board reads the same whatever today is).
    private static readonly DateTimeOffset Now = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task A_days_run_is_made_again_from_its_day_verified_and_ranked_on_that_days_board_alone(string backend)
    {
        await using var server = await TestServer.StartAsync(backend, now: Now);
        var player = await server.RegisterAsync("Dana");
        var file = Replays.Daily(Day);
        var expected = Replays.Replayed(file, DailyPlay(Day));

        var first = await server.SubmitAsync(player.Key, file);
        Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        var run = (await first.Content.ReadFromJsonAsync<RunAnswer>())!;
        Assert.Equal((DailyLevel.HostLevel, (DateOnly?)Day, expected.Seconds, expected.Strikes, expected.Rating!.Precision, expected.Rating.Stars, 1),
            (run.Level, run.Day, run.Time, run.Strikes, run.Precision, run.Stars, run.Rank));
        var again = await server.SubmitAsync(player.Key, file);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(run, await again.Content.ReadFromJsonAsync<RunAnswer>());

        // A run of the host level itself stands on the level's board; neither board shows the other's run.
        var host = await server.RegisterAsync("Hugo");
        var hostRun = (await (await server.SubmitAsync(host.Key, Replays.Parked(DailyLevel.HostLevel))).Content.ReadFromJsonAsync<RunAnswer>())!;
        Assert.Null(hostRun.Day);
        Assert.Equal(1, hostRun.Rank);
        Assert.Equal(["Dana"], (await server.Client.GetFromJsonAsync<TopLine[]>("/api/daily/2027-01-03/top"))!.Select(l => l.Player));
        Assert.Equal(["Hugo"], (await server.Client.GetFromJsonAsync<TopLine[]>($"/api/levels/{DailyLevel.HostLevel}/top"))!.Select(l => l.Player));
        Assert.Empty((await server.Client.GetFromJsonAsync<TopLine[]>("/api/daily/2027-01-02/top"))!);
        var best = (await server.Client.GetFromJsonAsync<PlayerBest>($"/api/players/{player.Id}/best"))!;
        Assert.Equal([new BestLine(DailyLevel.HostLevel, 1, run.Time, run.Stars, run.Precision, 0, run.RunId, Day)], best.Best);
        Assert.Equal(file, await server.Client.GetByteArrayAsync($"/api/runs/{run.RunId}/replay"));
    }

    /// <summary>Runs of a day's level the server must not rank, and what it answers.</summary>
    public static TheoryData<string, string, int, string> Refusals()
    {
        var data = new TheoryData<string, string, int, string>();
        foreach (var backend in Backend.All)
        {
            data.Add(backend, "the run claimed for the day before", 422, "another version of level 30's layout");
            data.Add(backend, "the run claimed for level 30 itself", 422, "another version of level 30's layout");
            data.Add(backend, "the run claimed in another level's place", 422, "played in level 30's place");
            data.Add(backend, "a day not out yet", 422, "is not out yet");
            data.Add(backend, "a day no longer ranked", 422, "no longer ranked");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_days_run_that_cannot_be_ranked_is_refused_with_its_reason(string backend, string what, int status, string reason)
    {
        await using var server = await TestServer.StartAsync(backend, now: Now);
        var player = await server.RegisterAsync("Eve");
        var file = Replays.Daily(Day);
        var forged = what switch
        {
            "the run claimed for the day before" => Replays.Claiming(file, DailyLevel.HostLevel, Day.AddDays(-1)),
            "the run claimed for level 30 itself" => Replays.Claiming(file, DailyLevel.HostLevel, null),
            "the run claimed in another level's place" => Replays.Claiming(file, 3, Day),
            "a day not out yet" => Replays.Claiming(file, DailyLevel.HostLevel, Day.AddDays(3)),
            "a day no longer ranked" => Replays.Claiming(file, DailyLevel.HostLevel, Day.AddDays(-30)),
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };

        var answer = await server.SubmitAsync(player.Key, forged);

        Assert.Equal(status, (int)answer.StatusCode);
        Assert.Contains(reason, (await answer.Content.ReadFromJsonAsync<ApiError>())!.Error);
        Assert.Empty((await server.Client.GetFromJsonAsync<TopLine[]>("/api/daily/2027-01-03/top"))!);
    }

    [Theory]
    [InlineData("/api/daily/2027-13-01/top", 400)]
    [InlineData("/api/daily/yesterday/top", 400)]
    [InlineData("/api/daily/2027-01-03/top?limit=0", 400)]
    [InlineData("/api/daily/2027-01-03/top?vehicle=9", 400)]
    public async Task A_days_board_asked_for_wrongly_is_refused(string path, int status)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite, now: Now);
        var answer = await server.Client.GetAsync(path);
        Assert.Equal(status, (int)answer.StatusCode);
        Assert.NotEmpty((await answer.Content.ReadFromJsonAsync<ApiError>())!.Error);
    }

    private static Gameplay.PlayedLayout DailyPlay(DateOnly day) => Gameplay.DailyPlay.Of(DailyMaker.Make(day));
}
