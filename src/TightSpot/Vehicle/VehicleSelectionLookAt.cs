using TightSpot.Platform.Scene;
using TightSpot.State;

namespace TightSpot.Vehicle;

/// <summary>Faces whichever object carries the tag "Player" now, looked up afresh every frame (a vehicle may be exchanged).</summary>
public sealed class VehicleSelectionLookAt : Script
{
    /// <inheritdoc />
    protected override void OnFrame()
    {
        var vehicle = FindWithTag(RuleTags.Player);
        if (vehicle is not null) Transform.LookAt(vehicle.Transform.Position);
    }
}
