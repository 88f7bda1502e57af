using System.Globalization;
using System.Text.RegularExpressions;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Tests.Support;

namespace TightSpot.Desktop.Tests.Hosting;

public sealed class SoundFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-sound-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Level 0 with the hatchback: the autopilot drives off at once, cruises the lane at about 14 km/h in first gear
    // (2050 rpm, a firing note of 68 Hz) and stands in the bay for its last second (idling at 850 rpm: 28.3 Hz).
    [Fact]
    public void A_level_check_writes_its_mix_as_long_as_the_run_and_the_engine_note_falls_from_driving_to_standing()
    {
        var wav = Path.Combine(_folder, "run.wav");
        using var check = GameProcess.Start("--headless", "--level", "0", "--autopilot", "--audio-out", wav);
        Assert.Equal(0, check.WaitForExit(TimeSpan.FromSeconds(60)));
        var seconds = double.Parse(Regex.Match(Assert.Single(check.Lines), @"parked in (\d+\.\d) s").Groups[1].Value, CultureInfo.InvariantCulture);

        var sound = WaveSound.Read(wav);
        Assert.Equal((44100, 2, 16), (sound.Rate, sound.Channels, sound.Bits));
        Assert.InRange(sound.Seconds, seconds, seconds + 0.1);
        var driving = Note(sound, 4.0, 9.0);
        var standing = Note(sound, sound.Seconds - 0.9, sound.Seconds - 0.1);
        Assert.InRange(standing, 28.3f * 0.97f, 28.3f * 1.03f);
        Assert.InRange(driving, 68.4f * 0.97f, 68.4f * 1.03f);
    }

    [Fact]
    public void A_sound_file_that_cannot_be_written_is_refused_with_one_line()
    {
        using var check = GameProcess.Start("--headless", "--level", "0", "--autopilot", "--audio-out", Path.Combine(_folder, "missing", "run.wav"));
        Assert.Equal(TightSpot.Desktop.Cli.CommandLine.UsageError, check.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.StartsWith("stderr: run.wav: the sound cannot be written: ", Assert.Single(check.Lines));
    }

    // The middle of the engine notes heard in fifths of a second between two times (a tune's note can take one of them).
    private static float Note(WaveSound sound, double from, double to)
    {
        var notes = new List<float>();
        for (var t = from; t + 0.2 <= to; t += 0.2) notes.Add(Signal.Pitch(sound.Mono(t, 0.2), sound.Rate, 20f, 400f));
        notes.Sort();
        return notes[notes.Count / 2];
    }
}
