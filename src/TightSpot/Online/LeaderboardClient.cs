using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using TightSpot.Gameplay.Replays;

namespace TightSpot.Online;

/// <summary>
/// The leaderboard server's API as the game uses it: register, submit a run's replay, and fetch a level's ranking, a
/// player's best runs or a run's replay (to watch it or race it as a ghost). Every failure is a
/// <see cref="LeaderboardException"/> that says whether trying later may help.
/// </summary>
public sealed class LeaderboardClient(HttpClient http, Uri server)
{
    /// <summary>The longest a request may take before it counts as the server not being reached.</summary>
    public static readonly TimeSpan RequestTime = TimeSpan.FromSeconds(20);

    /// <summary>Registers <paramref name="name"/>; the answer holds the key, which the server never shows again.</summary>
    public Task<LeaderboardPlayer> RegisterAsync(string name, CancellationToken cancel = default) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Post, Address("api/players"))
        {
            Content = JsonContent.Create(new NameBody(name), LeaderboardJson.Default.NameBody),
        }, LeaderboardJson.Default.LeaderboardPlayer, cancel);

    /// <summary>Sends a run's replay file under the player's key; the server replays it and answers how it rated and ranks.</summary>
    public Task<RankedRun> SubmitAsync(string key, byte[] replay, CancellationToken cancel = default) =>
        SendAsync(() =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, Address("api/runs")) { Content = new ByteArrayContent(replay) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", key);
            return request;
        }, LeaderboardJson.Default.RankedRun, cancel);

    /// <summary>The first <paramref name="limit"/> lines of <paramref name="level"/>'s ranking, of one vehicle when given.</summary>
    public Task<IReadOnlyList<RankingLine>> TopAsync(int level, int? vehicle = null, int limit = 10, CancellationToken cancel = default) =>
        RankingAsync(FormattableString.Invariant($"api/levels/{level}/top"), vehicle, limit, cancel);

    /// <summary>The first <paramref name="limit"/> lines of the ranking of <paramref name="day"/>'s level, of one vehicle when given.</summary>
    public Task<IReadOnlyList<RankingLine>> DailyTopAsync(DateOnly day, int? vehicle = null, int limit = 10, CancellationToken cancel = default) =>
        RankingAsync(FormattableString.Invariant($"api/daily/{day:yyyy-MM-dd}/top"), vehicle, limit, cancel);

    /// <summary>The first lines of <paramref name="board"/>: a level's ranking or a day's.</summary>
    public Task<IReadOnlyList<RankingLine>> TopAsync(BoardKey board, int limit = 10, CancellationToken cancel = default) =>
        board.Day is { } day ? DailyTopAsync(day, limit: limit, cancel: cancel) : TopAsync(board.Level, limit: limit, cancel: cancel);

    /// <summary>The best run of each level (and day) the player has played, with its rank.</summary>
    public Task<PlayerBests> BestAsync(long playerId, CancellationToken cancel = default) =>
        SendAsync(() => new HttpRequestMessage(HttpMethod.Get, Address(FormattableString.Invariant($"api/players/{playerId}/best"))),
            LeaderboardJson.Default.PlayerBests, cancel);

    /// <summary>The replay of run <paramref name="runId"/>, read and checked as any replay file is.</summary>
    public async Task<Replay> ReplayAsync(long runId, CancellationToken cancel = default)
    {
        using var answer = await ExchangeAsync(() => new HttpRequestMessage(HttpMethod.Get, Address(FormattableString.Invariant($"api/runs/{runId}/replay"))), cancel);
        var bytes = await ReadAtMostAsync(answer.Content, ReplayFormat.MostBytes, cancel);
        try
        {
            return ReplayFormat.Read(bytes);
        }
        catch (ReplayException e)
        {
            throw new LeaderboardException($"The server's replay of run {runId} is refused: {e.Message}", (int)answer.StatusCode, retry: false, inner: e);
        }
    }

    private Uri Address(string path) => new(server, path);

    private async Task<IReadOnlyList<RankingLine>> RankingAsync(string path, int? vehicle, int limit, CancellationToken cancel) =>
        await SendAsync(() => new HttpRequestMessage(HttpMethod.Get,
            Address(path + FormattableString.Invariant($"?limit={limit}") + (vehicle is { } v ? FormattableString.Invariant($"&vehicle={v}") : ""))),
            LeaderboardJson.Default.RankingLineArray, cancel);

    private async Task<T> SendAsync<T>(Func<HttpRequestMessage> request, JsonTypeInfo<T> type, CancellationToken cancel)
    {
        using var answer = await ExchangeAsync(request, cancel);
        try
        {
            return await answer.Content.ReadFromJsonAsync(type, cancel) ?? throw new JsonException("empty answer");
        }
        catch (JsonException e)
        {
            throw new LeaderboardException($"The server's answer cannot be read: {e.Message}", (int)answer.StatusCode, retry: true, inner: e);
        }
    }

    // The answer of a request that succeeded; anything else becomes a LeaderboardException.
    private async Task<HttpResponseMessage> ExchangeAsync(Func<HttpRequestMessage> request, CancellationToken cancel)
    {
        using var time = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        time.CancelAfter(RequestTime);
        HttpResponseMessage answer;
        try
        {
            using var message = request();
            answer = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, time.Token);
        }
        catch (Exception e) when (e is HttpRequestException || (e is OperationCanceledException && !cancel.IsCancellationRequested))
        {
            throw new LeaderboardException($"The leaderboard server at {server} cannot be reached: {e.Message}", null, retry: true, inner: e);
        }
        if (answer.IsSuccessStatusCode) return answer;
        using (answer)
        {
            var status = (int)answer.StatusCode;
            string? reason = null;
            try
            {
                reason = (await answer.Content.ReadFromJsonAsync(LeaderboardJson.Default.ErrorBody, cancel))?.Error;
            }
            catch (Exception e) when (e is JsonException or HttpRequestException or NotSupportedException)
            {
                // A refusal without the server's JSON body still refuses.
            }
            var retry = status >= 500 || answer.StatusCode == HttpStatusCode.TooManyRequests;
            throw new LeaderboardException($"The leaderboard server answered {status}: {reason ?? answer.ReasonPhrase}", status, retry, answer.Headers.RetryAfter?.Delta);
        }
    }

    private static async Task<byte[]> ReadAtMostAsync(HttpContent content, int most, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel);
        var buffer = new byte[most + 1];
        var got = 0;
        for (int n; got < buffer.Length && (n = await stream.ReadAsync(buffer.AsMemory(got), cancel)) > 0;) got += n;
        return buffer[..got];
    }
}
