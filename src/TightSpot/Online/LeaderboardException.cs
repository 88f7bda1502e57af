namespace TightSpot.Online;

/// <summary>
/// A leaderboard request that did not succeed: the server could not be reached or failed (worth trying again later), or
/// it refused the request (<see cref="Status"/> and the server's reason).
/// </summary>
public sealed class LeaderboardException(string message, int? status, bool retry, TimeSpan? retryAfter = null, Exception? inner = null)
    : Exception(message, inner)
{
    /// <summary>The HTTP status of a refusal or failure; null when the server was not reached.</summary>
    public int? Status { get; } = status;

    /// <summary>True when the same request may succeed later: unreachable, a server failure, a rate limit.</summary>
    public bool Retry { get; } = retry;

    /// <summary>How long the server asked the client to wait, when it said.</summary>
    public TimeSpan? RetryAfter { get; } = retryAfter;
}
