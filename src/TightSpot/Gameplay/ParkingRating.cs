namespace TightSpot.Gameplay;

/// <summary>
/// How well a finished run parked and how it rates. Precision is a percentage from the distance of the car's
/// centre to the bay's centre and the angle between the car and the bay's axis (half each); the stars weigh
/// strikes, the share of the time limit used and the precision.
/// </summary>
public static class ParkingRating
{
    /// <summary>An offset of this many metres or more leaves nothing of the distance half of the precision.</summary>
    public const float OffsetTolerance = 1.0f;

    /// <summary>An angle of this many degrees or more leaves nothing of the angle half of the precision.</summary>
    public const float AngleTolerance = 20f;

    /// <summary>Three stars need at least this precision, no strike, and at most <see cref="QuickShare"/> of the time.</summary>
    public const int ThreeStarPrecision = 75;

    /// <summary>The share of the time limit a three-star run may use.</summary>
    public const float QuickShare = 0.75f;

    /// <summary>Below this precision, or with two strikes, a run earns one star.</summary>
    public const int TwoStarPrecision = 40;

    /// <summary>The precision, 0 to 100, of a car <paramref name="offset"/> metres off the bay's centre at <paramref name="angleDegrees"/> to its axis.</summary>
    public static int Precision(float offset, float angleDegrees)
    {
        var place = 1f - Math.Clamp(MathF.Abs(offset) / OffsetTolerance, 0f, 1f);
        var line = 1f - Math.Clamp(MathF.Abs(angleDegrees) / AngleTolerance, 0f, 1f);
        return (int)MathF.Round(50f * (place + line));
    }

    /// <summary>Stars, 1 to 3, of a finished run.</summary>
    public static int Stars(int strikes, float secondsUsed, float timeLimit, int precision)
    {
        var quick = timeLimit <= 0f || secondsUsed <= QuickShare * timeLimit;
        if (strikes == 0 && precision >= ThreeStarPrecision && quick) return 3;
        if (strikes >= 2 || precision < TwoStarPrecision) return 1;
        return 2;
    }
}
