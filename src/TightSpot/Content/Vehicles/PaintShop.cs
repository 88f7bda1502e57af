using TightSpot.Gameplay;
using TightSpot.Garage;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Content.Vehicles;

/// <summary>
/// The body and rim materials of the vehicles in the game's run, one instance each per vehicle design. The garage's display
/// cars and the gameplay screen's cars are built with the same instances, so what the garage paints is what is
/// driven. A material starts from the paint and rim look stored for its vehicle number (the factory look when none
/// is), so a new run shows what the garage chose last.
/// </summary>
public static class PaintShop
{
    /// <summary>The materials made so far by the game on one thread (<see cref="ClassWide"/>).</summary>
    internal sealed class Materials
    {
        /// <summary>Body materials by design.</summary>
        public readonly Dictionary<VehicleDesign, Material> Bodies = new(ReferenceEqualityComparer.Instance);

        /// <summary>Rim materials by design.</summary>
        public readonly Dictionary<VehicleDesign, Material> Rims = new(ReferenceEqualityComparer.Instance);
    }

    static PaintShop() => ProcessState.Register(Reset);

    /// <summary>
    /// The body material of <paramref name="design"/>, vehicle <paramref name="vehicle"/> of its catalogue: a paint
    /// texture, or a plain colour for a design of <see cref="VehicleDesign.SolidPaint"/>. The first call of the
    /// run paints it as <paramref name="store"/> remembers.
    /// </summary>
    public static Material Body(VehicleDesign design, int vehicle, SettingsStore store)
    {
        var bodies = ClassWide.Values.Paint.Bodies;
        if (!bodies.TryGetValue(design, out var body)) bodies[design] = body = StoredBody(design, vehicle, store);
        return body;
    }

    /// <summary>
    /// The material shared by the four rims of <paramref name="design"/>, vehicle <paramref name="vehicle"/> of its
    /// catalogue, a rim look texture. The first call of the run gives it the look <paramref name="store"/> remembers.
    /// </summary>
    public static Material Rims(VehicleDesign design, int vehicle, SettingsStore store)
    {
        var rims = ClassWide.Values.Paint.Rims;
        if (!rims.TryGetValue(design, out var rim)) rims[design] = rim = StoredRims(design, vehicle, store);
        return rim;
    }

    /// <summary>Forgets the materials, as a new run starts.</summary>
    public static void Reset() => ClassWide.Values.Paint = new Materials();

    private static Material StoredBody(VehicleDesign design, int vehicle, SettingsStore store)
    {
        var body = design.SolidPaint
            ? new Material(design.Paint)
            : new Material(Color.White) { MainTexture = PaintTextures.FactoryPaint(design, vehicle) };
        // Stored as 1 to 5, so that 0 (and a file from before paint was remembered) is the factory paint.
        var colour = store.GetInt(SaveKeys.VehiclePaint(vehicle)) - 1;
        if (colour < 0 || colour >= PaintColors.All.Count) return body;
        if (!design.SolidPaint)
        {
            body.MainTexture = PaintTextures.Paints(design, vehicle)[colour];
            return body;
        }
        var value = PaintColors.All[colour].Value;
        body.MainColor = value;
        if (PaintColors.Glows(colour)) body.EmissionColor = value;
        return body;
    }

    private static Material StoredRims(VehicleDesign design, int vehicle, SettingsStore store)
    {
        var look = store.GetInt(SaveKeys.VehicleRim(vehicle));
        if (look < 0 || look >= PaintTextures.RimLooks) look = 0;
        return new Material(Color.White) { MainTexture = PaintTextures.Rims(design)[look] };
    }
}
