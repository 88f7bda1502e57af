using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Gameplay.Hints;

/// <summary>Which hints the player has done, kept in the store as one bit per hint ("HintsDone"); a store without the key has none done.</summary>
public static class HintMemory
{
    /// <summary>The stored done mask.</summary>
    public static int Done(SettingsStore store) => store.GetInt(SaveKeys.HintsDone);

    /// <summary>Stores <paramref name="hint"/> as done, keeping the others.</summary>
    public static void MarkDone(SettingsStore store, Hint hint) => store.SetInt(SaveKeys.HintsDone, Done(store) | hint.Bit);
}
