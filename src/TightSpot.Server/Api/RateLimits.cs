using System.Security.Cryptography;
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace TightSpot.Server.Api;

/// <summary>
/// The rate limits: every request counts against its address; submitted runs also against their key (its hash: the
/// limiter never holds a key), registrations also against their address. Past a limit the answer is 429. The counts are
/// each instance's own, so behind a load balancer of N instances a client can reach N times a limit.
/// </summary>
internal static class RateLimits
{
    public const string Runs = "runs";
    public const string Players = "players";

    public static void Add(IServiceCollection services, ServerLimits limits)
    {
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = async (context, cancel) =>
            {
                if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
                    context.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                await context.HttpContext.Response.WriteAsJsonAsync(new ApiError("too many requests; try again later"), cancel);
            };
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                PerMinute(Address(context), limits.RequestsPerAddressPerMinute));
            options.AddPolicy(Runs, context => PerMinute("key " + KeyPartition(context), limits.RunsPerKeyPerMinute));
            options.AddPolicy(Players, context => PerMinute(Address(context), limits.PlayersPerAddressPerMinute));
        });
    }

    private static RateLimitPartition<string> PerMinute(string partition, int permits) =>
        RateLimitPartition.GetFixedWindowLimiter(partition, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        });

    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    // A request without a key is counted by its address.
    private static string KeyPartition(HttpContext context) =>
        PlayerKeys.FromHeader(context.Request.Headers.Authorization.ToString()) is { } key
            ? Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))
            : "address " + Address(context);
}
