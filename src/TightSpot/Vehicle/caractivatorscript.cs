using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.State;

namespace TightSpot.Vehicle;

/// <summary>A trigger that sets one scenery car driving, with its four wheels spinning, when the vehicle enters it.</summary>
public sealed class caractivatorscript : Script
{
    /// <summary>Scenery cars with a path follower; entry 0 is set going.</summary>
    public SceneObject?[] Car = [];
    /// <summary>Wheels carrying <see cref="wheelrotation"/>; entries 0 to 3 start spinning.</summary>
    public SceneObject?[] wheel = [];

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.CompareTag(RuleTags.Player)) CarActivation.Start(Car, 1, wheel, 4);
    }
}
