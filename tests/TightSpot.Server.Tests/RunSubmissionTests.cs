using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using TightSpot.Server.Api;
using TightSpot.Server.Tests.Support;

namespace TightSpot.Server.Tests;

/// <summary>Submitting runs: what the server computes and keeps, and every kind of run it refuses.</summary>
public sealed class RunSubmissionTests
{
    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task A_parked_run_is_replayed_and_ranked_by_what_the_server_computed(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var player = await server.RegisterAsync("Alice");
        var file = Replays.Parked(3);
        var expected = ExpectedOf(file);

        var first = await server.SubmitAsync(player.Key, file);
        Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        var run = (await first.Content.ReadFromJsonAsync<RunAnswer>())!;
        Assert.Equal((3, 0, expected.Seconds, expected.Strikes, expected.Rating!.Precision, expected.Rating.Stars, 1),
            (run.Level, run.Vehicle, run.Time, run.Strikes, run.Precision, run.Stars, run.Rank));

        var again = await server.SubmitAsync(player.Key, file);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(run, await again.Content.ReadFromJsonAsync<RunAnswer>());

        var top = (await server.Client.GetFromJsonAsync<TopLine[]>("/api/levels/3/top"))!;
        Assert.Equal([new TopLine(1, "Alice", run.Time, run.Stars, run.Precision, 0, run.RunId)], top);
        var best = (await server.Client.GetFromJsonAsync<PlayerBest>($"/api/players/{player.Id}/best"))!;
        Assert.Equal([new BestLine(3, 1, run.Time, run.Stars, run.Precision, 0, run.RunId, null)], best.Best);
        Assert.Equal(file, await server.Client.GetByteArrayAsync($"/api/runs/{run.RunId}/replay"));
    }

