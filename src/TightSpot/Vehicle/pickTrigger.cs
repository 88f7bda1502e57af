using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.State;

namespace TightSpot.Vehicle;

/// <summary>A pick-up: when the vehicle enters it, it hides itself and the first of its linked objects.</summary>
public sealed class pickTrigger : Script
{
    /// <summary>Entry 0 is hidden with the pick-up; the others are left alone.</summary>
    public SceneObject?[] parkObj = [];

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(RuleTags.Player)) return;
        Owner.SetActive(false);
        if (parkObj.Length > 0) parkObj[0]?.SetActive(false);
    }
}
