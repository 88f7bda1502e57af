using TightSpot.Garage;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Content.Vehicles;

/// <summary>
/// The process-wide body and rim materials of the five vehicles, one instance each per vehicle number. The
/// garage's display cars and the gameplay screen's cars are built with the same instances, so what the garage
/// paints is what is driven. A material starts from the paint and rim look stored for its vehicle (the factory
/// look when none is), so a new run shows what the garage chose last.
/// </summary>
public static class PaintShop
{
    private static readonly object Gate = new();
    private static Material?[] _bodies = new Material?[VehicleCatalog.All.Count];
    private static Material?[] _rims = new Material?[VehicleCatalog.All.Count];

    /// <summary>
    /// The body material of vehicle <paramref name="vehicle"/>: a paint texture for vehicles 0 to 3, a plain colour
    /// for the sports car. The first call of the process paints it as <paramref name="store"/> remembers.
    /// </summary>
    public static Material Body(int vehicle, SettingsStore store)
    {
        lock (Gate) return _bodies[vehicle] ??= StoredBody(vehicle, store);
    }

    /// <summary>
    /// The material shared by the four rims of vehicle <paramref name="vehicle"/>, a rim look texture. The first call
    /// of the process gives it the look <paramref name="store"/> remembers.
    /// </summary>
    public static Material Rims(int vehicle, SettingsStore store)
    {
        lock (Gate) return _rims[vehicle] ??= StoredRims(vehicle, store);
    }

    /// <summary>Forgets the materials, as a new run starts.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _bodies = new Material?[VehicleCatalog.All.Count];
            _rims = new Material?[VehicleCatalog.All.Count];
        }
    }

    private static Material StoredBody(int vehicle, SettingsStore store)
    {
        var design = VehicleCatalog.All[vehicle];
        var textured = vehicle < PaintTextures.TexturedVehicles;
        var body = textured
            ? new Material(Color.White) { MainTexture = PaintTextures.FactoryPaint(design, vehicle) }
            : new Material(design.Paint);
        // Stored as 1 to 5, so that 0 (and a file from before paint was remembered) is the factory paint.
        var colour = store.GetInt(SaveKeys.VehiclePaint(vehicle)) - 1;
        if (colour < 0 || colour >= PaintColors.All.Count) return body;
        if (textured)
        {
            body.MainTexture = PaintTextures.Paints(vehicle)[colour];
            return body;
        }
        var value = PaintColors.All[colour].Value;
        body.MainColor = value;
        if (PaintColors.Glows(colour)) body.EmissionColor = value;
        return body;
    }

    private static Material StoredRims(int vehicle, SettingsStore store)
    {
        var look = store.GetInt(SaveKeys.VehicleRim(vehicle));
        if (look < 0 || look >= PaintTextures.RimLooks) look = 0;
        return new Material(Color.White) { MainTexture = PaintTextures.Rims(vehicle)[look] };
    }
}
