using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Tests.Support;

/// <summary>
/// A car on a flat ground of a chosen sound, with its mix captured: the car's sounds are all off but the ones a test
/// names, so what is captured is theirs alone. Each frame's sound is the last 735 stereo samples after the step.
/// </summary>
internal sealed class SoundStage
{
    /// <summary>Stereo samples of one 1/60 s frame.</summary>
    public const int FrameSamples = AudioSystem.SampleRate / 60;

    private SoundStage(HeadlessHost host, SoundCapture capture, SceneObject car)
    {
        Host = host;
        Capture = capture;
        Car = car;
        Controller = car.Get<VehicleController>()!;
        Controller.ExternalInput = DriverInput.None;
    }

    public HeadlessHost Host { get; }
    public SoundCapture Capture { get; }
    public SceneObject Car { get; }
    public VehicleController Controller { get; }
    public World World => Host.Runtime.World!;

    /// <summary>Opens the stage: vehicle <paramref name="vehicle"/> whose sounds are only those of type <paramref name="heard"/>; <paramref name="build"/> adds more.</summary>
    public static SoundStage Open(GroundSound ground, Type[] heard, int vehicle = 0, Action<World>? build = null)
    {
        var capture = new SoundCapture(seconds: 20f);
        SceneObject car = null!;
        var host = new HeadlessHost([new ScreenDefinition(0, "stage", w =>
        {
            var floor = w.CreateObject("ground");
            floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            floor.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
            floor.Add(new Surface { Sound = ground });
            car = VehicleBuilder.Build(w, vehicle, Vector3.Zero, Quaternion.Identity);
            foreach (var sound in car.Components.OfType<LiveSound>().ToArray())
                sound.Enabled = heard.Contains(sound.GetType());
            build?.Invoke(w);
        })], audio: capture);
        host.Runtime.Start();
        host.Step();
        var stage = new SoundStage(host, capture, car);
        host.Run(0.5f);
        return stage;
    }

    /// <summary>Holds <paramref name="input"/> for one frame and returns that frame's sound.</summary>
    public float[] Frame(DriverInput input)
    {
        Controller.ExternalInput = input;
        Host.Step();
        return Capture.Last(FrameSamples);
    }

    /// <summary>Holds <paramref name="input"/> for <paramref name="seconds"/>.</summary>
    public void Drive(DriverInput input, float seconds)
    {
        Controller.ExternalInput = input;
        Host.Run(seconds);
    }
}
