using TightSpot.Garage;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Vehicles;

/// <summary>
/// The garage's paint and rim textures, made in code once per process: for each textured vehicle (0 to 3) one
/// paint texture per paint colour, and for every vehicle six rim looks. Every caller gets the same instances.
/// </summary>
public static class PaintTextures
{
    /// <summary>Vehicles painted through a texture; the sports car (4) is painted through its colours.</summary>
    public const int TexturedVehicles = 4;

    /// <summary>Rim looks per vehicle: 0 the factory look, 1 to 4 the shop's rims, 5 a free black look.</summary>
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

    private static readonly Lazy<Texture[]>[] PaintSets =
        Enumerable.Range(0, TexturedVehicles).Select(v => new Lazy<Texture[]>(() => MakePaints(v))).ToArray();

    private static readonly Lazy<Texture[]>[] RimSets =
        Enumerable.Range(0, VehicleCatalog.All.Count).Select(v => new Lazy<Texture[]>(() => MakeRims(v))).ToArray();

    /// <summary>The paint textures of vehicle <paramref name="vehicle"/> (0 to 3), one per colour of <see cref="PaintColors"/>.</summary>
    public static IReadOnlyList<Texture> Paints(int vehicle) => PaintSets[vehicle].Value;

    /// <summary>The factory paint texture of <paramref name="design"/>.</summary>
    public static Texture FactoryPaint(VehicleDesign design, int vehicle) => Paint(design.Tuning.Name + " factory paint", design.Paint, vehicle);

    /// <summary>The six rim looks of vehicle <paramref name="vehicle"/>.</summary>
    public static IReadOnlyList<Texture> Rims(int vehicle) => RimSets[vehicle].Value;

    /// <summary>The colour a rim look is based on: the factory rim colour for look 0.</summary>
    public static Color RimBase(int vehicle, int look) => look == 0 ? VehicleCatalog.All[vehicle].RimColor : RimBases[look];

    private static Texture[] MakePaints(int vehicle)
    {
        var design = VehicleCatalog.All[vehicle];
        var textures = new Texture[PaintColors.All.Count];
        for (var c = 0; c < textures.Length; c++)
            textures[c] = Paint($"{design.Tuning.Name} paint {PaintColors.All[c].Name}", PaintColors.All[c].Value, vehicle);
        return textures;
    }

    private static Texture[] MakeRims(int vehicle)
    {
        var design = VehicleCatalog.All[vehicle];
        var textures = new Texture[RimLooks];
        for (var look = 0; look < RimLooks; look++) textures[look] = Rim($"{design.Tuning.Name} rim {look}", RimBase(vehicle, look), look);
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

    // Spokes in a contrasting shade, darker on light rims and lighter on dark ones, more of them the higher the look,
    // so each rim looks different at a glance, the near-black ones too.
    private static Texture Rim(string name, Color color, int look)
    {
        var texture = new Texture(name, Size, Size, color);
        var spokes = 2 + look;
        var step = Size / spokes;
        var spoke = Luma(color) < 0.3f ? Shade(color, 2.2f) : Shade(color, 0.6f);
        for (var s = 0; s < spokes; s++) texture.FillRect(s * step, 0, Math.Max(2, step / 3), Size, spoke);
        return texture;
    }

    private static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    private static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f + (f > 1f ? 0.1f : 0f), 0f, 1f), Math.Clamp(c.G * f + (f > 1f ? 0.1f : 0f), 0f, 1f),
        Math.Clamp(c.B * f + (f > 1f ? 0.1f : 0f), 0f, 1f), c.A);
}
