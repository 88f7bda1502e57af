using System.Numerics;
using TightSpot.Content.Items;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Content.Floors;

/// <summary>
/// Builds a floor variant: the lot's surface, the ground around it, and its painted markings (a border and
/// rows of bays along the sides), all drawn only; the ground collider is shared by every floor.
/// </summary>
public static class FloorBuilder
{
    /// <summary>Width (x) of the lot's surface in metres.</summary>
    public const float LotWidth = 70f;

    /// <summary>Length (z) of the lot's surface in metres.</summary>
    public const float LotLength = 100f;

    private static readonly Lazy<Texture>[] Textures =
        FloorCatalog.All.Select((style, i) => new Lazy<Texture>(() => FloorTextures.Make(style, 1000 + i))).ToArray();

    /// <summary>The painted surface texture of floor <paramref name="index"/>, made once per process.</summary>
    public static Texture TextureOf(int index) => Textures[index].Value;

    /// <summary>
    /// Creates floor <paramref name="index"/> as a hidden object; once shown it gives <paramref name="ground"/>
    /// (the collider the tyres stand on) its grip.
    /// </summary>
    public static SceneObject Build(World world, int index, Surface? ground = null, SceneObject? parent = null)
    {
        var style = FloorCatalog.All[index];
        var floor = world.CreateObject("floor " + index + " (" + style.Name + ")", parent, active: false);
        if (ground is not null) floor.Add(new FloorGrip { Ground = ground, Grip = style.Grip, Kick = style.Kick, Sound = style.Sound });

        var surround = new MeshBuilder();
        surround.AddPlane(new Vector3(0f, -0.02f, 0f), new Vector2(600f, 600f), style.Surround);
        floor.Add(new MeshRenderer(surround.Build("surround"), new Material(Color.White)) { CastShadows = false });

        var lot = world.CreateObject("Lot", floor);
        var surface = new MeshBuilder();
        surface.AddPlane(Vector3.Zero, new Vector2(LotWidth, LotLength), Color.White, LotLength / FloorTextures.MetresPerRepeat);
        lot.Add(new MeshRenderer(surface.Build("lot"), new Material(Color.White) { MainTexture = TextureOf(index) }) { CastShadows = false });

        var paint = world.CreateObject("Markings", floor);
        paint.Add(new MeshRenderer(Markings(style.Paint), new Material(Color.White)) { CastShadows = false });
        return floor;
    }

    private static Mesh Markings(Color paint)
    {
        var b = new MeshBuilder();
        const float y = ItemParts.PaintLift;
        const float w = 0.15f;
        var halfW = LotWidth / 2f - 1.5f;
        var halfL = LotLength / 2f - 1.5f;
        b.AddPlane(new Vector3(-halfW, y, 0f), new Vector2(w, halfL * 2f), paint);
        b.AddPlane(new Vector3(halfW, y, 0f), new Vector2(w, halfL * 2f), paint);
        b.AddPlane(new Vector3(0f, y, -halfL), new Vector2(halfW * 2f, w), paint);
        b.AddPlane(new Vector3(0f, y, halfL), new Vector2(halfW * 2f, w), paint);
        // Rows of bays along both long sides, facing the middle of the lot.
        for (var z = -halfL + 6f; z <= halfL - 6f; z += 2.8f)
        {
            b.AddPlane(new Vector3(-halfW + 2.75f, y, z), new Vector2(5.5f, w), paint);
            b.AddPlane(new Vector3(halfW - 2.75f, y, z), new Vector2(5.5f, w), paint);
        }
        return b.Build("markings");
    }
}
