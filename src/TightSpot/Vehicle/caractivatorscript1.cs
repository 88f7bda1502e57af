using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.State;

namespace TightSpot.Vehicle;

/// <summary>A trigger that sets two scenery cars driving, with their eight wheels spinning, when the vehicle enters it.</summary>
public sealed class caractivatorscript1 : Script
{
    /// <summary>Scenery cars with a path follower; entries 0 and 1 are set going.</summary>
    public SceneObject?[] Car = [];
    /// <summary>Wheels carrying <see cref="wheelrotation"/>; entries 0 to 7 start spinning.</summary>
    public SceneObject?[] wheel = [];

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.CompareTag(RuleTags.Player)) CarActivation.Start(Car, 2, wheel, 8);
    }
}
