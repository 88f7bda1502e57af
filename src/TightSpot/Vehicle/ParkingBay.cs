using System.Numerics;
using TightSpot.Gameplay;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.State;

namespace TightSpot.Vehicle;

/// <summary>Which way a bay wants the car to stand in it.</summary>
public enum BayDirection
{
    /// <summary>Either way.</summary>
    Any,
    /// <summary>Driven in forwards: the car's nose points along the bay's heading.</summary>
    NoseIn,
    /// <summary>Backed in: the car's nose points out of the bay.</summary>
    ReverseIn,
}

/// <summary>What still keeps a car in a bay from counting as parked.</summary>
public enum BayState
{
    /// <summary>The car is not in the bay.</summary>
    Outside,
    /// <summary>Some corner of the car's footprint lies outside the lines.</summary>
    CornersOut,
    /// <summary>The car faces the way the bay does not want.</summary>
    WrongWay,
    /// <summary>The car still moves faster than <see cref="ParkingBay.StillSpeed"/>.</summary>
    Moving,
    /// <summary>All in and still: the hold is running.</summary>
    Holding,
    /// <summary>Parked: the finish volume is there.</summary>
    Parked,
}

/// <summary>
/// A parking bay: it watches the driven car, and once all four corners of the car's footprint are inside its
/// lines, the car stands nearly still and faces the way the bay asks, and it stays so for
/// <see cref="HoldSeconds"/>, the bay lets its finish volume take the car (the finish's own rules do the rest).
/// It also measures how well the car was parked.
/// </summary>
public sealed class ParkingBay : Script
{
    /// <summary>Under this ground speed (m/s, about 1 km/h) the car counts as standing.</summary>
    public const float StillSpeed = 0.28f;

    /// <summary>Seconds the car must stand parked before the bay lets the finish take it.</summary>
    public const float HoldSeconds = 1f;

    // The car's nose must point within this angle of the bay's axis to count as facing a way.
    private const float FacingCosine = 0.5f;

    private readonly Vector3[] _corners = new Vector3[4];
    private VehicleController? _car;

    /// <summary>Width of the bay between its side lines, metres.</summary>
    public float Width { get; set; } = 3f;

    /// <summary>Length of the bay, metres.</summary>
    public float Length { get; set; } = 6.5f;

    /// <summary>Which way the car must stand.</summary>
    public BayDirection Direction { get; set; }

    /// <summary>The finish volume, built inactive and brought by the bay once the car is parked.</summary>
    public SceneObject Finish { get; set; } = null!;

    /// <summary>Where the car stands now in the bay's eyes.</summary>
    public BayState State { get; private set; }

    /// <summary>How far the hold has run, 0 to 1.</summary>
    public float Hold { get; private set; }

    /// <summary>The precision of the car's pose, 0 to 100, measured now (and kept once parked).</summary>
    public int Precision { get; private set; }

    /// <summary>True once the car has been parked in this bay.</summary>
    public bool Parked => State == BayState.Parked;

    /// <summary>
    /// The bay as the driving camera's top view frames it. Its way in is the bay's heading for every direction: a
    /// nose-in car drives along it into the bay and a reversing car backs along it (its nose then points out), so
    /// with the heading at the screen's top the bay's mouth is at the bottom and every car goes up into it.
    /// </summary>
    public FramedArea Area
    {
        get
        {
            var t = Owner.Transform;
            return new FramedArea(t.Position, t.Forward, new Vector2(Width, Length) / 2f);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Parked) return;
        _car ??= FindWithTag(RuleTags.Player)?.Get<VehicleController>();
        if (_car is null || !_car.IsActive) { State = BayState.Outside; Hold = 0f; return; }
        State = Judge(_car);
        Precision = PrecisionOf(_car.Owner.Transform);
        Hold = State == BayState.Holding ? Math.Min(1f, Hold + Time.DeltaTime / HoldSeconds) : 0f;
        if (Hold < 1f) return;
        State = BayState.Parked;
        Finish.SetActive(true);
    }

    /// <summary>Where <paramref name="car"/> stands, with the hold not counted.</summary>
    public BayState Judge(VehicleController car)
    {
        var tuning = car.Tuning;
        var transform = car.Owner.Transform;
        var half = new Vector2(tuning.BodySize.X, tuning.BodySize.Z) / 2f;
        var inside = 0;
        for (var i = 0; i < _corners.Length; i++)
        {
            var local = new Vector3(i % 2 == 0 ? -half.X : half.X, 0f, tuning.BodyCenter.Z + (i < 2 ? -half.Y : half.Y));
            _corners[i] = transform.TransformPoint(local);
            if (Contains(_corners[i])) inside++;
        }
        if (inside == 0 && !Contains(transform.Position)) return BayState.Outside;
        if (inside < _corners.Length) return BayState.CornersOut;
        if (!Faces(transform.Forward)) return BayState.WrongWay;
        if (MathF.Abs(car.ForwardSpeed) >= StillSpeed) return BayState.Moving;
        return BayState.Holding;
    }

    private bool Contains(Vector3 point)
    {
        var local = Owner.Transform.InverseTransformPoint(point);
        return MathF.Abs(local.X) <= Width / 2f && MathF.Abs(local.Z) <= Length / 2f;
    }

    private bool Faces(Vector3 carForward)
    {
        var along = Vector3.Dot(Flat(carForward), Flat(Owner.Transform.Forward));
        return Direction switch
        {
            BayDirection.NoseIn => along >= FacingCosine,
            BayDirection.ReverseIn => along <= -FacingCosine,
            _ => true,
        };
    }

    // Offset of the car's centre from the bay's and its angle to the bay's axis (either way along it, unless the bay wants one).
    private int PrecisionOf(Transform car)
    {
        var local = Owner.Transform.InverseTransformPoint(car.Position);
        var offset = new Vector2(local.X, local.Z).Length();
        var along = Math.Clamp(Vector3.Dot(Flat(car.Forward), Flat(Owner.Transform.Forward)), -1f, 1f);
        var angle = MathF.Acos(Direction == BayDirection.ReverseIn ? -along : Direction == BayDirection.NoseIn ? along : MathF.Abs(along)) * 180f / MathF.PI;
        return ParkingRating.Precision(offset, angle);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
