using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// One steering guide on the ground: a strip along the path a corner of the car will sweep, as points in world space,
/// each with the half-width vector across the strip and how opaque the strip shows there. Fixed arrays, filled again
/// each frame.
/// </summary>
public sealed class GuideLine
{
    internal GuideLine(int points)
    {
        Points = new Vector3[points];
        Across = new Vector3[points];
        Opacity = new float[points];
    }

    /// <summary>The strip's middle, from the corner where it stands now along its way.</summary>
    public Vector3[] Points { get; }

    /// <summary>Half the strip's width at each point, pointing across it on the ground.</summary>
    public Vector3[] Across { get; }

    /// <summary>How opaque the strip is at each point, 0 to 1: fading out towards its end.</summary>
    public float[] Opacity { get; }

    /// <summary>The corner whose path the strip follows, numbered as the wheels (0 front left, 1 front right, 2 rear left, 3 rear right).</summary>
    public int Corner { get; internal set; }
}

/// <summary>
/// The driven car's steering guides: the paths its body's corners will sweep on the ground at the present steering
/// angle (<see cref="SweptPath"/>), forward in a forward gear or neutral, backwards in reverse. Two lines bound the
/// sweep: the corner farthest from the turning centre (it swings widest) and the nearest one (it cuts in most); with
/// the wheel straight, the two leading corners' straight paths. Each line runs until it lies <see cref="Reach"/> beyond
/// the car's leading end (at most half a turn) and fades out over that reach. They show only at parking speeds, for the
/// first active vehicle with a <see cref="SteeringGuide"/>, while <see cref="VehicleSettings.SteeringGuides"/> is on.
/// Worked out after each frame's physics; nothing is allocated per frame, and the desktop draws them from this data.
/// </summary>
public sealed class GuideLines : IWorldSystem
{
    /// <summary>Points along each line.</summary>
    public const int PointCount = 33;

    /// <summary>How far the lines reach beyond the car's leading end, metres of the rear axle's travel.</summary>
    public const float Reach = 4f;

    /// <summary>The longest path the lines show, in turns of a full circle.</summary>
    public const float LongestTurn = 0.5f;

    /// <summary>Width of a line on the ground, metres.</summary>
    public const float Width = 0.08f;

    /// <summary>The lines lie this far above the ground under the wheels, over the painted lines and the tyre marks.</summary>
    public const float Lift = 0.03f;

    /// <summary>Up to this speed (km/h) the lines show in full; above it they fade out until <see cref="HiddenFromKmh"/>.</summary>
    public const float FullUpToKmh = 9f;

    /// <summary>From this speed (km/h) on the lines are hidden: they are for parking, not for driving.</summary>
    public const float HiddenFromKmh = 12f;

    /// <summary>The lines' colour, a light blue that stands apart from the bay's yellow and the rear guides' bands.</summary>
    public static readonly Color LineColor = new(0.35f, 0.85f, 1f, 0.85f);

    private readonly List<SteeringGuide> _guides = new();

    /// <summary>Creates the guides of one world.</summary>
    public GuideLines(World world) => World = world;

    /// <summary>The world whose driven car the lines follow.</summary>
    public World World { get; }

    /// <summary>The line of the corner that swings widest (with the wheel straight, the left leading corner's).</summary>
    public GuideLine Outer { get; } = new(PointCount);

    /// <summary>The line of the corner that cuts in most (with the wheel straight, the right leading corner's).</summary>
    public GuideLine Inner { get; } = new(PointCount);

    /// <summary>True while there are lines to draw.</summary>
    public bool Shown { get; private set; }

    /// <summary>The vehicle the lines belong to while they are shown.</summary>
    public SceneObject? Vehicle { get; private set; }

    /// <summary>1 while the lines run forward, -1 while they run backwards (in reverse).</summary>
    public int Direction { get; private set; } = 1;

    /// <inheritdoc />
    public FramePhase Phase => FramePhase.Animation;

