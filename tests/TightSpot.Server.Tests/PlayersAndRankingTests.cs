using System.Net;
using System.Net.Http.Json;
using Microsoft.Data.Sqlite;
using TightSpot.Server.Api;
using TightSpot.Server.Tests.Support;

namespace TightSpot.Server.Tests;

/// <summary>Registering players, how their keys are kept, and how runs are ranked.</summary>
public sealed class PlayersAndRankingTests
{
    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Names_are_three_to_twenty_printable_characters_kept_as_text(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        string?[] refused = [null, "", "   ", "ab", new string('x', 21), "bell\u0007", "tab\there", "zero\u200Bwidth"];
        foreach (var name in refused)
            Assert.Equal(HttpStatusCode.BadRequest, (await server.Client.PostAsJsonAsync("/api/players", new { name })).StatusCode);
        string[] kept = ["Zoë", "x');DROP TABLE runs", "<b>bold</b>", "名前です", new string('y', 20)];
        foreach (var name in kept)
        {
            var player = await server.RegisterAsync(name);
            Assert.Equal(name, player.Name);
        }
        // The names went in as parameters: the tables are all there and the ranking still answers.
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync("/api/levels/0/top")).StatusCode);
    }

    [Fact]
    public async Task A_key_is_kept_only_as_its_hash_and_never_logged()
    {
        var log = new List<string>();
        var (dir, _) = await Backend.FreshAsync(Backend.Sqlite);
        await using (var server = await TestServer.StartAsync(Backend.Sqlite, dataDir: dir, logTo: log))
        {
            var player = await server.RegisterAsync("Hana");
            Assert.Matches("^[A-Za-z0-9_-]{43}$", player.Key);
            Assert.Equal(HttpStatusCode.Created, (await server.SubmitAsync(player.Key, Replays.Parked(0))).StatusCode);
            Assert.Equal(HttpStatusCode.BadRequest, (await server.SubmitAsync(player.Key, "junk"u8.ToArray())).StatusCode);
            SqliteConnection.ClearAllPools();
            foreach (var file in Directory.GetFiles(dir))
                Assert.DoesNotContain(player.Key, System.Text.Encoding.Latin1.GetString(await File.ReadAllBytesAsync(file)));
            Assert.DoesNotContain(log, line => line.Contains(player.Key, StringComparison.Ordinal));
            var other = await server.RegisterAsync("Ivan");
            Assert.NotEqual(player.Key, other.Key);
        }
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task The_ranking_puts_more_stars_then_less_time_first_with_each_players_best_once(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var results = new List<(string Name, RunAnswer Run)>();
        var keys = new List<string>();
        for (var vehicle = 0; vehicle < 3; vehicle++)
        {
            var player = await server.RegisterAsync("Driver" + vehicle);
            var answer = await server.SubmitAsync(player.Key, Replays.Parked(0, vehicle));
            Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
            results.Add((player.Name, (await answer.Content.ReadFromJsonAsync<RunAnswer>())!));
            keys.Add(player.Key);
        }
        // One player's second run, on level 3, puts no second line on level 0's board.
        Assert.Equal(HttpStatusCode.Created, (await server.SubmitAsync(keys[0], Replays.Parked(3))).StatusCode);
        var expected = results.OrderByDescending(r => r.Run.Stars).ThenBy(r => r.Run.Time).ThenByDescending(r => r.Run.Precision).ThenBy(r => r.Run.RunId)
            .Select((r, i) => new TopLine(i + 1, r.Name, r.Run.Time, r.Run.Stars, r.Run.Precision, r.Run.Vehicle, r.Run.RunId)).ToArray();
        Assert.Equal(expected, await server.Client.GetFromJsonAsync<TopLine[]>("/api/levels/0/top"));
        Assert.Equal(expected[..2], await server.Client.GetFromJsonAsync<TopLine[]>("/api/levels/0/top?limit=2"));
        var ofVehicle1 = (await server.Client.GetFromJsonAsync<TopLine[]>("/api/levels/0/top?vehicle=1"))!;
        Assert.Equal([(1, 1)], ofVehicle1.Select(l => (l.Rank, l.Vehicle)));
        // A run's own rank was where it stood among the runs in when it came.
        Assert.Equal(1, results[0].Run.Rank);
        Assert.Equal(expected.Single(l => l.RunId == results[2].Run.RunId).Rank, results[2].Run.Rank);
        var best = (await server.Client.GetFromJsonAsync<PlayerBest>($"/api/players/{1}/best"))!;
        Assert.Equal([0, 3], best.Best.Select(b => b.Level));
        foreach (var bad in new[] { "/api/levels/51/top", "/api/levels/3/top?vehicle=9", "/api/levels/3/top?limit=0", "/api/levels/3/top?limit=101" })
            Assert.True((await server.Client.GetAsync(bad)).StatusCode is HttpStatusCode.NotFound or HttpStatusCode.BadRequest, bad);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync("/api/players/999/best")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync("/api/runs/999/replay")).StatusCode);
    }
}
