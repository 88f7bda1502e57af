using System.Numerics;
using TightSpot.Platform.Input;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Vehicles;

/// <summary>The views of the driving camera, in the order C cycles through them.</summary>
public enum DrivingView
{
    /// <summary>Behind and above the vehicle.</summary>
    Chase,
    /// <summary>High above, looking down on the vehicle and the bay.</summary>
    TopDown,
    /// <summary>Low and close behind.</summary>
    Close,
}

/// <summary>
/// The driving camera: follows the first shown vehicle of its targets smoothly from behind, never
/// passes through walls (it moves in front of whatever stands between it and the vehicle) nor into the
/// vehicle (when a wall leaves no room behind it, it rises over the roof), orbits the vehicle while the
/// camera-drag control is dragged and swings back behind it after, and changes view with C. The chase view
/// sits high behind and aims some metres ahead of the vehicle while it does not reverse, so a bending lane
/// reads before the car is in it. The top view looks straight down: with a <see cref="Frame"/> it keeps the
/// vehicle and the whole area in the picture, zooming out as far as that needs, with the area's way in at the
/// screen's top; without one it turns with the vehicle and shows three car lengths all round.
/// It moves in real time, after physics and animation, so it also follows while the game stands. A bump
/// (a strike, say) shakes it briefly about where it would be, fading out over <see cref="BumpSeconds"/>.
/// </summary>
public sealed class DrivingCamera : Component
{
    // How quickly the camera closes on its aim point, per real second.
    private const float Follow = 6f;
    private const float OrbitReturn = 2.5f;
    private const float OrbitHold = 0.6f;
    private const float WallGap = 0.3f;
    private const float LookHeight = 1f;
    // Room kept between the camera and the vehicle's body.
    private const float BodyClearance = 0.4f;

    // How quickly the chase view's aim moves between ahead of the vehicle and on it, per real second.
    private const float LeadFollow = 2f;
    // Backwards faster than this (m/s), the chase view aims at the vehicle instead of ahead of it.
    private const float ReversingSpeed = 0.5f;

    // How far back and how high each view sits from the vehicle, and how far ahead of it it aims, metres; in
    // the order of the views. The top view's height is also the least its framing of an area goes down to.
    private static readonly ViewPlacement[] Placements =
    [
        new(Back: 9f, Up: 6.2f, Lead: 6f),
        new(Back: 1.5f, Up: 26f, Lead: 0f),
        new(Back: 4.6f, Up: 1.4f, Lead: 0f),
    ];

    private readonly record struct ViewPlacement(float Back, float Up, float Lead);

    /// <summary>How long a bump lasts, real seconds.</summary>
    public const float BumpSeconds = 0.3f;

    /// <summary>The largest shake a bump gives, metres (less than the gap kept to walls).</summary>
    public const float MaxBump = 0.25f;

    // Shakes per second of a bump: two or three swings before it fades.
    private const float BumpFrequency = 9f;

    private double _lastOrbit = double.NegativeInfinity;
    private bool _placed;
    // Where the camera would stand without a bump: easing goes on from here, not from the shaken position.
    private Vector3 _rest;
    private float _bumpStrength;
    private float _bumpAge = BumpSeconds;
    private float _lead;
    private readonly Vector3[] _framed = new Vector3[8];

    /// <summary>The vehicles the camera may follow; it follows the first one that is shown.</summary>
    public IReadOnlyList<SceneObject> Targets { get; set; } = [];

    /// <summary>True while the camera key changes the view; off while something else owns the views (a watched replay's director).</summary>
    public bool ViewKey { get; set; } = true;

    /// <summary>The area the top view keeps in the picture with the vehicle; null for a top view that turns with the vehicle.</summary>
    public FramedArea? Frame { get; set; }

    /// <summary>The part of the picture the top view keeps the vehicle and <see cref="Frame"/> in: clear of what is laid over it.</summary>
    public PictureShare FrameShare { get; set; } = PictureShare.Centred(OverheadFraming.Fill);

    /// <summary>The current view.</summary>
    public DrivingView View { get; set; } = DrivingView.Chase;

    /// <summary>Extra turn about the vehicle from dragging, radians.</summary>
    public float Orbit { get; private set; }

    /// <summary>The vehicle being followed, or null.</summary>
    public SceneObject? Following { get; private set; }

    /// <summary>Turns the camera about the vehicle by <paramref name="radians"/>; it holds the turn while dragging goes on.</summary>
    public void AddOrbit(float radians)
    {
        Orbit = (Orbit + radians) % (2f * MathF.PI);
        _lastOrbit = Owner.World.Runtime.Clock.UnscaledTime;
    }

    /// <summary>Switches to the next view.</summary>
    public void NextView() => View = (DrivingView)(((int)View + 1) % 3);

    /// <summary>The shake the current bump adds to the camera's position this frame; zero once it has faded.</summary>
    public Vector3 BumpOffset { get; private set; }

    /// <summary>Gives the camera a short shake of up to <paramref name="strength"/> metres (at most <see cref="MaxBump"/>).</summary>
    public void Bump(float strength)
    {
        _bumpStrength = Math.Clamp(strength, 0f, MaxBump);
        _bumpAge = 0f;
    }