    /// <inheritdoc />
    public void Advance(FrameTime time)
    {
        Shown = false;
        Vehicle = null;
        if (!World.Runtime.Vehicles.SteeringGuides || _guides.Count == 0) return;
        var controller = _guides[0].Controller;
        var fade = Math.Clamp((HiddenFromKmh - controller.SpeedKmh) / (HiddenFromKmh - FullUpToKmh), 0f, 1f);
        if (fade <= 0f || !GroundHeight(controller, out var ground)) return;
        Direction = controller.Gear == Gear.Reverse ? -1 : 1;
        var path = new SweptPath(controller.Tuning, controller.SteerAngle);
        var (outer, inner) = path.Straight ? (Direction > 0 ? (0, 1) : (2, 3)) : (path.Outermost, path.Innermost);
        var pose = new GroundPose(controller.Transform, ground + Lift);
        Lay(Outer, path, outer, pose, fade);
        Lay(Inner, path, inner, pose, fade);
        Vehicle = controller.Owner;
        Shown = true;
    }

    /// <inheritdoc />
    public void Unload()
    {
        _guides.Clear();
        Shown = false;
        Vehicle = null;
    }

    internal void Add(SteeringGuide guide)
    {
        if (!_guides.Contains(guide)) _guides.Add(guide);
    }

    internal void Remove(SteeringGuide guide) => _guides.Remove(guide);

    // The corner's path from where it stands until it lies the reach beyond the leading end: full along the car, then fading.
    private void Lay(GuideLine line, in SweptPath path, int corner, in GroundPose pose, float fade)
    {
        var start = path.Corner(corner);
        var size = path.Tuning.BodySize;
        var middle = path.Tuning.BodyCenter.Z;
        var lag = Direction > 0 ? middle + size.Z / 2f - start.Y : start.Y - (middle - size.Z / 2f);
        var length = MathF.Min(lag + Reach, path.TravelFor(LongestTurn));
        var fadeLength = MathF.Max(length - lag, 0.01f);
        line.Corner = corner;
        for (var i = 0; i < PointCount; i++)
        {
            var travel = length * i / (PointCount - 1);
            var at = path.After(start, Direction * travel);
            line.Points[i] = pose.Place(at);
            line.Across[i] = pose.Turn(path.Outward(at)) * (Width / 2f);
            line.Opacity[i] = fade * Math.Clamp(1f - (travel - lag) / fadeLength, 0f, 1f);
        }
    }

    // The ground under the wheels: the mean height of those that touch it; none when the car is in the air.
    private static bool GroundHeight(VehicleController controller, out float height)
    {
        height = 0f;
        var touching = 0;
        for (var w = 0; w < 4; w++)
        {
            var contact = controller.Contact(w);
            if (!contact.Grounded) continue;
            height += contact.Point.Y;
            touching++;
        }
        if (touching == 0) return false;
        height /= touching;
        return true;
    }

    /// <summary>The car's place and heading laid flat on the ground, for points in its own flat space (X right, Y forward).</summary>
    private readonly struct GroundPose
    {
        private readonly Vector3 _origin;
        private readonly Vector3 _forward;
        private readonly Vector3 _right;

        public GroundPose(Transform car, float height)
        {
            var forward = car.Forward with { Y = 0f };
            _forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            _right = new Vector3(_forward.Z, 0f, -_forward.X);
            _origin = car.Position with { Y = height };
        }

        public Vector3 Place(Vector2 flat) => _origin + Turn(flat);

        public Vector3 Turn(Vector2 flat) => _right * flat.X + _forward * flat.Y;
    }
}

/// <summary>
/// Puts its vehicle's steering guides into the screen's <see cref="GuideLines"/> while the component is active: the
/// game gives it to the cars a level is driven with and switches it off once the level has its result.
/// </summary>
public sealed class SteeringGuide : Component
{
    private GuideLines? _lines;

    internal VehicleController Controller { get; private set; } = null!;

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        _lines ??= Owner.World.GetSystem<GuideLines>();
        if (!active)
        {
            _lines.Remove(this);
            return;
        }
        Controller = Owner.Get<VehicleController>() ?? throw new InvalidOperationException($"The vehicle {Owner.Name} needs a vehicle controller.");
        _lines.Add(this);
    }
}
