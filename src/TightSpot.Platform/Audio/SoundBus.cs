namespace TightSpot.Platform.Audio;

/// <summary>Which of the mix's three groups a sound belongs to; each has its own volume.</summary>
public enum SoundBus
{
    /// <summary>The sounds of play: the car, the tyres, what is struck, the place around it. Under the effects volume, and ducked under a dialog.</summary>
    World,
    /// <summary>The interface's clicks, chimes and signals. Under the effects volume.</summary>
    Interface,
    /// <summary>The menu theme and the play loop. Under the music volume.</summary>
    Music,
}