    /// <summary>Moves the camera at once to where it aims (after a teleport of the vehicle, say).</summary>
    public void Snap() => _placed = false;

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        var rig = Owner.World.GetSystem<CameraRigSystem>();
        if (active) rig.Add(this);
        else rig.Remove(this);
        _placed = false;
    }

    internal void Advance(float realSeconds)
    {
        var runtime = Owner.World.Runtime;
        if (ViewKey && runtime.Input.WasPressed(ControlAction.Camera)) NextView();
        Following = null;
        for (var i = 0; i < Targets.Count && Following is null; i++)
            if (Targets[i].Shown) Following = Targets[i];
        if (Following is null) return;

        if (runtime.Clock.UnscaledTime - _lastOrbit > OrbitHold)
            Orbit *= MathF.Max(0f, 1f - OrbitReturn * realSeconds);

        var target = Following.Transform;
        var pivot = target.Position + Vector3.UnitY * LookHeight;
        var body = Following.Get<RigidBody>();
        var overhead = View == DrivingView.TopDown && Frame is not null;
        var (position, look, up) = overhead ? Overhead(pivot, body, realSeconds) : Behind(pivot, body, realSeconds);
        _rest = position;
        BumpOffset = Shake(realSeconds);
        var camera = Owner.Transform;
        camera.Position = position + BumpOffset;
        camera.LookAt(look + BumpOffset * 0.5f, up);
        _placed = true;
    }

    // The chase and close views, and the top view without an area: behind the vehicle, turned with it.
    private (Vector3 Position, Vector3 Look, Vector3 Up) Behind(Vector3 pivot, RigidBody? body, float realSeconds)
    {
        var forward = Following!.Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z) + Orbit;
        var ahead = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var placement = Placements[(int)View];
        var wanted = pivot - ahead * placement.Back + Vector3.UnitY * (placement.Up - LookHeight * 0.5f);
        var clearance = Clearance(Following);
        var reach = Vector3.Distance(wanted, pivot);
        wanted = Placed(pivot, wanted, body, clearance);
        var position = _placed ? Vector3.Lerp(_rest, wanted, Ease(Follow, realSeconds)) : wanted;
        // Easing may cut a corner behind a wall or through the car; keep the eased point clear as well.
        position = Placed(pivot, position, body, clearance);

        var lead = Reversing(Following) ? 0f : placement.Lead;
        _lead = _placed ? _lead + (lead - _lead) * Ease(LeadFollow, realSeconds) : lead;
        // Pulled in by a wall (or up over the roof), the camera aims nearer the vehicle so that it stays in the picture.
        var kept = Math.Clamp(Vector3.Distance(wanted, pivot) / reach, 0f, 1f);
        return (position, pivot + ahead * (_lead * kept), Vector3.UnitY);
    }

    // The top view of an area: straight down over the vehicle and the area together, the way in at the picture's top.
    private (Vector3 Position, Vector3 Look, Vector3 Up) Overhead(Vector3 pivot, RigidBody? body, float realSeconds)
    {
        var area = Frame!.Value;
        var north = Vector3.Transform(area.North, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Orbit));
        FootprintCorners(Following!, _framed.AsSpan(0, 4));
        for (var i = 0; i < 4; i++) _framed[4 + i] = area.Corner(i);
        var camera = Owner.Get<Camera>();
        var halfHeight = camera?.HalfHeightPerMetre ?? MathF.Tan(30f * MathF.PI / 180f);
        var canvas = Owner.World.Runtime.Ui.CanvasSize;
        var lowest = pivot.Y + Placements[(int)DrivingView.TopDown].Up - LookHeight * 0.5f;
        var wanted = Clear(pivot, OverheadFraming.Place(_framed, FrameShare, north, halfHeight, canvas.X / canvas.Y, lowest), body);
        _lead = 0f;
        var position = _placed ? Vector3.Lerp(_rest, wanted, Ease(Follow, realSeconds)) : wanted;
        position = Clear(pivot, position, body);
        return (position, position - Vector3.UnitY, north);
    }

    // The corners of the vehicle's footprint at its roof, turned with its heading only, so that the suspension's
    // rocking does not shake the framing.
    private static void FootprintCorners(SceneObject vehicle, Span<Vector3> corners)
    {
        var t = vehicle.Transform;
        var tuning = vehicle.Get<VehicleController>()?.Tuning;
        var size = tuning?.BodySize ?? Vector3.One;
        var middle = tuning?.BodyCenter ?? Vector3.Zero;
        var forward = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = OverheadFraming.EastOf(forward);
        var roof = t.Position + Vector3.UnitY * (middle.Y + size.Y * 0.5f);
        for (var i = 0; i < corners.Length; i++)
            corners[i] = roof + right * ((i % 2 == 0 ? -0.5f : 0.5f) * size.X) + forward * (middle.Z + (i < 2 ? -0.5f : 0.5f) * size.Z);
    }

    // Straight up from the vehicle to the camera's height, then across at that height: a slanting ray from the car
    // would catch walls beside it that stand nowhere near the picture's line of sight. Under a ceiling the camera
    // stays below it, over the vehicle.
    private Vector3 Clear(Vector3 pivot, Vector3 wanted, RigidBody? body)
    {
        var rise = Unblocked(pivot, new Vector3(pivot.X, wanted.Y, pivot.Z), body);
        return rise.Y < wanted.Y - 1e-3f ? rise : Unblocked(rise, wanted, body);
    }

    private static bool Reversing(SceneObject vehicle) =>
        vehicle.Get<VehicleController>() is { } controller && (controller.DrivingDirection < 0 || controller.ForwardSpeed < -ReversingSpeed);

    private static float Ease(float rate, float realSeconds) => 1f - MathF.Exp(-rate * realSeconds);

    // Mostly up and down with a little sideways, swinging and fading linearly to nothing.
    private Vector3 Shake(float realSeconds)
    {
        if (_bumpAge >= BumpSeconds) return Vector3.Zero;
        _bumpAge = MathF.Min(BumpSeconds, _bumpAge + realSeconds);
        var fade = 1f - _bumpAge / BumpSeconds;
        var swing = 2f * MathF.PI * BumpFrequency * _bumpAge;
        return new Vector3(0.4f * MathF.Sin(swing * 1.3f), MathF.Cos(swing), 0f) * (_bumpStrength * fade);
    }

    // How far from the look point the camera must stay to be outside the vehicle's body.
    private static float Clearance(SceneObject vehicle)
    {
        if (vehicle.Get<VehicleController>() is not { } controller) return 0.5f;
        var size = controller.Tuning.BodySize;
        return new Vector2(size.X, size.Z).Length() / 2f + BodyClearance;
    }

    // Clear of walls, and when a wall leaves no room outside the car, straight over its roof instead.
    private Vector3 Placed(Vector3 look, Vector3 wanted, RigidBody? vehicle, float clearance)
    {
        var placed = Unblocked(look, wanted, vehicle);
        if (Vector3.Distance(placed, look) >= clearance) return placed;
        var away = wanted - look;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
        return Unblocked(look, look + Vector3.UnitY * (clearance + 1f) + away * 0.5f, vehicle);
    }

    private Vector3 Unblocked(Vector3 look, Vector3 wanted, RigidBody? vehicle)
    {
        var ray = wanted - look;
        var length = ray.Length();
        if (length < 1e-4f) return wanted;
        var physics = Owner.World.GetSystem<PhysicsSystem>();
        if (!physics.RayCast(look, ray, length + WallGap, out var hit, ignore: vehicle)) return wanted;
        return look + ray / length * MathF.Max(0.5f, hit.Distance - WallGap);
    }
}

