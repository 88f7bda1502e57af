using System.Numerics;
using TightSpot.Platform.Physics;

namespace TightSpot.Platform.Vehicles;

/// <summary>Where one wheel met the ground in the last physics step and how hard it slid there.</summary>
/// <param name="Grounded">True when the wheel touched the ground.</param>
/// <param name="Point">The touching point on the ground, world space.</param>
/// <param name="Velocity">The wheel's speed over the ground there, m/s.</param>
/// <param name="Skid">How hard the tyre slid, 0 (rolling) to 1 (locked or sliding freely).</param>
/// <param name="Kick">What the ground under the wheel throws up.</param>
/// <param name="Sound">What the ground under the wheel sounds like.</param>
public readonly record struct WheelContact(bool Grounded, Vector3 Point, Vector3 Velocity, float Skid, GroundKick Kick, GroundSound Sound = GroundSound.Hard);