    /// <summary>Every kind of file the server must not rank, and what it answers.</summary>
    public static TheoryData<string, string, int, string> Refusals()
    {
        var data = new TheoryData<string, string, int, string>();
        foreach (var backend in Backend.All)
        {
            data.Add(backend, "flipped bits", 400, "damaged");
            data.Add(backend, "a cut file", 400, "cut short");
            data.Add(backend, "another level's number in the header", 400, "damaged");
            data.Add(backend, "another level's number, resealed", 422, "another version of level 4's layout");
            data.Add(backend, "a changed layout", 422, "another version of level 3's layout");
            data.Add(backend, "another rules version", 422, "driving rules of version 1");
            data.Add(backend, "an unknown level", 422, "level 51 is not a level");
            data.Add(backend, "a run that hit three strikes", 422, "did not park: it ended failed");
            data.Add(backend, "a run that ran out of time", 422, "did not park: it ended timedout");
            data.Add(backend, "not a replay at all", 400, "not a replay file");
            data.Add(backend, "an empty body", 400, "refused");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_run_that_cannot_be_ranked_is_refused_with_its_reason(string backend, string what, int status, string reason)
    {
        await using var server = await TestServer.StartAsync(backend);
        var player = await server.RegisterAsync("Bob");
        var answer = await server.SubmitAsync(player.Key, Refused(what));
        Assert.Equal(status, (int)answer.StatusCode);
        Assert.Contains(reason, (await answer.Content.ReadFromJsonAsync<ApiError>())!.Error);
        Assert.Empty((await server.Client.GetFromJsonAsync<TopLine[]>("/api/levels/3/top"))!);
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Another_players_run_sent_again_under_a_new_key_stays_the_first_players(string backend)
    {
        await using var server = await TestServer.StartAsync(backend);
        var first = await server.RegisterAsync("First");
        var copier = await server.RegisterAsync("Copier");
        var file = Replays.Parked(3);
        Assert.Equal(HttpStatusCode.Created, (await server.SubmitAsync(first.Key, file)).StatusCode);

        // The copy with its steps after the finish changed and a camera change added is the same run.
        var replay = ReplayFormat.Read(file);
        var steps = replay.Steps.Concat(Enumerable.Repeat(new RecordedInput(0, 0, 65535, true), 120)).ToArray();
        var dressed = ReplayFormat.Write(new Replay(replay.Level, replay.Vehicle, replay.LayoutHash, steps,
            [.. replay.Events, new ReplayEvent(replay.Steps.Count + 10, ReplayEventKind.CameraView, 1)]));
        foreach (var copy in new[] { file, dressed })
        {
            var answer = await server.SubmitAsync(copier.Key, copy);
            Assert.Equal(HttpStatusCode.Conflict, answer.StatusCode);
            Assert.Contains("another player", (await answer.Content.ReadFromJsonAsync<ApiError>())!.Error);
        }
        var top = (await server.Client.GetFromJsonAsync<TopLine[]>("/api/levels/3/top"))!;
        Assert.Equal(["First"], top.Select(t => t.Player));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not-a-key")]
    [InlineData("Basic dXNlcjpwYXNz")]
    public async Task A_run_without_a_valid_key_is_refused_before_its_body_is_read(string? key)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        await server.RegisterAsync("Carol");
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(Replays.Parked(3)) };
        if (key is not null) request.Headers.TryAddWithoutValidation("Authorization", key.StartsWith("Basic", StringComparison.Ordinal) ? key : "Bearer " + key);
        var answer = await server.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        Assert.Contains("key", (await answer.Content.ReadFromJsonAsync<ApiError>())!.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_body_over_the_cap_is_refused_before_it_is_read_whole(bool chunked)
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var player = await server.RegisterAsync("Dave");
        const long hundredMegabytes = 100L * 1024 * 1024;
        using var socket = new TcpClient();
        await socket.ConnectAsync(IPAddress.Loopback, server.Address.Port);
        var stream = socket.GetStream();
        var head = $"POST /api/runs HTTP/1.1\r\nHost: 127.0.0.1\r\nAuthorization: Bearer {player.Key}\r\nContent-Type: application/octet-stream\r\n"
            + (chunked ? "Transfer-Encoding: chunked\r\n" : $"Content-Length: {hundredMegabytes}\r\n") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        // Send the body until the server answers; it must answer long before 100 MB have gone.
        var chunk = new byte[64 * 1024];
        long sent = 0;
        var reading = ReadStatusAsync(stream);
        while (!reading.IsCompleted && sent < hundredMegabytes)
        {
            try
            {
                if (chunked) await stream.WriteAsync(Encoding.ASCII.GetBytes($"{chunk.Length:x}\r\n"));
                await stream.WriteAsync(chunk);
                if (chunked) await stream.WriteAsync("\r\n"u8.ToArray());
            }
            catch (IOException)
            {
                break;
            }
            sent += chunk.Length;
        }
        Assert.Equal(413, await reading);
        Assert.True(sent < 8 * 1024 * 1024, $"{sent} bytes were taken before the refusal");
    }

    [Fact]
    public async Task Runs_past_the_rate_limit_of_a_key_or_an_address_are_answered_429()
    {
        var limits = new ServerLimits { Workers = 2, RunsPerKeyPerMinute = 2, RequestsPerAddressPerMinute = 8, PlayersPerAddressPerMinute = 2 };
        await using var server = await TestServer.StartAsync(Backend.Sqlite, limits);
        var one = await server.RegisterAsync("Erin");
        var two = await server.RegisterAsync("Frank");
        var junk = "junk"u8.ToArray();
        Assert.Equal(new[] { 400, 400, 429 }, await StatusesAsync(3, () => server.SubmitAsync(one.Key, junk)));
        // Another key has runs of its own left.
        Assert.Equal(400, (int)(await server.SubmitAsync(two.Key, junk)).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.Client.PostAsJsonAsync("/api/players", new { name = "Gina" })).StatusCode);
        // Eight requests in all from the address: past them, even a read is turned away.
        var statuses = await StatusesAsync(3, () => server.Client.GetAsync("/api/levels/3/top"));
        Assert.Equal(429, statuses[^1]);
        var refused = await server.Client.GetAsync("/api/levels/3/top");
        Assert.Contains("too many", (await refused.Content.ReadFromJsonAsync<ApiError>())!.Error);
    }

    private static async Task<int[]> StatusesAsync(int count, Func<Task<HttpResponseMessage>> send)
    {
        var statuses = new int[count];
        for (var i = 0; i < count; i++) statuses[i] = (int)(await send()).StatusCode;
        return statuses;
    }

    private static async Task<int> ReadStatusAsync(NetworkStream stream)
    {
        var buffer = new byte[512];
        var got = 0;
        while (got < 12)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(got));
            if (n == 0) break;
            got += n;
        }
        return int.Parse(Encoding.ASCII.GetString(buffer, 9, 3), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static LevelRunResult ExpectedOf(byte[] file) => Replays.Replayed(file);

    private static byte[] Refused(string what)
    {
        var file = Replays.Parked(3);
        return what switch
        {
            "flipped bits" => Changed(file, b => { b[200] ^= 0x10; b[201] ^= 0x01; }),
            "a cut file" => file[..(file.Length / 2)],
            "another level's number in the header" => Changed(file, b => b[8] = 4),
            "another level's number, resealed" => Replays.Resealed(file, b => b[8] = 4),
            "a changed layout" => Replays.Resealed(file, b => b[12] ^= 0xFF),
            "another rules version" => Replays.Resealed(file, b => b[6] = 1),
            "an unknown level" => Replays.Resealed(file, b => b[8] = 51),
            "a run that hit three strikes" => Replays.Holding(1, new RecordedInput(0, RecordedInput.PedalSteps, 0, false), 12),
            "a run that ran out of time" => Replays.Holding(3, new RecordedInput(0, 0, 0, false), 1),
            "not a replay at all" => JsonSerializer.SerializeToUtf8Bytes(new { time = 1.0, stars = 3 }),
            "an empty body" => [],
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };
    }

    private static byte[] Changed(byte[] file, Action<byte[]> change)
    {
        var copy = (byte[])file.Clone();
        change(copy);
        return copy;
    }
}
