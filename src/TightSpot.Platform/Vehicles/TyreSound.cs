using TightSpot.Platform.Audio;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// A sound of the tyres of the vehicle on its object: each frame it reads the wheels' contacts (<see cref="TyreReading"/>)
/// and where the car stands to the listener; what it makes of them is the kind's own.
/// </summary>
public abstract class TyreSound : LiveSound
{
    // Within this many metres a tyre sound is heard at its full loudness.
    private const float Near = 6f;
    private VehicleController? _controller;

    /// <summary>The wheels' contacts as last read.</summary>
    protected TyreReading Tyres { get; private set; }

    /// <summary>The loudness in each ear for where the car stands to the listener.</summary>
    protected StereoGain Gain { get; private set; }

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        _controller ??= Owner.Get<VehicleController>();
        base.OnActiveChanged(active);
    }

    /// <inheritdoc />
    protected internal override void Follow(float seconds)
    {
        if (_controller is null) return;
        Tyres = TyreReading.Of(_controller);
        Gain = Listener.Place(Transform.Position, Near);
    }
}