/// <summary>Moves the screen's driving cameras once per frame, after physics and animation.</summary>
public sealed class CameraRigSystem : IWorldSystem
{
    private readonly List<DrivingCamera> _cameras = new();

    /// <summary>Creates the rig of one world.</summary>
    public CameraRigSystem(World world) => World = world;

    /// <summary>The world whose cameras move.</summary>
    public World World { get; }

    /// <inheritdoc />
    public FramePhase Phase => FramePhase.Cameras;

    /// <inheritdoc />
    public void Advance(FrameTime time)
    {
        for (var i = 0; i < _cameras.Count; i++) _cameras[i].Advance(time.UnscaledDeltaTime);
    }

    /// <inheritdoc />
    public void Unload() => _cameras.Clear();

    internal void Add(DrivingCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(DrivingCamera camera) => _cameras.Remove(camera);
}

/// <summary>The camera-drag control: a screen-wide area behind the other controls; dragging it orbits the driving camera.</summary>
public sealed class CameraDragControl : Script
{
    /// <summary>Radians of orbit per canvas unit of horizontal drag, before the player's sensitivity.</summary>
    public const float Sensitivity = 0.008f;

    /// <summary>The camera it turns.</summary>
    public DrivingCamera Camera { get; set; } = null!;

    /// <summary>Builds the control over the whole canvas; create it before the panels so that they lie on top.</summary>
    public static SceneObject Build(World world, DrivingCamera camera, SceneObject? parent = null, bool active = true)
    {
        var root = world.CreateObject("camera drag", parent, active);
        root.Add(new Ui.Panel { Color = Color.Clear, BorderWidth = 0f, BlocksPointer = true }).Stretch();
        root.Add(new CameraDragControl { Camera = camera });
        return root;
    }

    /// <inheritdoc />
    protected override void OnPointerDrag(PointerDrag drag) =>
        Camera.AddOrbit(drag.Delta.X * Sensitivity * Runtime.Input.DragSensitivity * (Runtime.Input.InvertDrag ? -1f : 1f));
}

/// <summary>The camera's view switch, for an on-screen button: the same as pressing C.</summary>
public sealed class CameraViewSwitch : Script
{
    /// <summary>The camera it switches.</summary>
    public DrivingCamera Camera { get; set; } = null!;

    /// <summary>Switches the camera to its next view.</summary>
    public void NextView() => Camera.NextView();
}
