using System.Globalization;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Content.Vehicles;

/// <summary>
/// A vehicle's figures as the garage shows them beside it, read from its tuning: the body's length and width, the
/// turning circle (the widest body corner's circle at full lock, kerb to kerb as car makers give it), the top speed
/// and the tyres' grip.
/// </summary>
public static class VehicleFigures
{
    /// <summary>The captions of the figures, in the order <see cref="Of"/> gives their values.</summary>
    public static IReadOnlyList<string> Captions { get; } = ["Length", "Width", "Turning circle", "Top speed", "Grip"];

    /// <summary>The values of <paramref name="tuning"/>'s figures with their units, in the order of <see cref="Captions"/>.</summary>
    public static string[] Of(VehicleTuning tuning) =>
    [
        Metres(tuning.BodySize.Z, "0.0"),
        Metres(tuning.BodySize.X, "0.00"),
        Metres(TurningCircle(tuning), "0.0"),
        tuning.TopSpeedKmh.ToString("0", CultureInfo.InvariantCulture) + " km/h",
        tuning.Grip.ToString("0.00", CultureInfo.InvariantCulture),
    ];

    /// <summary>The diameter, in metres, of the circle the outermost body corner sweeps at full lock and walking pace.</summary>
    public static float TurningCircle(VehicleTuning tuning)
    {
        var path = new SweptPath(tuning, tuning.MaxSteerDegrees * MathF.PI / 180f);
        return 2f * path.RadiusOf(path.Corner(path.Outermost));
    }

    private static string Metres(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture) + " m";
}
