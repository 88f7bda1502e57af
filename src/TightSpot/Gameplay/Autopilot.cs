using System.Numerics;
using TightSpot.Content;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Vehicle;

namespace TightSpot.Gameplay;

/// <summary>One point of an autopilot's route.</summary>
/// <param name="Position">Where on the ground (y is ignored).</param>
/// <param name="Reverse">True when the car reaches this point backwards.</param>
/// <param name="Speed">Top speed towards this point in m/s.</param>
/// <param name="Wait">Seconds to stand braked at this point before going on (a lift's ride); 0 drives through.</param>
public readonly record struct RoutePoint(Vector3 Position, bool Reverse, float Speed, float Wait = 0f);

/// <summary>
/// Drives a vehicle along a route through the same controls a player uses (steering, gas, brake): pure
/// pursuit of a point a little ahead on the route, speed held per leg, and a stop at every change of
/// direction so that the automatic gearbox changes between drive and reverse, and at every point that
/// asks the car to wait (on a lift, until it has carried the car).
/// </summary>
public sealed class Autopilot : Script
{
    /// <summary>Forward speed when a route point names none, m/s.</summary>
    public const float DefaultForwardSpeed = 4f;

    /// <summary>Reverse speed when a route point names none, m/s.</summary>
    public const float DefaultReverseSpeed = 2f;

    private const float ArriveRadius = 0.6f;
    // Driving forwards the aim lies at least this many wheelbases ahead of the rear axle: a long car aiming as close
    // as a short one overshoots each bend of a slalom and weaves ever wider into the cones.
    private const float ForwardLookAheadWheelBases = 1.35f;
    // A route whose last point lies this close to its bay's centre (m) ends in the bay.
    private const float BayCentreTolerance = 0.5f;
    // How far the straightening pull leaves the bay's centre along its axis (m), and how fast (m/s).
    private const float StraighteningPull = 2.5f;
    private const float StraighteningSpeed = 1f;
    private const float Deceleration = 1.6f;
    private const float StopShort = 0.2f;
    // Once the car has moved this fast (m/s) the right way, it has started to drive the current leg.
    private const float LegDrivenSpeed = 0.5f;
    // How many more pulls out of the bay and back in a route's end may take before the autopilot gives up.
    private const int CorrectionPulls = 3;

    private VehicleController _car = null!;
    private int _target;
    private Vector3 _start;
    private double _waitUntil = double.NaN;
    private bool _legDriven;
    private int _correctionsLeft = CorrectionPulls;
    // The speed the current leg asks for now, m/s (0 while holding), and whether the leg backs up.
    private float _wantedSpeed;
    private bool _reverseLeg;

    /// <summary>The route, in order.</summary>
    public IReadOnlyList<RoutePoint> Route { get; set; } = [];

    /// <summary>
    /// The bay the route ends in, if any: where the route's end leaves a corner of the car outside its lines, the
    /// autopilot pulls out along the bay's axis and back onto its centre again.
    /// </summary>
    public ParkingBay? Bay { get; set; }

    /// <summary>When set, the autopilot drives through the driving keys alone, as this keyboard player; otherwise through analogue input.</summary>
    public KeyboardDriver? Keyboard { get; init; }

    /// <summary>True once the last point has been reached and the car stands.</summary>
    public bool Arrived { get; private set; }

    /// <summary>The route of a layout; one that ends in its parking bay ends with a straightening pull along the bay's axis.</summary>
    public static IReadOnlyList<RoutePoint> RouteOf(LevelLayout layout)
    {
        var route = layout.Route.Select(p =>
        {
            var reverse = p.Word("gear") == "reverse";
            var speed = p["speed"] > 0f ? p["speed"] : reverse ? DefaultReverseSpeed : DefaultForwardSpeed;
            return new RoutePoint(new Vector3(p["x"], 0f, p["z"]), reverse, speed, p["wait"]);
        }).ToList();
        if (layout.Finish is { Kind: "bay" } bay && route.Count >= 2) AddStraighteningPull(route, bay);
        return route;
    }

    // A car that came into the bay on a curve stands askew, and a long one with its centre short of the end: out
    // along the bay's axis towards the side it came from and back in brings it straight onto the bay's centre.
    private static void AddStraighteningPull(List<RoutePoint> route, LayoutItem bay)
    {
        var centre = new Vector3(bay["x"], 0f, bay["z"]);
        var last = route[^1];
        // A last leg of its own gear already is such a pull (the parallel parks end so).
        if (Vector3.Distance(last.Position, centre) > BayCentreTolerance || route[^2].Reverse != last.Reverse) return;
        var heading = bay["heading"] * MathF.PI / 180f;
        var axis = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var back = Vector3.Dot(route[^2].Position - last.Position, axis) >= 0f ? axis : -axis;
        AddPull(route, centre, back, last.Reverse);
    }

