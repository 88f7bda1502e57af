namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The engine speed the sound follows. Standing without pedal it idles; in a forward gear the revs are the road speed
/// through the voice's gears, changing up and down by themselves, and never below what the pedal holds them at (a
/// torque converter's slip: a pressed pedal raises the revs before the car gathers speed); reverse has a gear of its
/// own. The revs and the load (the pedal, smoothed) move towards where they belong at an engine's pace, and a stopped
/// engine winds down to nothing.
/// </summary>
public sealed class EngineRevs(EngineVoice voice)
{
    private const float RiseSeconds = 0.15f;
    private const float FallSeconds = 0.3f;
    private const float LoadSeconds = 0.08f;
    private const float StopSeconds = 0.25f;
    private const float StoppedShare = 0.05f;

    /// <summary>The voice whose gears and revs this follows.</summary>
    public EngineVoice Voice { get; } = voice;

    /// <summary>Revolutions per minute now; 0 once a stopped engine has wound down.</summary>
    public float Rpm { get; private set; }

    /// <summary>The gear of the sound's gearbox: 1 and up forward, 0 neutral, -1 reverse.</summary>
    public int Gear { get; private set; }

    /// <summary>How hard the engine works, 0 to 1: the driving pedal, smoothed.</summary>
    public float Load { get; private set; }

    /// <summary>True while the engine runs.</summary>
    public bool Running { get; private set; }

    /// <summary>
    /// Moves on by <paramref name="seconds"/> for a car rolling at <paramref name="speed"/> m/s in <paramref name="gear"/>
    /// with its driving pedal at <paramref name="pedal"/> (0 to 1), its engine running or not.
    /// </summary>
    public void Update(float speed, Gear gear, float pedal, bool running, float seconds)
    {
        Running = running;
        if (!running)
        {
            // A stopped engine comes to rest within a second: near the end of its run down it simply stands.
            Rpm = Approach(Rpm, 0f, seconds, StopSeconds);
            if (Rpm < Voice.IdleRpm * StoppedShare) Rpm = 0f;
            Load = Approach(Load, 0f, seconds, LoadSeconds);
            return;
        }
        pedal = Math.Clamp(pedal, 0f, 1f);
        var wheels = WheelRpm(MathF.Abs(speed) * 3.6f, gear);
        var held = Voice.IdleRpm + pedal * (Voice.LaunchRpm - Voice.IdleRpm);
        var target = Math.Clamp(MathF.Max(wheels, held), Voice.IdleRpm, Voice.MaxRpm);
        Rpm = Approach(Rpm, target, seconds, target > Rpm ? RiseSeconds : FallSeconds);
        Load = Approach(Load, pedal, seconds, LoadSeconds);
    }

    // The revs the wheels turn the engine at, changing gear at the voice's shift points.
    private float WheelRpm(float kmh, Gear gear)
    {
        switch (gear)
        {
            case Vehicles.Gear.Reverse:
                Gear = -1;
                return kmh / Voice.ReverseKmhPer1000 * 1000f;
            case Vehicles.Gear.Drive:
                var gears = Voice.GearKmhPer1000;
                if (Gear < 1) Gear = 1;
                while (Gear < gears.Count && kmh / gears[Gear - 1] * 1000f > Voice.UpshiftRpm) Gear++;
                while (Gear > 1 && kmh / gears[Gear - 1] * 1000f < Voice.DownshiftRpm) Gear--;
                return kmh / gears[Gear - 1] * 1000f;
            default:
                Gear = 0;
                return 0f;
        }
    }

    private static float Approach(float value, float target, float seconds, float timeConstant) =>
        target + (value - target) * MathF.Exp(-seconds / timeConstant);
}
