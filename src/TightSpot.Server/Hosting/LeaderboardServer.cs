using Microsoft.AspNetCore.Diagnostics;
using TightSpot.Server.Api;
using TightSpot.Server.Storage;
using TightSpot.Server.Verification;

namespace TightSpot.Server;

/// <summary>
/// Builds the web application: the database, the replay workers, the rate limits and the API. It keeps nothing of its
/// own between requests beyond the database, so any instance can answer any request.
/// </summary>
internal static class LeaderboardServer
{
    public static async Task<WebApplication> BuildAsync(ServerOptions options, Action<ILoggingBuilder>? logging = null, CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = options.Limits.BodyBytes);
        // A line per request is noise; the server's own warnings and the framework's are kept. No line holds a key.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        logging?.Invoke(builder.Logging);
        var database = await Database.OpenAsync(options, cancel);
        builder.Services.AddSingleton(database);
        builder.Services.AddSingleton(options.Limits);
        builder.Services.AddSingleton(options.Worker ?? WorkerCommand.OwnExecutable());
        builder.Services.AddSingleton(options.Clock);
        builder.Services.AddSingleton<RankedLevels>();
        builder.Services.AddSingleton<ReplayIntake>();
        builder.Services.AddSingleton<WorkerPool>();
        builder.Services.AddSingleton<LeaderboardStore>();
        builder.Services.AddSingleton<RunSubmission>();
        RateLimits.Add(builder.Services, options.Limits);
        var app = builder.Build();
        app.UseExceptionHandler(failed => failed.Run(async context =>
        {
            var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            var status = error is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError;
            context.Response.StatusCode = status;
            await context.Response.WriteAsJsonAsync(new ApiError(status == StatusCodes.Status500InternalServerError ? "the server failed" : "the request is not sound"));
        }));
        app.UseRateLimiter();
        Endpoints.Map(app);
        return app;
    }
}
