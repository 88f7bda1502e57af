/*
 * Checks engine sound at two levels: samples rendered straight from an EngineSynth, and the
 * captured output of a SoundStage on which a car is driven. The direct tests take a held note from
 * Note and measure its settled tail for pitch, loudness or band share. The stage tests drive first
 * and then read the newest captured samples, so each measurement reflects the input that was held
 * just before it.
 */
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Vehicles;

public class EngineSoundTests
{
    public static TheoryData<int, string> VehiclesAndSpeeds()
    {
        var data = new TheoryData<int, string>();
        for (var v = 0; v < VehicleCatalog.All.Count; v++)
            foreach (var speed in new[] { "idle", "2000", "3500" }) data.Add(v, speed);
        return data;
    }

    [Theory]
    [MemberData(nameof(VehiclesAndSpeeds))]
    public void The_note_sounds_at_the_firing_frequency_the_voice_asks_for(int vehicle, string speed)
    {
        var voice = VehicleCatalog.All[vehicle].Engine;
        // "idle" stands for a different number of revs per vehicle, so it is looked up in the
        // voice; the other rows are plain numbers.
        var rpm = speed == "idle" ? voice.IdleRpm : float.Parse(speed, System.Globalization.CultureInfo.InvariantCulture);
        var tone = new EngineTone(rpm, speed == "idle" ? 0f : 0.6f, 1f);

        var note = Note(voice, tone, seconds: 0.7f);
        // Only the last half second is measured, which skips the first 0.2 s of the 0.7 s note
        // while the synth glides to its tone.
        var measured = Signal.Pitch(note.AsSpan(note.Length - AudioSystem.SampleRate / 2), AudioSystem.SampleRate, 15f, 600f);

        // The ratio allows 3% either way, so one bound fits low and high notes: 97 to 103 Hz where
        // 100 Hz is due.
        Assert.InRange(measured / voice.FiringHz(rpm), 0.97f, 1.03f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Pressing_the_pedal_makes_the_note_louder_and_brighter_at_the_same_revs(int vehicle)
    {
        var voice = VehicleCatalog.All[vehicle].Engine;
        // Both notes share revs and length and differ only in the second tone value, 0 against 1,
        // so any difference comes from the load.
        var light = Note(voice, new EngineTone(2000f, 0f, 1f), seconds: 0.5f)[^8192..];
        var loaded = Note(voice, new EngineTone(2000f, 1f, 1f), seconds: 0.5f)[^8192..];
        Assert.True(Signal.Rms(loaded) > 1.5f * Signal.Rms(light), $"{Signal.Rms(loaded)} loaded against {Signal.Rms(light)}");
        Assert.True(Signal.BandShare(loaded[..4096], AudioSystem.SampleRate, 500f, 5000f) > Signal.BandShare(light[..4096], AudioSystem.SampleRate, 500f, 5000f));
    }

    [Fact]
    public void The_engine_idles_standing_and_its_note_rises_with_the_road_speed()
    {
        var stage = SoundStage.Open(GroundSound.Hard, [typeof(EngineSound)]);
        var voice = VehicleCatalog.All[0].Engine;
        stage.Drive(DriverInput.None, 1f);
        var idle = Pitch(stage);
        // The tuple is evaluated left to right on one stage, so the car cruises at 3 m/s first and
        // then at 6 m/s.
        var (slow, fast) = (Cruise(stage, 3f), Cruise(stage, 6f));
        Assert.InRange(idle / voice.FiringHz(voice.IdleRpm), 0.97f, 1.03f);
        Assert.True(idle < slow && slow < fast, $"{idle} Hz standing, {slow} Hz at 3 m/s, {fast} Hz at 6 m/s");
    }

    [Fact]
    public void Reversing_whines_and_a_stopped_engine_winds_down_to_silence()
    {
        var stage = SoundStage.Open(GroundSound.Hard, [typeof(EngineSound)]);
        var voice = VehicleCatalog.All[0].Engine;
        // The brake held from a standstill is what engages reverse; the gear is asserted so that
        // the whine is not sought in the wrong state.
        stage.Drive(new DriverInput(0f, 0f, 1f), 3f);
        Assert.Equal(Gear.Reverse, stage.Controller.Gear);
        var backing = stage.Capture.LastMono(8192)[..4096];
        stage.Drive(DriverInput.None, 2f);
        var standing = stage.Capture.LastMono(8192)[..4096];
        var whine = (Signal.BandShare(backing, AudioSystem.SampleRate, voice.WhineHz * 0.8f, voice.WhineHz * 1.2f),
            Signal.BandShare(standing, AudioSystem.SampleRate, voice.WhineHz * 0.8f, voice.WhineHz * 1.2f));
        // The shares are compared within the same band, 20% either side of WhineHz, so overall
        // loudness does not decide the result.
        Assert.True(whine.Item1 > 10f * whine.Item2, $"the whine's share of the sound: {whine.Item1} reversing, {whine.Item2} standing");

        stage.Controller.EngineRunning = false;
        stage.Drive(DriverInput.None, 1.5f);
        // The samples must be exactly zero, not merely quiet, by the end of the 1.5 s.
        Assert.All(stage.Capture.Last(SoundStage.FrameSamples * 10), v => Assert.Equal(0f, v));
    }

    // The note's pitch over the last fifth of a second.
    private static float Pitch(SoundStage stage) => Signal.Pitch(stage.Capture.LastMono(AudioSystem.SampleRate / 5), AudioSystem.SampleRate, 15f, 600f);

    // The note after holding the car at a speed in a forward gear, the pedal barely pressed, for a second.
    private static float Cruise(SoundStage stage, float speed)
    {
        var body = stage.Car.Get<RigidBody>()!;
        for (var frame = 0; frame < 60; frame++)
        {
            // The velocity is rewritten before each frame, so neither the slight throttle nor drag
            // can pull the car off the speed under test.
            body.Velocity = stage.Car.Transform.Forward * speed;
            stage.Frame(new DriverInput(0f, 0.05f, 0f));
        }
        return Pitch(stage);
    }

    // The left channel of a note held at one tone, past its glide in.
    private static float[] Note(EngineVoice voice, EngineTone tone, float seconds)
    {
        var synth = new EngineSynth(voice, 7u);
        // Left and right samples alternate, hence two floats per sample time; the left channel is
        // every even index.
        var stereo = new float[(int)(seconds * AudioSystem.SampleRate) * 2];
        const int block = 735;
        // One synth renders block after block into the same buffer, and Math.Min shortens the last
        // block where the length is no multiple of it.
        for (var at = 0; at < stereo.Length; at += block * 2)
            synth.Render(stereo.AsSpan(at, Math.Min(block * 2, stereo.Length - at)), tone, new StereoGain(1f, 1f));
        var left = new float[stereo.Length / 2];
        for (var i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }
}
