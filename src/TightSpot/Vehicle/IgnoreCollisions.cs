using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;

namespace TightSpot.Vehicle;

/// <summary>On its first frame it switches off, for good, collisions between its object's collider and each listed collider.</summary>
public sealed class IgnoreCollisions : Script
{
    /// <summary>Colliders that never collide with this object's collider.</summary>
    public Collider?[] ignoreCollisionWith = [];

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        var own = Owner.Get<Collider>();
        if (ignoreCollisionWith.Length == 0 || own is null) return;
        var physics = World.GetSystem<PhysicsSystem>();
        foreach (var other in ignoreCollisionWith)
        {
            if (other is null) return;
            physics.IgnoreCollision(own, other);
        }
    }
}
