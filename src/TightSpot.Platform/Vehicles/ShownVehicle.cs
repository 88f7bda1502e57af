namespace TightSpot.Platform.Vehicles;

/// <summary>Which of a screen's vehicles the player drives: the first one shown (a screen shows one at a time).</summary>
internal static class ShownVehicle
{
    public static VehicleController? Of(IReadOnlyList<VehicleController> vehicles)
    {
        for (var i = 0; i < vehicles.Count; i++)
            if (vehicles[i].IsActive) return vehicles[i];
        return null;
    }

    /// <summary>What the shown vehicle obeys now: its last step's input, nothing once its body is frozen (kinematic, as after a level's result).</summary>
    public static DriverInput Obeyed(VehicleController? vehicle) => vehicle?.Body is { IsKinematic: false } ? vehicle.LastInput : DriverInput.None;

    /// <summary>Which way the shown vehicle's driver asks to steer now (<see cref="VehicleController.SteerAsked"/>), nothing once its body is frozen.</summary>
    public static float SteerAsked(VehicleController? vehicle) => vehicle?.Body is { IsKinematic: false } ? vehicle.SteerAsked : 0f;
}
