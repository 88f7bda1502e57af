using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Rendering;

/// <summary>The sky behind the scene: a gradient from the zenith down to the horizon and the ground below,
/// and the haze that fades far surfaces into the horizon, so the ground meets the sky.</summary>
public sealed class Sky : Component
{
    /// <summary>Colour straight up.</summary>
    public Color ZenithColor { get; set; } = new(0.25f, 0.52f, 0.9f);

    /// <summary>Colour at the horizon.</summary>
    public Color HorizonColor { get; set; } = new(0.78f, 0.88f, 0.97f);

    /// <summary>Colour below the horizon.</summary>
    public Color GroundColor { get; set; } = new(0.45f, 0.47f, 0.5f);

    /// <summary>Distance from the camera (metres) where the haze towards <see cref="HorizonColor"/> begins.</summary>
    public float FogStart { get; set; } = 120f;

    /// <summary>Distance from the camera (metres) where the haze hides everything in the horizon's colour.</summary>
    public float FogEnd { get; set; } = 420f;
}
