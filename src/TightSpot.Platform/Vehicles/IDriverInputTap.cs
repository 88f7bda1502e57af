namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Sees the input a vehicle is about to obey in each physics step and gives back what it obeys instead: a recorder
/// hands back the input as it keeps it, a replay the input it kept.
/// </summary>
public interface IDriverInputTap
{
    /// <summary>The input the vehicle obeys in this step, given the one it would have obeyed.</summary>
    DriverInput Obey(DriverInput input);
}
