namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The character of a vehicle's engine sound: how it idles, how its revs follow the road speed through a gearbox of
/// its own (the car's physics knows only forward, reverse and neutral), and how its note is made: the firing of its
/// cylinders, how rough and how sharp each firing is, the exhaust's resonance and the breath under load.
/// </summary>
public sealed record EngineVoice
{
    /// <summary>Revolutions per minute standing with no pedal pressed.</summary>
    public float IdleRpm { get; init; } = 800f;

    /// <summary>The most revolutions per minute the sound reaches.</summary>
    public float MaxRpm { get; init; } = 5000f;

    /// <summary>Cylinders, each firing once every two revolutions (a four-stroke engine).</summary>
    public int Cylinders { get; init; } = 4;

    /// <summary>The road speed in km/h at 1000 rpm in each forward gear, lowest first.</summary>
    public IReadOnlyList<float> GearKmhPer1000 { get; init; } = [7.5f, 12f, 16.5f];

    /// <summary>The road speed in km/h at 1000 rpm in reverse.</summary>
    public float ReverseKmhPer1000 { get; init; } = 6f;

    /// <summary>Revs at which the gearbox changes up.</summary>
    public float UpshiftRpm { get; init; } = 2600f;

    /// <summary>Revs under which the gearbox changes down.</summary>
    public float DownshiftRpm { get; init; } = 1300f;

    /// <summary>Revs the engine runs ahead of the wheels at full pedal while the car gathers speed (the converter's slip).</summary>
    public float LaunchRpm { get; init; } = 1700f;

    /// <summary>How much each firing's strength varies at random, 0 (smooth) to 1 (very lumpy).</summary>
    public float Roughness { get; init; } = 0.1f;

    /// <summary>How quickly each firing's pulse dies within its period: low is round and soft, high hard and buzzy.</summary>
    public float Sharpness { get; init; } = 5f;

    /// <summary>The exhaust's resonance, hertz: low for a deep note, high for a thin one.</summary>
    public float ExhaustHz { get; init; } = 160f;

    /// <summary>The rush of intake and exhaust beside the firing at full pedal, 0 to 1.</summary>
    public float Breath { get; init; } = 0.25f;

    /// <summary>The reverse gear's whine at the reverse top speed, hertz.</summary>
    public float WhineHz { get; init; } = 760f;

    /// <summary>How loud the engine is at full pedal and full revs, 0 to 1.</summary>
    public float Loudness { get; init; } = 0.3f;

    /// <summary>The note's fundamental at <paramref name="rpm"/>: how often a cylinder fires, hertz.</summary>
    public float FiringHz(float rpm) => rpm / 60f * Cylinders / 2f;
}
