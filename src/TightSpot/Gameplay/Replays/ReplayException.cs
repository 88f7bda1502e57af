namespace TightSpot.Gameplay.Replays;

/// <summary>A replay file that cannot be read or does not belong to the level as it is laid out; the message says why.</summary>
public sealed class ReplayException(string message) : Exception(message);
