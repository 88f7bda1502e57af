using TightSpot.Garage;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Vehicles;

/// <summary>
/// The garage's paint and rim textures, made in code: for each textured vehicle (0 to 3) one paint texture per
/// paint colour and six rim looks. The same vehicle always gets the same pixels.
/// </summary>
public static class PaintTextures
{
    /// <summary>Vehicles painted through a texture; the sports car (4) is painted through its colours.</summary>
    public const int TexturedVehicles = 4;

    /// <summary>Rim looks per textured vehicle: 0 the factory look, 1 to 4 the shop's rims, 5 a free black look.</summary>
    public const int RimLooks = 6;

    private const int Size = 32;

    /// <summary>The rim looks' base colours; look 0 is the vehicle's factory rim colour.</summary>
    private static readonly Color[] RimBases =
    [
        Color.White,
        Color.FromBytes(200, 204, 210),
        Color.FromBytes(230, 180, 50),
        Color.FromBytes(200, 40, 40),
        Color.FromBytes(40, 110, 220),
        Color.FromBytes(30, 30, 32),
    ];

    /// <summary>The paint textures of vehicle <paramref name="vehicle"/> (0 to 3), one per colour of <see cref="PaintColors"/>.</summary>
    public static Texture[] Paints(int vehicle)
    {
        var design = VehicleCatalog.All[vehicle];
        var textures = new Texture[PaintColors.All.Count];
        for (var c = 0; c < textures.Length; c++)
            textures[c] = Paint($"{design.Tuning.Name} paint {PaintColors.All[c].Name}", PaintColors.All[c].Value, vehicle);
        return textures;
    }

    /// <summary>The factory paint texture of <paramref name="design"/>.</summary>
    public static Texture FactoryPaint(VehicleDesign design, int vehicle) => Paint(design.Tuning.Name + " factory paint", design.Paint, vehicle);

    /// <summary>The six rim looks of vehicle <paramref name="vehicle"/> (0 to 3).</summary>
    public static Texture[] Rims(int vehicle)
    {
        var design = VehicleCatalog.All[vehicle];
        var textures = new Texture[RimLooks];
        for (var look = 0; look < RimLooks; look++)
        {
            var color = look == 0 ? design.RimColor : RimBases[look];
            textures[look] = Rim($"{design.Tuning.Name} rim {look}", color, look);
        }
        return textures;
    }

    // A solid paint with a lighter band along the middle, wider or narrower per vehicle, so paint reads as paint.
    private static Texture Paint(string name, Color color, int vehicle)
    {
        var texture = new Texture(name, Size, Size, color);
        var band = 4 + vehicle * 2;
        texture.FillRect(0, Size / 2 - band / 2, Size, band, Shade(color, 1.25f));
        return texture;
    }

    // Spokes in a darker shade: more of them the higher the look, so each rim looks different at a glance.
    private static Texture Rim(string name, Color color, int look)
    {
        var texture = new Texture(name, Size, Size, color);
        var spokes = 2 + look;
        var step = Size / spokes;
        for (var s = 0; s < spokes; s++) texture.FillRect(s * step, 0, Math.Max(2, step / 3), Size, Shade(color, 0.6f));
        return texture;
    }

    private static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f + (f > 1f ? 0.1f : 0f), 0f, 1f), Math.Clamp(c.G * f + (f > 1f ? 0.1f : 0f), 0f, 1f),
        Math.Clamp(c.B * f + (f > 1f ? 0.1f : 0f), 0f, 1f), c.A);
}
