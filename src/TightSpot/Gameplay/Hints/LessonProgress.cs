using System.Numerics;
using TightSpot.Platform.Vehicles;
using TightSpot.Vehicle;

namespace TightSpot.Gameplay.Hints;

/// <summary>
/// What the player has done so far on a visit, as the hints judge it: how far the car went forwards and backwards,
/// whether it was steered or braked while rolling forward, whether it came near its bay or parked, and whether the
/// camera view changed. Fed once a frame from the driven car, its bay and the driving camera, which it only reads.
/// </summary>
public sealed class LessonProgress
{
    /// <summary>Metres forward that count as having driven.</summary>
    public const float DriveMetres = 3f;

    /// <summary>Metres backwards that count as having backed up.</summary>
    public const float ReverseMetres = 1.5f;

    /// <summary>Forward speed (m/s, about 7 km/h) from which the car counts as rolling, so steering and braking mean something.</summary>
    public const float RollingSpeed = 2f;

    /// <summary>How far the steering input must go, of full lock, to count as steered.</summary>
    public const float SteerInput = 0.4f;

    /// <summary>How hard the brake must be pressed to count as braked.</summary>
    public const float BrakeInput = 0.5f;

    /// <summary>How far beyond the bay's half-length the car counts as near it, metres.</summary>
    public const float NearBayMetres = 15f;

    private DrivingView? _firstView;

    /// <summary>Metres driven forwards.</summary>
    public float ForwardMetres { get; private set; }

    /// <summary>Metres driven backwards.</summary>
    public float BackedMetres { get; private set; }

    /// <summary>True while the car rolls forward at <see cref="RollingSpeed"/> or more.</summary>
    public bool Rolling { get; private set; }

    /// <summary>True once the car was steered.</summary>
    public bool Steered { get; private set; }

    /// <summary>True once the brake was pressed while the car rolled forward.</summary>
    public bool BrakedRolling { get; private set; }

    /// <summary>True once the car came near its bay.</summary>
    public bool NearedBay { get; private set; }

    /// <summary>True once the car is parked in its bay.</summary>
    public bool Parked { get; private set; }

    /// <summary>True once the camera view changed from the one the visit started with.</summary>
    public bool ViewChanged { get; private set; }

    /// <summary>Takes in one frame of <paramref name="seconds"/>: the car as it stands after the last physics step, its bay and the camera's view.</summary>
    public void Watch(VehicleController car, ParkingBay? bay, DrivingView view, float seconds)
    {
        var speed = car.ForwardSpeed;
        if (speed > 0f) ForwardMetres += speed * seconds;
        else BackedMetres -= speed * seconds;
        Rolling = speed >= RollingSpeed;
        var input = car.LastInput;
        Steered |= MathF.Abs(input.Steer) >= SteerInput;
        BrakedRolling |= input.Brake >= BrakeInput && speed > VehicleController.Standstill && car.DrivingDirection == 1;
        if (bay is not null)
        {
            NearedBay |= IsNear(car.Owner.Transform.Position, bay);
            Parked = bay.Parked;
        }
        _firstView ??= view;
        ViewChanged |= view != _firstView;
    }

    private static bool IsNear(Vector3 car, ParkingBay bay)
    {
        var apart = car - bay.Owner.Transform.Position;
        var reach = MathF.Max(bay.Length, bay.Width) / 2f + NearBayMetres;
        return apart.X * apart.X + apart.Z * apart.Z <= reach * reach;
    }
}
