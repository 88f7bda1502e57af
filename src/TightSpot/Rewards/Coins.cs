using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Rewards;

/// <summary>Rewards outside play: a payment is a read of the stored balance, an addition and a write.</summary>
internal static class Coins
{
    /// <summary>What one reward pays.</summary>
    public const int Reward = 100;

    /// <summary>Adds <see cref="Reward"/> coins to the stored balance.</summary>
    public static void Pay(SettingsStore store) => store.SetInt(SaveKeys.TotalCoins, store.GetInt(SaveKeys.TotalCoins) + Reward);
}
