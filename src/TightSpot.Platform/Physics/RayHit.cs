using System.Numerics;

namespace TightSpot.Platform.Physics;

/// <summary>What a ray cast met first.</summary>
/// <param name="Point">Where the ray met the shape, in the world.</param>
/// <param name="Normal">The shape's surface normal there (zero when the ray started inside it).</param>
/// <param name="Distance">Metres from the ray's origin.</param>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="PointVelocity">How fast the surface moves at the hit point (zero for static colliders).</param>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, Vector3 PointVelocity);
