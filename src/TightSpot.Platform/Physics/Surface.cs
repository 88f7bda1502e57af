using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Physics;

/// <summary>What a wheel rolling or sliding over a surface throws up behind it.</summary>
public enum GroundKick
{
    /// <summary>Nothing: asphalt, concrete, tiles and other hard floors.</summary>
    None,
    /// <summary>Puffs of dust: sand, dirt and gravel.</summary>
    Dust,
    /// <summary>A spray of snow.</summary>
    Snow,
}

/// <summary>What a surface sounds like under a rolling or sliding tyre.</summary>
public enum GroundSound
{
    /// <summary>Asphalt, concrete, tiles and other hard floors: a low roar, and a squeal when a tyre slides.</summary>
    Hard,
    /// <summary>Gravel, sand, dirt and grass: crackling grit, and a scrabble when a tyre slides.</summary>
    Loose,
    /// <summary>Snow: a soft crunch.</summary>
    Snow,
    /// <summary>Ice: a faint hiss.</summary>
    Ice,
}

/// <summary>
/// What a collider's object is like to drive on: a vehicle's wheel that stands on one of its colliders
/// multiplies this grip into its tyre's own, so snow or ice hold a tyre less than dry asphalt.
/// An object without a surface grips as 1.
/// </summary>
public sealed class Surface : Component
{
    /// <summary>Tyre grip on this surface relative to dry asphalt: 1 dry, about 0.6 on snow, lower on ice.</summary>
    public float Grip { get; set; } = 1f;

    /// <summary>What the wheels throw up on this surface.</summary>
    public GroundKick Kick { get; set; }

    /// <summary>What the tyres sound like on this surface.</summary>
    public GroundSound Sound { get; set; }

    /// <summary>What the tyres sound like on the surface that <paramref name="collider"/> belongs to, hard when its object has none.</summary>
    public static GroundSound SoundOf(Collider collider) => collider.Owner.Get<Surface>()?.Sound ?? GroundSound.Hard;

    /// <summary>What the wheels throw up on the surface that <paramref name="collider"/> belongs to, nothing when its object has none.</summary>
    public static GroundKick KickOf(Collider collider) => collider.Owner.Get<Surface>()?.Kick ?? GroundKick.None;

    /// <summary>The grip of the surface that <paramref name="collider"/> belongs to, 1 when its object has none.</summary>
    public static float GripOf(Collider collider) => collider.Owner.Get<Surface>()?.Grip ?? 1f;
}
