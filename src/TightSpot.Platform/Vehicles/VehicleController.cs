using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Vehicles;

/// <summary>The gear a vehicle has engaged.</summary>
public enum Gear
{
    /// <summary>Standing without input.</summary>
    Neutral,
    /// <summary>A forward gear.</summary>
    Drive,
    /// <summary>Reverse.</summary>
    Reverse,
}

/// <summary>
/// A ray-cast-wheel car on the object's <see cref="RigidBody"/>: four wheels with spring-damper suspension,
/// tyres that hold sideways up to their grip times the grip of the <see cref="Surface"/> they stand on, an
/// engine that fades out at the top speed, brakes, and Ackermann steering whose lock narrows with speed.
/// Gears change by themselves: gas moves off in a forward gear; the brake pedal brakes, and once the car
/// stands it engages reverse and drives backwards; standing without input is neutral. Everything happens
/// in the physics steps, so equal inputs give equal runs.
/// </summary>
public sealed class VehicleController : Component, IPhysicsStepper
{
    /// <summary>Below this ground speed (m/s) the car counts as standing: gears may change.</summary>
    public const float Standstill = 0.3f;
    private const float Gravity = 9.81f;
    private const int WheelCount = 4;
    // A pedal pressed this far while rolling this fast (m/s) stops the car harder than its tyres roll: they skid.
    private const float HardBrake = 0.8f;
    private const float SkidRollSpeed = 3f;
    // A tyre that was denied this share of the force it needed, while slipping sideways this fast (m/s), slides.
    private const float SlideShare = 0.25f;
    private const float SlideSpeed = 1f;

    private readonly Vector3[] _mounts = new Vector3[WheelCount];
    private readonly float[] _compression = new float[WheelCount];
    private readonly float[] _spin = new float[WheelCount];
    private readonly float[] _wheelSteer = new float[WheelCount];
    private readonly bool[] _grounded = new bool[WheelCount];
    private readonly RayHit[] _hits = new RayHit[WheelCount];
    private readonly WheelContact[] _contacts = new WheelContact[WheelCount];
    private readonly HeldControlShaping _held = new();
    private RigidBody? _body;
    private PhysicsSystem? _physics;
    private float _steer;
    private bool _awaitRelease;
    private float _springRate;
    private float _damperRate;

    /// <summary>Creates a controller with the given tuning.</summary>
    public VehicleController(VehicleTuning tuning) => Tuning = tuning;

    /// <summary>The vehicle's tuning.</summary>
    public VehicleTuning Tuning { get; }

    /// <summary>
    /// Wheel objects 0 front left, 1 front right, 2 rear left, 3 rear right (children of the vehicle):
    /// the controller places them on the suspension, steers the front ones and spins all four.
    /// </summary>
    public SceneObject?[] WheelVisuals { get; } = new SceneObject?[WheelCount];

    /// <summary>While false the engine gives no drive; brakes and steering still work.</summary>
    public bool EngineRunning { get; set; } = true;

    /// <summary>While true the vehicle is braked to a stand and gives no drive, whatever the driver asks (a moving lift holds it).</summary>
    public bool Held { get; set; }

    /// <summary>When set, the vehicle obeys this instead of the keyboard, gamepad and on-screen controls (autopilot, replays).</summary>
    public DriverInput? ExternalInput { get; set; }

    /// <summary>When set, decides in each physics step what the vehicle obeys, after every other source (recording and replaying runs).</summary>
    public IDriverInputTap? InputTap { get; set; }

    /// <summary>The engaged gear.</summary>
    public Gear Gear { get; private set; }

    /// <summary>1 while a forward gear is engaged, -1 in reverse, 0 in neutral.</summary>
    public int DrivingDirection => Gear switch { Gear.Drive => 1, Gear.Reverse => -1, _ => 0 };

