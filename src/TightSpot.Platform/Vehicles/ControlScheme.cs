namespace TightSpot.Platform.Vehicles;

/// <summary>How the player steers on screen: one setting for every vehicle the vehicle package drives.</summary>
public enum ControlScheme
{
    /// <summary>An on-screen steering wheel with gas and brake pedals.</summary>
    SteeringWheel,

    /// <summary>On-screen buttons: left, right, gas, brake or reverse.</summary>
    TouchButtons,
}

/// <summary>The vehicle package's process-wide settings and the on-screen controls' shared state.</summary>
public sealed class VehicleSettings
{
    /// <summary>The on-screen control scheme: only the panel of this scheme drives.</summary>
    public ControlScheme Scheme { get; set; } = ControlScheme.SteeringWheel;

    /// <summary>
    /// While true no driver input reaches any vehicle, not even an external one: each stands on its handbrake (the
    /// game is paused). Once it ends, what the player still holds counts again only after it was let go.
    /// </summary>
    public bool InputSuspended { get; set; }

    /// <summary>Whether the driven car's steering guides (<see cref="GuideLines"/>) are drawn: the player's display setting, on unless turned off.</summary>
    public bool SteeringGuides { get; set; } = true;

    /// <summary>The steering the shown on-screen wheel asks for in this frame, -1 to 1 (written by the panel's script).</summary>
    public float OnScreenSteer { get; internal set; }

    /// <summary>The on-screen buttons held in this frame: pedals and steering buttons (written by the panel's script).</summary>
    public HeldControls OnScreenHeld { get; internal set; }
}
