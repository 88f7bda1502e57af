using System.Globalization;
using System.Numerics;
using TightSpot.Content.Items;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Gameplay;

/// <summary>
/// While the bay's centre is outside the driving camera's picture, a chevron in the bay's yellow at the picture's edge
/// points the way to it, with the car's distance to it beside ("24 m"), in every view. It stays away while the intro
/// flies, while the pause or an ending dialog is up (they lie over the picture) and while a replay is watched: the
/// watcher does not steer, and the replay's own shots often leave the bay out on purpose.
/// </summary>
public sealed class BayMarker : Script
{
    // The farthest distance written out; farther ones read as this.
    private const int LongestMetres = 999;

    private const float DiscSize = 56f;
    private const float DotSize = 8f;
    private const int DotsPerArm = 3;
    // The chevron's tip lies this far ahead of the disc's centre, and each dot of an arm this far back and aside.
    private const float TipAhead = 11f;
    private static readonly Vector2 ArmStep = new(7f, 6f);
    private static readonly Vector2 DistanceSize = new(96f, 30f);
    private const float DistanceGap = 6f;
    // Where the disc's centre may stand: near the picture's edge, inside the columns of the heads-up display's buttons
    // and dashboard, below its top bar and above the picture's bottom edge, and out of the lower corners, which hold the
    // driving controls of either panel (each with the disc's half size added).
    internal static readonly UiRect Band = new(270f, 112f, 735f, 508f);
    private static readonly UiRect[] Controls = [new(0f, 420f, 350f, 300f), new(930f, 460f, 350f, 260f)];

    private static readonly string[] DistanceTexts =
        Enumerable.Range(0, LongestMetres + 1).Select(m => m.ToString(CultureInfo.InvariantCulture) + " m").ToArray();

    /// <summary>The controller whose level's bay is pointed at.</summary>
    public gamePlay Game = null!;

    /// <summary>The driving camera's rig: the car it follows is the one measured from.</summary>
    public DrivingCamera Rig = null!;

    /// <summary>The driving camera, whose picture the bay is looked for in.</summary>
    public Camera View = null!;

    /// <summary>The intro camera, which draws over the driving camera while it flies.</summary>
    public Camera Intro = null!;

    /// <summary>The marker shown while the bay is off the picture.</summary>
    public SceneObject Pointer = null!;

    /// <summary>The dark disc under the chevron.</summary>
    public Image Disc = null!;

    /// <summary>The chevron's dots: its tip first, then the arms' dots in pairs, nearest the tip first.</summary>
    public Image[] Dots = [];

    /// <summary>The distance's dark backing.</summary>
    public Image DistanceBack = null!;

    /// <summary>The car's distance to the bay.</summary>
    public Label Distance = null!;

    /// <summary>The way the chevron points, on the canvas (+Y down), unit length; kept from the last frame it showed.</summary>
    public Vector2 Pointing { get; private set; }

    // The words for a distance, from a table made once, so no frame makes a string.
    private static string TextOf(float metres) => DistanceTexts[Math.Clamp((int)MathF.Round(metres), 0, LongestMetres)];

    /// <summary>Builds the marker under the heads-up display, for the driving and intro cameras of <paramref name="game"/>.</summary>
    public static BayMarker Build(World world, SceneObject hud, gamePlay game)
    {
        var root = world.CreateObject("bay marker", hud);
        var pointer = world.CreateObject("bay pointer", root, active: false);
        var disc = Widget(world, pointer, "bay pointer disc", new Color(0.05f, 0.07f, 0.12f, 0.75f), new Vector2(DiscSize));
        var dots = new Image[1 + 2 * DotsPerArm];
        for (var i = 0; i < dots.Length; i++) dots[i] = Widget(world, pointer, "bay pointer dot", ItemParts.FinishPaint, new Vector2(DotSize));
        var back = Widget(world, pointer, "bay distance back", new Color(0.05f, 0.07f, 0.12f, 0.75f), DistanceSize);
        back.Roundness = 0.5f;
        var distance = world.CreateObject("bay distance", pointer).Add(new Label { Text = "", FontSize = 22f });
        distance.AnchorMin = distance.AnchorMax = Vector2.Zero;
        distance.Size = DistanceSize;
        return root.Add(new BayMarker
        {
            Game = game, Rig = game.drivingCam.Get<DrivingCamera>()!, View = game.drivingCam.Get<Camera>()!, Intro = game.animCam.Get<Camera>()!,
            Pointer = pointer, Disc = disc, Dots = dots, DistanceBack = back, Distance = distance,
        });
    }

