using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Vehicles;

/// <summary>
/// The process-wide body and rim materials of the five vehicles, one instance each per vehicle number. The
/// garage's display cars and the gameplay screen's cars are built with the same instances, so what the garage
/// paints is what is driven; nothing is stored, so a new run starts from the factory look.
/// </summary>
public static class PaintShop
{
    private static readonly object Gate = new();
    private static Material?[] _bodies = new Material?[VehicleCatalog.All.Count];
    private static Material?[] _rims = new Material?[VehicleCatalog.All.Count];

    /// <summary>The body material of vehicle <paramref name="vehicle"/>: a paint texture for vehicles 0 to 3, a plain colour for the sports car.</summary>
    public static Material Body(int vehicle)
    {
        lock (Gate) return _bodies[vehicle] ??= FactoryBody(vehicle);
    }

    /// <summary>The material shared by the four rims of vehicle <paramref name="vehicle"/>.</summary>
    public static Material Rims(int vehicle)
    {
        lock (Gate) return _rims[vehicle] ??= FactoryRims(vehicle);
    }

    /// <summary>Back to the factory look, as a new run starts.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _bodies = new Material?[VehicleCatalog.All.Count];
            _rims = new Material?[VehicleCatalog.All.Count];
        }
    }

    private static Material FactoryBody(int vehicle)
    {
        var design = VehicleCatalog.All[vehicle];
        return vehicle < PaintTextures.TexturedVehicles
            ? new Material(Color.White) { MainTexture = PaintTextures.FactoryPaint(design, vehicle) }
            : new Material(design.Paint);
    }

    private static Material FactoryRims(int vehicle)
    {
        var design = VehicleCatalog.All[vehicle];
        return vehicle < PaintTextures.TexturedVehicles
            ? new Material(Color.White) { MainTexture = PaintTextures.Rims(vehicle)[0] }
            : new Material(design.RimColor);
    }
}
