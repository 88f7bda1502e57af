using TightSpot.Content.Vehicles;
using TightSpot.Platform.Audio;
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
        var rpm = speed == "idle" ? voice.IdleRpm : float.Parse(speed, System.Globalization.CultureInfo.InvariantCulture);
        var tone = new EngineTone(rpm, speed == "idle" ? 0f : 0.6f, 1f);

        var note = Note(voice, tone, seconds: 0.7f);
        var measured = Signal.Pitch(note.AsSpan(note.Length - AudioSystem.SampleRate / 2), AudioSystem.SampleRate, 15f, 600f);

        Assert.InRange(measured / voice.FiringHz(rpm), 0.97f, 1.03f);
    }

    // The left channel of a note held at one tone, past its glide in.
    private static float[] Note(EngineVoice voice, EngineTone tone, float seconds)
    {
        var synth = new EngineSynth(voice, 7u);
        var stereo = new float[(int)(seconds * AudioSystem.SampleRate) * 2];
        const int block = 735;
        for (var at = 0; at < stereo.Length; at += block * 2)
            synth.Render(stereo.AsSpan(at, Math.Min(block * 2, stereo.Length - at)), tone, new StereoGain(1f, 1f));
        var left = new float[stereo.Length / 2];
        for (var i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }
}
