using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Physics;

/// <summary>
/// What a collider's object is like to drive on: a vehicle's wheel that stands on one of its colliders
/// multiplies this grip into its tyre's own, so snow or ice hold a tyre less than dry asphalt.
/// An object without a surface grips as 1.
/// </summary>
public sealed class Surface : Component
{
    /// <summary>Tyre grip on this surface relative to dry asphalt: 1 dry, about 0.6 on snow, lower on ice.</summary>
    public float Grip { get; set; } = 1f;

    /// <summary>The grip of the surface that <paramref name="collider"/> belongs to, 1 when its object has none.</summary>
    public static float GripOf(Collider collider) => collider.Owner.Get<Surface>()?.Grip ?? 1f;
}
