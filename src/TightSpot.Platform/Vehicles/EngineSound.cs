using TightSpot.Platform.Audio;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The running engine of the vehicle on its object, heard from where the vehicle stands: it idles standing, rises with
/// the road speed and the gear, swells when the driving pedal is pressed and falls back when it is let go, whines in
/// reverse and winds down when the engine stops.
/// </summary>
public sealed class EngineSound(EngineVoice voice) : LiveSound
{
    // Within this many metres of the listener the engine is heard at full strength.
    private const float Near = 6f;
    private readonly EngineSynth _synth = new(voice, 0x2545F491u + (uint)voice.Cylinders);
    private VehicleController? _controller;
    private EngineTone _tone;
    private StereoGain _gain;

    /// <summary>The engine speed the note follows.</summary>
    public EngineRevs Revs { get; } = new(voice);

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        _controller ??= Owner.Get<VehicleController>();
        base.OnActiveChanged(active);
    }

    /// <inheritdoc />
    protected internal override void Follow(float seconds)
    {
        if (_controller is not { } car) return;
        var input = car.LastInput;
        var pedal = car.Held ? 0f : car.Gear switch
        {
            Gear.Drive => input.Throttle,
            Gear.Reverse => input.Brake,
            _ => 0f,
        };
        Revs.Update(car.ForwardSpeed, car.Gear, pedal, car.EngineRunning && car.IsActive, seconds);
        var backing = Revs.Running && car.Gear == Gear.Reverse ? Math.Clamp(MathF.Abs(car.ForwardSpeed) / car.Tuning.ReverseSpeed, 0f, 1f) : 0f;
        // A stopped engine fades with its revs as it winds down.
        var level = Revs.Running ? 1f : Math.Clamp(Revs.Rpm / voice.IdleRpm, 0f, 1f);
        _tone = new EngineTone(Revs.Rpm, Revs.Load, level, backing, voice.WhineHz * (0.4f + 0.6f * backing));
        _gain = Listener.Place(Transform.Position, Near);
    }

    /// <inheritdoc />
    protected internal override void Mix(Span<float> stereo) => _synth.Render(stereo, _tone, _gain);
}
