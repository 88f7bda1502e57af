using System.Numerics;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Where a car's body goes while its steering stays as it is, in the bicycle model the controller steers by: the rear
/// axle's centre turns about a centre on the rear axle's line, <c>WheelBase / tan(angle)</c> to the side, and every
/// point of the body follows a circle about that centre. Points are flat, in the car's own space where it stands now:
/// X to the right, Y forward (the vehicle's Z), the origin between the axles.
/// </summary>
public readonly struct SweptPath
{
    /// <summary>Below this front-axle angle (radians) the car runs straight: the centre would lie kilometres away.</summary>
    public const float StraightAngle = 1e-4f;

    private readonly Vector2 _centre;

    /// <summary>The path of <paramref name="tuning"/>'s body at the front axle's angle <paramref name="steerAngle"/> (radians, positive right).</summary>
    public SweptPath(VehicleTuning tuning, float steerAngle)
    {
        Tuning = tuning;
        var rearAxle = -tuning.WheelBase / 2f;
        Radius = MathF.Abs(steerAngle) < StraightAngle ? float.PositiveInfinity : tuning.WheelBase / MathF.Tan(steerAngle);
        _centre = new Vector2(Straight ? 0f : Radius, rearAxle);
    }

    /// <summary>The vehicle whose body sweeps the path.</summary>
    public VehicleTuning Tuning { get; }

    /// <summary>The rear axle centre's turning radius, metres: positive when turning right, negative left, infinite when straight.</summary>
    public float Radius { get; }

    /// <summary>True when the steering is straight ahead and every point runs along the car's axis.</summary>
    public bool Straight => float.IsInfinity(Radius);

    /// <summary>The turning centre on the rear axle's line (meaningless when <see cref="Straight"/>).</summary>
    public Vector2 Centre => _centre;

    /// <summary>Corner <paramref name="index"/> of the body's box, numbered as the wheels: 0 front left, 1 front right, 2 rear left, 3 rear right.</summary>
    public Vector2 Corner(int index)
    {
        var size = Tuning.BodySize;
        var middle = Tuning.BodyCenter;
        return new Vector2(middle.X + (index % 2 == 0 ? -0.5f : 0.5f) * size.X, middle.Z + (index < 2 ? 0.5f : -0.5f) * size.Z);
    }

    /// <summary>Where <paramref name="point"/> is once the rear axle's centre has gone <paramref name="travel"/> metres along its way (negative: backwards).</summary>
    public Vector2 After(Vector2 point, float travel)
    {
        if (Straight) return point + new Vector2(0f, travel);
        var turn = travel / Radius;
        var (sin, cos) = MathF.SinCos(turn);
        var r = point - _centre;
        // The heading turns right by the angle travelled over the radius: forward (+Y) swings towards +X.
        return _centre + new Vector2(r.X * cos + r.Y * sin, -r.X * sin + r.Y * cos);
    }

    /// <summary>How far the rear axle's centre can go before the car has made <paramref name="turns"/> of a full circle.</summary>
    public float TravelFor(float turns) => Straight ? float.PositiveInfinity : MathF.Abs(Radius) * turns * 2f * MathF.PI;

    /// <summary>Which way a point's path runs at <paramref name="point"/>, sideways of it: from the turning centre outwards, or to the right when straight.</summary>
    public Vector2 Outward(Vector2 point) => Straight ? Vector2.UnitX : Vector2.Normalize(point - _centre);

    /// <summary>How far <paramref name="point"/> circles from the turning centre; infinite when straight.</summary>
    public float RadiusOf(Vector2 point) => Straight ? float.PositiveInfinity : Vector2.Distance(point, _centre);

    /// <summary>While turning, the corner farthest from the turning centre, which sweeps widest (the outer front one).</summary>
    public int Outermost => Extreme(farthest: true);

    /// <summary>While turning, the corner nearest the turning centre, which cuts in most (the inner rear one).</summary>
    public int Innermost => Extreme(farthest: false);

    private int Extreme(bool farthest)
    {
        var best = 0;
        var bestRadius = RadiusOf(Corner(0));
        for (var i = 1; i < 4; i++)
        {
            var radius = RadiusOf(Corner(i));
            if (farthest ? radius > bestRadius : radius < bestRadius) (best, bestRadius) = (i, radius);
        }
        return best;
    }
}
