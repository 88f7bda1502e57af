using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.State;

namespace TightSpot.Vehicle;

/// <summary>
/// Frees its object from its parent when an obstacle enters its trigger: on the vehicle, which the platform
/// rules make a child of every lift it enters, it lets go of the lift again.
/// </summary>
public sealed class liftForward : Script
{
    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.CompareTag(RuleTags.Hurdle)) Transform.SetParent(null);
    }
}
