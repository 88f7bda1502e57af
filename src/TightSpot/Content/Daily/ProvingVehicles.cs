using TightSpot.Content.Vehicles;

namespace TightSpot.Content.Daily;

/// <summary>The vehicles a daily level is proved with: the smallest and the largest of the catalogue by footprint.</summary>
public static class ProvingVehicles
{
    /// <summary>The numbers of the smallest and the largest vehicle of <paramref name="catalogue"/>, by body length times width.</summary>
    public static (int Smallest, int Largest) Of(IReadOnlyList<VehicleDesign> catalogue)
    {
        var bySize = Enumerable.Range(0, catalogue.Count)
            .OrderBy(v => catalogue[v].Tuning.BodySize.X * catalogue[v].Tuning.BodySize.Z)
            .ThenBy(v => v)
            .ToArray();
        return (bySize[0], bySize[^1]);
    }

    /// <summary>The proving vehicles of the shipped catalogue.</summary>
    public static (int Smallest, int Largest) Shipped { get; } = Of(VehicleCatalog.All);
}
