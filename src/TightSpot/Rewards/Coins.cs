using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Rewards;

/// <summary>
/// Coin payments: a read of the stored balance, an addition and a write. An addition saturates at the largest
/// balance the store can hold, so no reward ever wraps a balance round to a negative one.
/// </summary>
internal static class Coins
{
    /// <summary>What one reward outside play pays.</summary>
    public const int Reward = 100;

    /// <summary>Adds <see cref="Reward"/> coins to the stored balance.</summary>
    public static void Pay(SettingsStore store) => Add(store, Reward);

    /// <summary>Adds <paramref name="amount"/> (not negative) coins to the stored balance, stopping at <see cref="int.MaxValue"/>.</summary>
    public static void Add(SettingsStore store, int amount) => store.SetInt(SaveKeys.TotalCoins, Saturated(store.GetInt(SaveKeys.TotalCoins), amount));

    /// <summary>The sum of a balance and a payment, held at <see cref="int.MaxValue"/> instead of wrapping.</summary>
    public static int Saturated(int balance, int amount) => (int)Math.Min(int.MaxValue, (long)balance + Math.Max(0, amount));
}
