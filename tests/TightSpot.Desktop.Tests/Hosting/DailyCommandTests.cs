/*
 * Starts the game as separate processes to check its daily levels from outside, by exit code,
 * printed lines and written files. One theory writes the same day twice and compares the bytes
 * with each other and with a fixed hash. Another test drives a day once, then uses the printed
 * line as the measure for the sound file's length and for a replay run in a second process. The
 * last one blocks the output path and expects the reason in the output.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Tests.Support;

namespace TightSpot.Desktop.Tests.Hosting;

public sealed class DailyCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each row, so none of them finds files left by
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-daily-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    // A day of each kind and the SHA-256 of its layout file, as every machine writes it.
    [InlineData("2027-01-03", "Rows of Bays", "eb0049910178c6e91abc90ca5a8f7fcc2f3837e79917ead56db1440a73107f8c")]
    [InlineData("2027-01-08", "Parallel Street", "f7194a40d433ead05852c61fd0548cb33b413905e27589fceb167ad1d69350a1")]
    [InlineData("2027-01-10", "Lift to the Deck", "a8f31adc554b4633d15be874b3ceafe272f58bf6838d517943a8d26c4613ad7b")]
    [InlineData("2027-01-31", "Covered Deck", "e71d01df90bc83557be975de4b7477dd99b3f71e3830e65d3835d63d49fe8cc0")]
    [InlineData("2027-07-01", "Cone Course", "7a1320b4b68f73c07f1f86f9f967ee522f3192bc6ac890c41a58b7696af76446")]
    public void A_day_written_by_two_processes_is_the_same_file_and_the_one_it_always_was(string day, string kind, string sha256)
    {
        string[] files = [Path.Combine(_folder, "first.txt"), Path.Combine(_folder, "second.txt")];
        foreach (var file in files)
        {
            using var write = GameProcess.Start("--write-daily", day, file);
            Assert.Equal(0, write.WaitForExit(TimeSpan.FromSeconds(120)));
            Assert.StartsWith($"daily {day}: ", Assert.Single(write.Lines), StringComparison.Ordinal);
        }
        var bytes = files.Select(File.ReadAllBytes).ToArray();
        // Checked before the hash to tell two failures apart: differing files mean that the result
        // varies between runs, while equal files with a wrong hash mean that the layout for that
        // day has changed.
        Assert.Equal(bytes[0], bytes[1]);
        // The newline right after the kind rules out a carriage return or further text on the
        // title line.
        Assert.Contains($"title Daily {day}: {kind}\n", System.Text.Encoding.UTF8.GetString(bytes[0]), StringComparison.Ordinal);
        Assert.Equal(sha256, Convert.ToHexStringLower(SHA256.HashData(bytes[0])));
    }

    [Fact]
    public void The_daily_check_drives_the_day_against_its_countdown_prints_the_level_checks_line_and_writes_that_drives_sound_and_replay()
    {
        var wav = Path.Combine(_folder, "daily.wav");
        var replay = Path.Combine(_folder, "daily.tsrp");
        using var check = GameProcess.Start("--headless", "--autopilot", "--daily", "2027-01-03", "--vehicle", "2", "--audio-out", wav, "--record", replay);
        Assert.Equal(0, check.WaitForExit(TimeSpan.FromSeconds(120)));
        var line = Assert.Single(check.Lines);
        Assert.Matches(@"^daily 2027-01-03: parked in \d+\.\d s with \d strikes?, precision \d+%, [1-3] stars?$", line);

        // The sound is the checked drive's alone: the proving runs before it are silent.
        var seconds = double.Parse(Regex.Match(line, @"parked in (\d+\.\d) s").Groups[1].Value, CultureInfo.InvariantCulture);
        var sound = WaveSound.Read(wav);
        // The printed time has one decimal, so a line saying 30.4 s accepts a sound of 30.4 to
        // 30.5 s. Sound from an extra drive would overshoot this.
        Assert.InRange(sound.Seconds, seconds, seconds + 0.1);
        // A file of the right length could still hold only zeros, hence the check of its loudness.
        Assert.True(Signal.Rms(sound.Mono(1.0, sound.Seconds - 2.0)) > 0.001f, "the daily drive is silent");

        // Its replay names the day, which makes the day's level again to replay it to the same line.
        Assert.Equal(new DateOnly(2027, 1, 3), TightSpot.Gameplay.Replays.ReplayFile.Load(replay).Day);
        // Neither the day nor vehicle 2 is passed again; the replay file has to supply them.
        using var again = GameProcess.Start("--headless", "--replay", replay);
        Assert.Equal(0, again.WaitForExit(TimeSpan.FromSeconds(120)));
        Assert.Equal(line, Assert.Single(again.Lines));
    }

    [Fact]
    public void A_daily_layout_that_cannot_be_written_says_why_and_exits_1()
    {
        // A folder in the file's place makes the write fail even for a user whom file permissions
        // would not stop.
        Directory.CreateDirectory(Path.Combine(_folder, "in-the-way.txt"));
        using var write = GameProcess.Start("--write-daily", "2027-01-03", Path.Combine(_folder, "in-the-way.txt"));
        Assert.Equal(1, write.WaitForExit(TimeSpan.FromSeconds(120)));
        Assert.Contains("in-the-way.txt: the daily layout cannot be written: a folder named in-the-way.txt is in the way", write.Output);
    }
}
