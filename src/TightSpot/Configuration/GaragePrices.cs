namespace TightSpot.Configuration;

/// <summary>
/// The garage's prices in coins, kept in one place; each vehicle's entry of the catalogue names its own. A finished
/// level pays 500 coins.
/// </summary>
public static class GaragePrices
{
    /// <summary>Vehicle 1, the sedan.</summary>
    public const int Vehicle1 = 1500;

    /// <summary>Vehicle 2, the SUV.</summary>
    public const int Vehicle2 = 3000;

    /// <summary>Vehicle 3, the pickup.</summary>
    public const int Vehicle3 = 5000;

    /// <summary>Colour slots 0 to 3 of the paint panel (green, blue, yellow, white; red is free), shared by every vehicle.</summary>
    public static readonly IReadOnlyList<int> ColourSlots = [600, 800, 1000, 1200];

    /// <summary>Rims 0 to 3 of cars 0 to 3 (vehicles 1 to 4), by car.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> Rims =
    [
        [500, 700, 900, 1100],
        [600, 800, 1000, 1200],
        [700, 900, 1100, 1300],
        [800, 1000, 1200, 1500],
    ];
}
