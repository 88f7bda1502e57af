namespace TightSpot.Gameplay.Ghosts;

/// <summary>A ghost file that cannot be read or does not belong to the level as it is laid out; the message says why.</summary>
public sealed class GhostException(string message) : Exception(message);
