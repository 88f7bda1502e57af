namespace TightSpot.Platform.Audio;

/// <summary>
/// The sound of a place around the lot: wind that gusts, the rumble of far traffic, the hum of machinery, birds calling
/// now and then, and how the place answers the car's sounds (its echo).
/// </summary>
/// <param name="Wind">Strength of the wind.</param>
/// <param name="WindHz">How bright the wind is: its cutoff, hertz.</param>
/// <param name="Gusts">How much the wind rises and falls, 0 (steady) to 1.</param>
/// <param name="GustSeconds">How slowly the gusts come and go.</param>
/// <param name="Rumble">Strength of the far traffic.</param>
/// <param name="RumbleHz">The traffic's cutoff, hertz.</param>
/// <param name="Hum">Strength of the hum of machinery (fans, lamps).</param>
/// <param name="HumHz">The hum's pitch, hertz.</param>
/// <param name="BirdsPerMinute">How often a bird calls.</param>
/// <param name="Birds">Strength of a call.</param>
/// <param name="Echo">How the place answers the sounds of play.</param>
public sealed record AmbienceStyle(float Wind, float WindHz, float Gusts, float GustSeconds, float Rumble, float RumbleHz, float Hum, float HumHz,
    float BirdsPerMinute, float Birds, EchoSettings Echo);
