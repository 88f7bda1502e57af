using TightSpot.Platform.Scene;

namespace TightSpot.Frontend;

/// <summary>The level selection, owner of the current level that the gameplay screen lays out.</summary>
public sealed class LevelSelection : Script
{
    /// <summary>The current level, counted from 0; 0 when the process starts and never read back from the store.</summary>
    public static int LevelNo;
}