    private static Image Widget(World world, SceneObject parent, string name, Color color, Vector2 size)
    {
        var image = world.CreateObject(name, parent).Add(new Image { Color = color, Roundness = 1f, BlocksPointer = false });
        image.AnchorMin = image.AnchorMax = Vector2.Zero;
        image.Size = size;
        return image;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var bay = Game.bay;
        var car = Rig.Following;
        var canvas = Runtime.Ui.CanvasSize;
        var asked = bay is not null && car is not null && !IntroFlying && !Game.Paused && !Game.result.Decided && !Game.result.Spectator;
        var inFront = false;
        var seen = Vector2.Zero;
        if (asked) inFront = View.ToCanvas(bay!.Transform.Position, canvas, out seen);
        var off = asked && !(inFront && new UiRect(0f, 0f, canvas.X, canvas.Y).Contains(seen));
        Pointer.SetActive(off);
        if (!off) return;

        var middle = canvas * 0.5f;
        var way = seen - middle;
        // Straight behind the camera the mirror image falls on the centre: the bay is behind, so point down.
        Pointing = way.LengthSquared() > 1e-6f ? Vector2.Normalize(way) : Vector2.UnitY;
        // Every piece is placed by its centre (the pivot) from the canvas's top-left corner.
        var at = EdgePoint(middle, Pointing);
        Disc.Position = at;
        var side = new Vector2(-Pointing.Y, Pointing.X);
        var tip = at + Pointing * TipAhead;
        Dots[0].Position = tip;
        for (var k = 1; k <= DotsPerArm; k++)
        {
            var back = tip - Pointing * (ArmStep.X * k);
            Dots[2 * k - 1].Position = back + side * (ArmStep.Y * k);
            Dots[2 * k].Position = back - side * (ArmStep.Y * k);
        }
        // Level with the disc, on the side of the picture's middle, so that pointing down it stays clear of the car.
        var inward = Pointing.X > 0f ? -1f : 1f;
        DistanceBack.Position = Distance.Position = at + Vector2.UnitX * (inward * (DiscSize * 0.5f + DistanceGap + DistanceSize.X * 0.5f));
        var flat = bay!.Transform.Position - car!.Transform.Position;
        Distance.Text = TextOf(new Vector2(flat.X, flat.Z).Length());
    }

    private bool IntroFlying => Intro.IsActive;

    // Where the ray from the picture's middle along the way leaves the band or first meets a corner's controls.
    private static Vector2 EdgePoint(Vector2 middle, Vector2 way)
    {
        var reach = float.MaxValue;
        if (way.X > 1e-6f) reach = MathF.Min(reach, (Band.X + Band.Width - middle.X) / way.X);
        if (way.X < -1e-6f) reach = MathF.Min(reach, (Band.X - middle.X) / way.X);
        if (way.Y > 1e-6f) reach = MathF.Min(reach, (Band.Y + Band.Height - middle.Y) / way.Y);
        if (way.Y < -1e-6f) reach = MathF.Min(reach, (Band.Y - middle.Y) / way.Y);
        foreach (var box in Controls) reach = MathF.Min(reach, Entry(middle, way, box));
        return middle + way * reach;
    }

    // How far along the ray it enters the box (the slabs' test); infinitely far when it misses.
    private static float Entry(Vector2 from, Vector2 way, UiRect box)
    {
        var enter = 0f;
        var leave = float.MaxValue;
        if (!Slab(from.X, way.X, box.X, box.X + box.Width, ref enter, ref leave)) return float.MaxValue;
        if (!Slab(from.Y, way.Y, box.Y, box.Y + box.Height, ref enter, ref leave)) return float.MaxValue;
        return enter;
    }

    private static bool Slab(float from, float way, float low, float high, ref float enter, ref float leave)
    {
        if (MathF.Abs(way) < 1e-6f) return from >= low && from <= high;
        var a = (low - from) / way;
        var b = (high - from) / way;
        enter = MathF.Max(enter, MathF.Min(a, b));
        leave = MathF.Min(leave, MathF.Max(a, b));
        return enter <= leave;
    }
}