    private static void AddPull(List<RoutePoint> route, Vector3 centre, Vector3 outwards, bool reverseIn)
    {
        route.Add(new RoutePoint(centre + outwards * StraighteningPull, !reverseIn, StraighteningSpeed));
        route.Add(new RoutePoint(centre, reverseIn, StraighteningSpeed));
    }

    // One pull straightens only so far, and a car that ends a hair over a line stands there for good: while a corner
    // stays out, pull out again the way the car can drive out (forwards after backing in), and back onto the centre.
    private bool PullAgain()
    {
        if (Bay is null || _correctionsLeft == 0 || Route.Count == 0 || Bay.Judge(_car) != BayState.CornersOut) return false;
        _correctionsLeft--;
        var bay = Bay.Owner.Transform;
        var axis = Flat(bay.Forward);
        var reverseIn = Route[^1].Reverse;
        var nose = Vector3.Dot(Flat(Transform.Forward), axis) >= 0f ? axis : -axis;
        var route = Route.ToList();
        AddPull(route, Flat(bay.Position), reverseIn ? nose : -nose, reverseIn);
        Route = route;
        _legDriven = false;
        return true;
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        _car = Owner.Get<VehicleController>()!;
        _start = Flat(Transform.Position);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (Keyboard is not null) KeyboardDriver.LetGo(Input);
        else if (_car is not null) _car.ExternalInput = null;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var wish = Steer();
        if (Keyboard is { } keys) keys.Drive(Input, wish, _car.Steering, _wantedSpeed, _reverseLeg);
        else _car.ExternalInput = wish;
    }

