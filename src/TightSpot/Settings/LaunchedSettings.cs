using TightSpot.Platform;

namespace TightSpot.Settings;

/// <summary>
/// The settings a launch sets for its run in place of the stored ones (<c>--graphics low</c>): by store key, the index
/// of the choice its option gave; nothing of it is stored. The host hands it to the runtime beside the game options
/// (<see cref="RuntimeServices.GameServices"/>), so it lasts as long as that runtime.
/// </summary>
/// <param name="choices">The chosen index of each launched setting, by its store key.</param>
public sealed class LaunchedSettings(IReadOnlyDictionary<string, int> choices)
{
    /// <summary>A launch that sets nothing.</summary>
    public static readonly LaunchedSettings None = new(new Dictionary<string, int>());

    /// <summary>The chosen index of each launched setting, by its store key.</summary>
    public IReadOnlyDictionary<string, int> Choices { get; } = choices;

    /// <summary>What <paramref name="runtime"/> was launched with, or <see cref="None"/>.</summary>
    public static LaunchedSettings Of(Runtime runtime) => runtime.Service<LaunchedSettings>() ?? None;
}
