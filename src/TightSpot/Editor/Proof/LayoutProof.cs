using System.Globalization;
using TightSpot.Content.Vehicles;
using TightSpot.Gameplay;
using TightSpot.Hosting;

namespace TightSpot.Editor.Proof;

/// <summary>How one vehicle of the catalogue drove a layout's route with the autopilot.</summary>
/// <param name="Vehicle">The vehicle's number in the catalogue.</param>
/// <param name="Run">How the run ended: parked or not, its time, strikes and, when parked, precision and stars.</param>
public sealed record VehicleProof(int Vehicle, LevelRunResult Run)
{
    /// <summary>True when the vehicle parked.</summary>
    public bool Parked => Run.Outcome == LevelOutcome.Completed;

    /// <summary>The vehicle's name in the catalogue.</summary>
    public string Name => VehicleCatalog.All[Vehicle].DisplayName;

    /// <summary>The one line the command line prints, e.g. "vehicle 2 (SUV): parked in 31.0 s with 0 strikes, precision 88%, 3 stars".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"vehicle {Vehicle} ({Name}): {Run.Summary}");
}

/// <summary>
/// The proof of a layout: the fault that keeps it from being read, or the cause that keeps its route from ever finishing,
/// or else how every vehicle of the catalogue drove it.
/// </summary>
/// <param name="Source">The layout file's name.</param>
/// <param name="Meaning">What the layout proved means (<see cref="Content.LayoutMeaning"/>); empty when it could not be read.</param>
/// <param name="Vehicles">Each vehicle's run, in catalogue order; none after a fault.</param>
/// <param name="LayoutFault">The layout's fault with its file and line; null when it reads.</param>
/// <param name="RouteFault">Why its route can never finish (<see cref="Content.RouteCheck"/>), with its file and line; null when it was driven.</param>
public sealed record LayoutProof(string Source, byte[] Meaning, IReadOnlyList<VehicleProof> Vehicles, string? LayoutFault = null, string? RouteFault = null)
{
    /// <summary>True when the layout reads, its route can finish and every vehicle parked.</summary>
    public bool Proved => LayoutFault is null && RouteFault is null && Vehicles.Count > 0 && Vehicles.All(v => v.Parked);
}
