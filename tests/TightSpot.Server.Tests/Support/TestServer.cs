using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using TightSpot.Server.Api;
using TightSpot.Server.Verification;

namespace TightSpot.Server.Tests.Support;

/// <summary>A server started on loopback at a free port, on a database of its own, with a client for it.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private TestServer(WebApplication app, Uri address, ServerOptions options)
    {
        (_app, Address, Options) = (app, address, options);
        Client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(60) };
    }

    public Uri Address { get; }

    /// <summary>A loopback port nothing listens on (it was free a moment ago).</summary>
    public static int FreePort()
    {
        using var socket = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        socket.Start();
        return ((System.Net.IPEndPoint)socket.LocalEndpoint).Port;
    }

    public HttpClient Client { get; }

    internal ServerOptions Options { get; }

    internal static async Task<TestServer> StartAsync(string backend, ServerLimits? limits = null, WorkerCommand? worker = null, string? dataDir = null,
        string? postgres = null, List<string>? logTo = null, int port = 0, DateTimeOffset? now = null)
    {
        var fresh = dataDir is null ? await Backend.FreshAsync(backend) : (DataDir: dataDir, Postgres: postgres);
        var options = new ServerOptions
        {
            DataDir = fresh.DataDir,
            Postgres = fresh.Postgres,
            Urls = $"http://127.0.0.1:{port}",
            Limits = limits ?? new ServerLimits { Workers = 4, RunsPerKeyPerMinute = 1000, RequestsPerAddressPerMinute = 10000, PlayersPerAddressPerMinute = 1000 },
            Worker = worker,
            Clock = now is { } at ? new FixedClock(at) : TimeProvider.System,
        };
        var app = await LeaderboardServer.BuildAsync(options, logging =>
        {
            logging.ClearProviders();
            if (logTo is not null) logging.AddProvider(new ListLogger(logTo)).SetMinimumLevel(LogLevel.Trace).AddFilter(_ => true);
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new TestServer(app, new Uri(address), options);
    }

    /// <summary>Registers a player; returns its id and key.</summary>
    internal async Task<RegisteredPlayer> RegisterAsync(string name)
    {
        var answer = await Client.PostAsJsonAsync("/api/players", new { name });
        Assert.Equal(System.Net.HttpStatusCode.Created, answer.StatusCode);
        return (await answer.Content.ReadFromJsonAsync<RegisteredPlayer>())!;
    }

    /// <summary>Submits <paramref name="replay"/> under <paramref name="key"/>.</summary>
    public Task<HttpResponseMessage> SubmitAsync(string? key, byte[] replay)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(replay) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        if (key is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", key);
        return Client.SendAsync(request);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}

/// <summary>Keeps every log line, with its exception, in a list.</summary>
internal sealed class ListLogger(List<string> lines) : ILoggerProvider, ILogger
{
    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (lines) lines.Add(formatter(state, exception) + exception);
    }

    public void Dispose() { }
}

/// <summary>A clock that always reads the same moment.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