    private DriverInput Steer()
    {
        var tuning = _car.Tuning;
        var transform = Transform;
        var forward = Flat(transform.Forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var rearAxle = Flat(transform.Position) - forward * (tuning.WheelBase / 2f);
        var speed = _car.ForwardSpeed;

        _wantedSpeed = 0f;
        AdvanceTarget(rearAxle, forward, tuning);
        if (_target >= Route.Count) return Stop(speed);
        if (!double.IsNaN(_waitUntil)) return Hold(0f);

        var point = Route[_target];
        var reverse = _reverseLeg = point.Reverse;
        var direction = reverse ? -forward : forward;
        var aim = LookAhead(rearAxle, reverse ? 2.4f : MathF.Max(3.2f, tuning.WheelBase * ForwardLookAheadWheelBases));
        var toAim = aim - rearAxle;
        var along = Vector3.Dot(toAim, direction);
        var across = Vector3.Dot(toAim, right);
        var alpha = MathF.Atan2(across, MathF.Max(along, 0.05f));
        var distance = MathF.Max(toAim.Length(), 0.5f);
        var wanted = MathF.Atan(2f * tuning.WheelBase * MathF.Sin(alpha) / distance);
        var share = Math.Clamp(MathF.Abs(speed) / tuning.TopSpeed, 0f, 1f);
        var lockAngle = tuning.MaxSteerDegrees * MathF.PI / 180f * (1f - (1f - tuning.SteerAtTopSpeed) * share);
        var steer = Math.Clamp(wanted / lockAngle, -1f, 1f);

        // Moving the wrong way for this leg: brake to a stand so the gearbox changes direction.
        var travel = reverse ? -speed : speed;
        if (travel > LegDrivenSpeed) _legDriven = true;
        if (travel < -0.05f || (reverse ? _car.DrivingDirection == 1 : _car.DrivingDirection == -1))
            return ChangeDirection(steer, reverse);

        var legEnd = LegEndDistance(rearAxle + forward * (tuning.WheelBase / 2f), direction);
        if (legEnd < StopShort) return Hold(steer);
        var limit = MathF.Min(MathF.Min(point.Speed, Keyboard?.Pace ?? float.MaxValue), MathF.Sqrt(2f * Deceleration * (legEnd - StopShort)) + 0.3f);
        _wantedSpeed = limit;
        var error = limit - travel;
        var push = Math.Clamp(error * 0.9f, 0f, 1f);
        var hold = Math.Clamp(-error * 1.2f, 0f, 1f);
        return reverse ? new DriverInput(steer, hold, push) : new DriverInput(steer, push, hold);
    }

    // Brake (in drive) or gas (in reverse) brakes the car; held at a stand it engages the other direction.
    private static DriverInput ChangeDirection(float steer, bool reverse) => reverse ? new DriverInput(steer, 0f, 1f) : new DriverInput(steer, 1f, 0f);

    private DriverInput Stop(float speed)
    {
        // Judged as the bay judges standing: a handbraked car may creep on at a few cm/s long after it has stopped counting.
        if (MathF.Abs(speed) < ParkingBay.StillSpeed && PullAgain()) return Hold(0f);
        if (MathF.Abs(speed) < 0.05f) Arrived = true;
        return Hold(0f);
    }

    // The handbrake stops the car without changing gear. A pedal would not: below the standstill speed the
    // gearbox takes the brake pedal (or gas in reverse) as a wish to drive the other way, and a car creeping
    // at a leg's end (easily on snow) would rock between the gears without ever coming to a stand.
    private static DriverInput Hold(float steer) => new(steer, 0f, 0f, Handbrake: true);

    /// <summary>Moves on to the next route point once the current one is reached or passed.</summary>
    private void AdvanceTarget(Vector3 rearAxle, Vector3 forward, VehicleTuning tuning)
    {
        while (_target < Route.Count)
        {
            var point = Route[_target];
            var reference = rearAxle + forward * (tuning.WheelBase / 2f);
            var to = Flat(point.Position) - reference;
            var cusp = _target + 1 < Route.Count && Route[_target + 1].Reverse != point.Reverse;
            var stop = point.Wait > 0f || cusp;
            var last = _target + 1 == Route.Count;
            var radius = stop || last ? ArriveRadius : 1.6f;
            var previous = _target > 0 ? Flat(Route[_target - 1].Position) : _start;
            // A stop (a change of direction, a wait or the end) also counts as reached once the car has driven
            // its leg and the point no longer lies ahead: the car holds there, however far beside its line it is.
            var ahead = Vector3.Dot(to, point.Reverse ? -forward : forward);
            var passed = Vector3.Dot(to, Flat(point.Position) - previous) < 0f || ((stop || last) && _legDriven && ahead < StopShort);
            if (double.IsNaN(_waitUntil))
            {
                if (to.Length() > radius && !passed) return;
                // Standing as the gearbox counts it: slower, a held brake already engages reverse, and braking
                // for a point not yet left would flip the gears to and fro while the car creeps on.
                if ((stop || last) && MathF.Abs(_car.ForwardSpeed) >= VehicleController.Standstill) return;
                if (point.Wait > 0f)
                {
                    _waitUntil = Time.Time + point.Wait;
                    return;
                }
            }
            else if (Time.Time < _waitUntil) return;
            _waitUntil = double.NaN;
            _target++;
            if (cusp) _legDriven = false;
        }
    }

    /// <summary>A point about <paramref name="ahead"/> metres further along the current leg from the rear axle.</summary>
    private Vector3 LookAhead(Vector3 rearAxle, float ahead)
    {
        var reverse = Route[_target].Reverse;
        var from = rearAxle;
        var left = ahead;
        for (var i = _target; i < Route.Count && Route[i].Reverse == reverse; i++)
        {
            if (i > _target && Route[i - 1].Wait > 0f) break;
            var to = Flat(Route[i].Position);
            var step = Vector3.Distance(from, to);
            if (step >= left) return from + (to - from) * (left / step);
            left -= step;
            from = to;
        }
        var end = Flat(Route[LegEnd()].Position);
        var before = LegEnd() > 0 ? Flat(Route[LegEnd() - 1].Position) : rearAxle;
        var extend = end - before;
        if (extend.LengthSquared() <= 1e-6f) return end;
        // Past the leg's end the aim runs on along its last stretch, always a look-ahead beyond the axle: an aim
        // back at the axle (the long pickup's passes the end well before its centre does) would swing the wheel to lock.
        var line = Vector3.Normalize(extend);
        return end + line * MathF.Max(left, Vector3.Dot(rearAxle - end, line) + ahead);
    }

    /// <summary>The point where the current leg ends: a change of direction, a wait, or the route's end.</summary>
    private int LegEnd()
    {
        var reverse = Route[_target].Reverse;
        var i = _target;
        while (i + 1 < Route.Count && Route[i + 1].Reverse == reverse && Route[i].Wait <= 0f) i++;
        return i;
    }

    /// <summary>Metres left to the end of the current leg; the last stretch counts only what lies ahead of the car.</summary>
    private float LegEndDistance(Vector3 centre, Vector3 direction)
    {
        var end = LegEnd();
        var distance = 0f;
        var from = centre;
        for (var i = _target; i < end; i++)
        {
            var to = Flat(Route[i].Position);
            distance += Vector3.Distance(from, to);
            from = to;
        }
        var last = Flat(Route[end].Position) - from;
        return distance + (end == _target ? MathF.Max(0f, Vector3.Dot(last, direction)) : last.Length());
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