    /// <summary>Speed along the vehicle's forward axis over the ground under it, m/s; negative backwards.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Ground speed in km/h, never negative (for the dashboard).</summary>
    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>The front wheels' current steering, -1 to 1 of the full lock.</summary>
    public float Steering => _steer;

    /// <summary>
    /// The front axle's steering angle in the last step, radians, as one wheel in the middle of the axle would point
    /// (positive to the right): the lock the steering asks for, narrowed by the speed.
    /// </summary>
    public float SteerAngle { get; private set; }

    /// <summary>
    /// Which way, and how far, the driver asked to steer in the last step: the analogue steering as given, a held side as
    /// -1 or 1. Unlike the obeyed input's steering it is not built up and given back over time.
    /// </summary>
    public float SteerAsked { get; private set; }

    /// <summary>The input the vehicle obeyed in the last step.</summary>
    public DriverInput LastInput { get; private set; }

    /// <summary>How many wheels touched the ground in the last step.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>Where wheel <paramref name="wheel"/> (numbered as <see cref="WheelVisuals"/>) met the ground in the last step.</summary>
    public WheelContact Contact(int wheel) => _contacts[wheel];

    /// <summary>The rigid body the controller drives.</summary>
    public RigidBody? Body => _body;

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        _physics ??= Owner.World.GetSystem<PhysicsSystem>();
        if (!active)
        {
            _physics.RemoveStepper(this);
            return;
        }
        _body = Owner.Get<RigidBody>() ?? throw new InvalidOperationException($"The vehicle {Owner.Name} needs a rigid body.");
        for (var i = 0; i < WheelCount; i++) _mounts[i] = Tuning.WheelMount(i);
        var load = Tuning.Mass * Gravity / WheelCount;
        _springRate = load / (Tuning.SuspensionTravel * Tuning.SuspensionSag);
        _damperRate = 2f * Tuning.SuspensionDamping * MathF.Sqrt(_springRate * Tuning.Mass / WheelCount);
        _physics.AddStepper(this);
    }

    void IPhysicsStepper.BeforeStep(float step)
    {
        if (_body is not { IsSimulated: true } body || _physics is null) return;
        var input = InputTap is { } tap ? tap.Obey(ObeyedInput(step)) : ObeyedInput(step);
        LastInput = input;
        var transform = Owner.Transform;
        var rotation = transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        var hits = CastWheels(body, transform, up, step);
        ForwardSpeed = GroundSpeed(body, forward, hits);
        UpdateGear(input);

        var (drive, brake) = Gear switch
        {
            Gear.Drive => (input.Throttle, input.Brake),
            Gear.Reverse => (-input.Brake, input.Throttle),
            _ => (0f, 0f),
        };
        if (input.Handbrake || Held) brake = 1f;
        if (Held) drive = 0f;
        var driveForce = EngineRunning ? drive * Tuning.Acceleration * Tuning.Mass * EngineFade(drive) : 0f;
        SteerTowards(input.Steer, step);

        var wheelMass = Tuning.Mass / WheelCount;
        for (var i = 0; i < WheelCount; i++)
        {
            _contacts[i] = default;
            if (!_grounded[i]) continue;
            var hit = hits[i];
            var mount = transform.TransformPoint(_mounts[i]);
            // Tyre forces act at the centre of mass's height so that they neither roll nor pitch the body.
            var apply = transform.TransformPoint(new Vector3(_mounts[i].X, Tuning.CenterOfMass.Y, _mounts[i].Z));
            var relative = body.GetPointVelocity(apply) - hit.PointVelocity;

            var normal = hit.Normal == Vector3.Zero ? up : hit.Normal;
            // The spring pushes along the ground's normal: a pitched body is not pushed along the ground.
            var load = MathF.Max(0f, _springRate * _compression[i] - _damperRate * Vector3.Dot(relative, up));
            body.AddForceAtPosition(normal * load, mount);

            var wheelForward = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _wheelSteer[i])), rotation);
            wheelForward = Vector3.Normalize(wheelForward - Vector3.Dot(wheelForward, normal) * normal);
            var wheelSide = Vector3.Cross(normal, wheelForward);
            var sideSpeed = Vector3.Dot(relative, wheelSide);
            var rollSpeed = Vector3.Dot(relative, wheelForward);

            // Sideways the tyre cancels the slip within the step, as far as its grip allows.
            var lateral = -sideSpeed * EffectiveMass(body, apply, wheelSide) / step;
            var longitudinal = driveForce / WheelCount;
            var resistance = brake * Tuning.BrakeDeceleration * wheelMass + (driveForce == 0f ? Tuning.CoastDeceleration * wheelMass : 0f);
            if (resistance > 0f) longitudinal += Math.Clamp(-rollSpeed * wheelMass / step, -resistance, resistance);

            var limit = Tuning.Grip * Surface.GripOf(hit.Collider) * load;
            var total = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
            var denied = 0f;
            if (total > limit && total > 0f)
            {
                denied = 1f - limit / total;
                lateral *= limit / total;
                longitudinal *= limit / total;
            }
            _contacts[i] = new WheelContact(true, hit.Point, relative - Vector3.Dot(relative, normal) * normal,
                Skid(brake, rollSpeed, sideSpeed, denied), Surface.KickOf(hit.Collider), Surface.SoundOf(hit.Collider));
            body.AddForceAtPosition(wheelSide * lateral + wheelForward * longitudinal, apply);
            _spin[i] = (_spin[i] + rollSpeed / Tuning.WheelRadius * step) % (2f * MathF.PI);
        }
        PlaceWheels();
    }

    // While input is suspended the vehicle holds still; afterwards the player's controls count once they were let go.
    private DriverInput ObeyedInput(float step)
    {
        var runtime = Owner.World.Runtime;
        var vehicles = runtime.Vehicles;
        SteerAsked = 0f;
        if (vehicles.InputSuspended)
        {
            _awaitRelease = true;
            _held.Reset();
            return DriverInput.Hold;
        }
        if (ExternalInput is { } external)
        {
            SteerAsked = external.Steer;
            return external;
        }
        var analogue = DriverInputReader.Analogue(runtime.Input);
        var held = DriverInputReader.Held(runtime.Input).With(vehicles.OnScreenHeld);
        var wheel = new DriverInput(vehicles.OnScreenSteer, 0f, 0f);
        if (_awaitRelease)
        {
            if (!analogue.IsIdle || !wheel.IsIdle || !held.IsIdle) return DriverInput.None;
            _awaitRelease = false;
        }
        SteerAsked = DriverInput.Combine(DriverInput.Combine(analogue, wheel), new DriverInput(held.Steer, 0f, 0f)).Steer;
        if (held.Fine) analogue = analogue with { Throttle = analogue.Throttle * HeldControlShaping.FineShare };
        return DriverInput.Combine(DriverInput.Combine(analogue, wheel), _held.Shape(held, Gear, ForwardSpeed, Tuning, step));
    }

    private RayHit[] CastWheels(RigidBody body, Transform transform, Vector3 up, float step)
    {
        var reach = Tuning.SuspensionTravel + Tuning.WheelRadius;
        var grounded = 0;
        for (var i = 0; i < WheelCount; i++)
        {
            var mount = transform.TransformPoint(_mounts[i]);
            _grounded[i] = _physics!.RayCast(mount, -up, reach, out _hits[i], ignore: body);
            _compression[i] = _grounded[i] ? reach - _hits[i].Distance : 0f;
            if (_grounded[i]) grounded++;
        }
        GroundedWheels = grounded;
        return _hits;
    }

    private float GroundSpeed(RigidBody body, Vector3 forward, RayHit[] hits)
    {
        var ground = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < WheelCount; i++)
        {
            if (!_grounded[i]) continue;
            ground += hits[i].PointVelocity;
            count++;
        }
        var velocity = body.GetPointVelocity(body.WorldCenterOfMass) - (count > 0 ? ground / count : Vector3.Zero);
        return Vector3.Dot(velocity, forward);
    }

    private void UpdateGear(DriverInput input)
    {
        var standing = MathF.Abs(ForwardSpeed) < Standstill;
        if (input.Throttle > 0f)
        {
            // In reverse and still rolling backwards, gas brakes first.
            if (!(Gear == Gear.Reverse && !standing)) Gear = Gear.Drive;
        }
        else if (input.Brake > 0f)
        {
            if (standing) Gear = Gear.Reverse;
        }
        else if (standing && !input.Handbrake)
        {
            Gear = Gear.Neutral;
        }
    }

    // Full drive up to 92 % of the gear's top speed, then linearly down to none at the top speed.
    private float EngineFade(float drive)
    {
        if (drive == 0f) return 0f;
        var top = drive > 0f ? Tuning.TopSpeed : Tuning.ReverseSpeed;
        var along = drive > 0f ? ForwardSpeed : -ForwardSpeed;
        if (along < 0f) return 1f;
        return Math.Clamp((top - along) / (0.08f * top), 0f, 1f);
    }

    private void SteerTowards(float target, float step)
    {
        target = Math.Clamp(target, -1f, 1f);
        var change = Tuning.SteerRate * step;
        _steer += Math.Clamp(target - _steer, -change, change);
        var speedShare = Math.Clamp(MathF.Abs(ForwardSpeed) / Tuning.TopSpeed, 0f, 1f);
        var lockAngle = Tuning.MaxSteerDegrees * MathF.PI / 180f * (1f - (1f - Tuning.SteerAtTopSpeed) * speedShare);
        var angle = _steer * lockAngle;
        SteerAngle = angle;
        _wheelSteer[2] = _wheelSteer[3] = 0f;
        if (MathF.Abs(angle) < 1e-5f)
        {
            _wheelSteer[0] = _wheelSteer[1] = 0f;
            return;
        }
        // Ackermann: both front wheels point at the same turning centre on the rear axle's line.
        var radius = Tuning.WheelBase / MathF.Tan(MathF.Abs(angle));
        var inner = MathF.Atan(Tuning.WheelBase / (radius - Tuning.Track / 2f));
        var outer = MathF.Atan(Tuning.WheelBase / (radius + Tuning.Track / 2f));
        var sign = MathF.Sign(angle);
        // Positive steering turns right: about +Y that is a positive angle (forward +Z towards +X).
        _wheelSteer[0] = sign * (sign > 0f ? outer : inner);
        _wheelSteer[1] = sign * (sign > 0f ? inner : outer);
    }

    // A hard stop locks the tyre; a tyre denied much of the force it needed while slipping sideways slides.
    private static float Skid(float brake, float rollSpeed, float sideSpeed, float denied)
    {
        var locked = brake >= HardBrake && MathF.Abs(rollSpeed) > SkidRollSpeed ? brake : 0f;
        var sliding = denied > SlideShare && MathF.Abs(sideSpeed) > SlideSpeed ? MathF.Min(1f, denied * 2f) : 0f;
        return MathF.Max(locked, sliding);
    }

    private static float EffectiveMass(RigidBody body, Vector3 point, Vector3 direction)
    {
        var r = point - body.WorldCenterOfMass;
        var arm = Vector3.Cross(r, direction);
        var turn = body.InverseInertiaWorld(arm);
        return 1f / (1f / body.Mass + Vector3.Dot(arm, turn));
    }

    private void PlaceWheels()
    {
        for (var i = 0; i < WheelCount; i++)
        {
            if (WheelVisuals[i] is not { } wheel) continue;
            var extension = Tuning.SuspensionTravel - (_grounded[i] ? _compression[i] : 0f);
            wheel.Transform.LocalPosition = _mounts[i] - new Vector3(0f, MathF.Min(extension, Tuning.SuspensionTravel), 0f);
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _wheelSteer[i])
                                            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin[i]);
        }
    }
}
