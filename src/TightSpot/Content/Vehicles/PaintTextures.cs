using System.Collections.Concurrent;
using TightSpot.Garage;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Vehicles;

/// <summary>
/// The garage's paint and rim textures, made in code once per process and vehicle design: for each design painted
/// through a texture (not <see cref="VehicleDesign.SolidPaint"/>) one paint texture per paint colour, and for every
/// design six rim looks. Every caller gets the same instances.
/// </summary>
public static class PaintTextures
{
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

    private static readonly ConcurrentDictionary<VehicleDesign, Lazy<Texture[]>> PaintSets = new(ReferenceEqualityComparer.Instance);
    private static readonly ConcurrentDictionary<VehicleDesign, Lazy<Texture[]>> RimSets = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The paint textures of <paramref name="design"/>, vehicle <paramref name="vehicle"/> of its catalogue, one per colour
    /// of <see cref="PaintColors"/>; none for a design of <see cref="VehicleDesign.SolidPaint"/>.
    /// </summary>
    public static IReadOnlyList<Texture> Paints(VehicleDesign design, int vehicle) =>
        design.SolidPaint ? [] : PaintSets.GetOrAdd(design, d => new Lazy<Texture[]>(() => MakePaints(d, vehicle))).Value;

    /// <summary>The factory paint texture of <paramref name="design"/>.</summary>
    public static Texture FactoryPaint(VehicleDesign design, int vehicle) => Paint(design.Tuning.Name + " factory paint", design.Paint, vehicle);

    /// <summary>The six rim looks of <paramref name="design"/>.</summary>
    public static IReadOnlyList<Texture> Rims(VehicleDesign design) => RimSets.GetOrAdd(design, d => new Lazy<Texture[]>(() => MakeRims(d))).Value;

    /// <summary>The colour a rim look is based on: the factory rim colour for look 0.</summary>
    public static Color RimBase(VehicleDesign design, int look) => look == 0 ? design.RimColor : RimBases[look];

    private static Texture[] MakePaints(VehicleDesign design, int vehicle)
    {
        var textures = new Texture[PaintColors.All.Count];
        for (var c = 0; c < textures.Length; c++)
            textures[c] = Paint($"{design.Tuning.Name} paint {PaintColors.All[c].Name}", PaintColors.All[c].Value, vehicle);
        return textures;
    }

    private static Texture[] MakeRims(VehicleDesign design)
    {
        var textures = new Texture[RimLooks];
        for (var look = 0; look < RimLooks; look++) textures[look] = Rim($"{design.Tuning.Name} rim {look}", RimBase(design, look), look);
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
