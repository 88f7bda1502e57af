using TightSpot.Gameplay.Replays;

namespace TightSpot.Server;

/// <summary>How much work the server takes on: its replay workers and the rate limits.</summary>
internal sealed record ServerLimits
{
    /// <summary>Replays verified at once: one per core.</summary>
    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>The hard cap on one replay's verification; the longest honest run replays in a few seconds.</summary>
    public TimeSpan ReplayTime { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long a submission waits for a free worker before it is turned away with 503.</summary>
    public TimeSpan QueueWait { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>The largest body taken: the largest replay file the game writes.</summary>
    public int BodyBytes { get; init; } = ReplayFormat.MostBytes;

    /// <summary>Runs one key may submit a minute.</summary>
    public int RunsPerKeyPerMinute { get; init; } = 30;

    /// <summary>Requests one address may make a minute, whatever they are.</summary>
    public int RequestsPerAddressPerMinute { get; init; } = 600;

    /// <summary>Players one address may register a minute.</summary>
    public int PlayersPerAddressPerMinute { get; init; } = 10;
}
