/*
 * Runs the command line in the test's own process, with a start callback that only keeps the
 * parsed options, so nearly all tests check options, exit code and text without a game. Arguments
 * pass through the private Run helper, which returns the code, the captured options and both text
 * streams; null options mean that the callback was never reached. One theory goes further: it
 * builds a runtime from the options, runs a single frame and reads the screen and level it arrived
 * at. That theory touches static state, so it resets it first and cleans up its data folder
 * afterwards.
 */
using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Device;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Rendering;
using TightSpot.Settings;
using TightSpot.State;

namespace TightSpot.Desktop.Tests.Cli;

/// <summary>
/// xUnit runs the tests of one collection one after another. The first-screen theory resets
/// ProcessState and reads the static LevelSelection.LevelNo, which a test running at the same time
/// could change between the two.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class CommandLineTests
{
    private static (int Code, LaunchOptions? Options, string Output, string Error) Run(params string[] args)
    {
        LaunchOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // The callback returns 0, so a non-zero code cannot have come from a started game; it must
        // be the command line's own answer.
        var code = CommandLine.Run(args, o => { seen = o; return 0; }, output, error);
        return (code, seen, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The rows break different kinds of rule: unknown names, wrong case ("mainmenu" for
    /// "Mainmenu"), numbers out of range (level -1 or 51, 0 frames), missing values and options
    /// that exclude or need each other. "2027-02-30" has the right form but is no day of the
    /// calendar, so checking the form alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--screen", "Nowhere")]
    [InlineData("--screen", "mainmenu")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--level", "-1")]
    [InlineData("--level", "51")]
    [InlineData("--level", "66")]
    [InlineData("--frames")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("stray")]
    [InlineData("--write-icon", "icon.bmp")]
    [InlineData("--write-icon", "icon")]
    [InlineData("--level", "4", "--autopilot", "--record", "r.tsr")]
    [InlineData("--headless", "--record", "r.tsr")]
    [InlineData("--replay", "r.tsr", "--autopilot")]
    [InlineData("--headless", "--replay", "r.tsr", "--autopilot")]
    [InlineData("--headless", "--level", "4", "--autopilot", "--record", "r.tsr", "--replay", "q.tsr")]
    [InlineData("--headless", "--level", "4", "--keys")]
    [InlineData("--graphics", "ultra")]
    [InlineData("--graphics")]
    [InlineData("--prove", "x.txt")]
    [InlineData("--headless", "--prove", "x.txt", "--level", "3")]
    [InlineData("--headless", "--prove", "x.txt", "--autopilot")]
    [InlineData("--headless", "--prove", "x.txt", "--replay", "r.tsr")]
    [InlineData("--headless", "--prove")]
    [InlineData("--headless", "--replay")]
    [InlineData("--record")]
    [InlineData("--level", "4", "--autopilot", "--audio-out", "run.wav")]
    [InlineData("--daily", "2027-01-03", "--replay", "r.tsr")]
    [InlineData("--daily", "2027-01-03", "--autopilot", "--record", "r.tsr")]
    [InlineData("--today", "3 January")]
    [InlineData("--headless", "--daily", "2027-01-03")]
    [InlineData("--headless", "--autopilot", "--daily", "2027-02-30")]
    [InlineData("--headless", "--autopilot", "--daily", "tomorrow")]
    [InlineData("--headless", "--autopilot", "--daily", "2027-01-03", "--level", "4")]
    [InlineData("--write-daily", "2027-01-03")]
    [InlineData("--write-daily", "3 January", "daily.txt")]
    [InlineData("--headless", "--daily", "2027-01-03", "--prove", "x.txt")]
    [InlineData("--headless", "--write-daily", "2027-01-03", "daily.txt", "--audio-out", "run.wav")]
    [InlineData("--headless", "--prove", "x.txt", "--audio-out", "run.wav")]
    [InlineData("--headless", "--autopilot", "--daily", "2027-01-03", "--write-daily", "2027-01-03", "daily.txt")]
    [InlineData("--headless", "--prove", "x.txt", "--write-daily", "2027-01-03", "daily.txt")]
    public void A_wrong_command_line_exits_2_with_one_line_that_says_what_is_allowed(params string[] args)
    {
        var (code, options, _, error) = Run(args);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Null(options);
        // Dropping empty entries removes the piece after the final newline, so Single fails only
        // when there is no message or more than one line.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("Allowed: --help", line);
        // A screen name is expected even when the fault lies in another option, so the list of
        // allowed values may not depend on what was wrong.
        Assert.Contains("Mainmenu", line);
    }

    [Fact]
    public void The_daily_options_reach_the_game_as_a_date_and_a_file()
    {
        // A parser that swapped day and month would give 1 March here, and could not read
        // 2027-12-31 below at all.
        Assert.Equal(new DateOnly(2027, 1, 3), Run("--headless", "--autopilot", "--daily", "2027-01-03").Options!.Daily);
        Assert.Equal(new DateOnly(2027, 1, 3), Run("--daily", "2027-01-03", "--autopilot").Options!.Daily);
        Assert.Equal(new DateOnly(2026, 12, 24), Run("--today", "2026-12-24").Options!.Today);
        // This option takes two values, which arrive together as one pair of date and path.
        Assert.Equal((new DateOnly(2027, 12, 31), "out/daily.txt"), Run("--write-daily", "2027-12-31", "out/daily.txt").Options!.WriteDaily);
    }

    [Theory]
    [InlineData("--prove", "--prove <FILE>")]
    [InlineData("--audio-out", "--audio-out <FILE>")]
    [InlineData("--daily", "--daily <YYYY-MM-DD>")]
    [InlineData("--today", "--today <YYYY-MM-DD>")]
    [InlineData("--write-daily", "--write-daily <YYYY-MM-DD FILE>")]
    public void Every_run_option_is_in_the_help_and_in_the_usage_line(string option, string helpLine)
    {
        Assert.Contains(helpLine, Run("--help").Output);
        // The trailing space keeps a longer option that begins with the same letters from
        // satisfying the check.
        Assert.Contains(option + " ", CommandLine.Allowed);
    }

    /// <summary>
    /// Counterpart of the refused rows: sound output is turned down with --prove, with
    /// --write-daily and in a run without --headless, but a headless daily drive accepts it.
    /// </summary>
    [Fact]
    public void A_daily_check_may_write_its_sound() =>
        Assert.Equal("run.wav", Run("--headless", "--autopilot", "--daily", "2027-01-03", "--audio-out", "run.wav").Options!.AudioOut);

    [Fact]
    public void The_options_reach_the_game()
    {
        var (code, options, _, _) = Run("--data-dir", "/tmp/x", "--screen", "Mainmenu", "--screenshot", "s.png", "--frames", "30",
            "--fullscreen", "--dev", "--no-ads", "--level", "4");
        Assert.Equal(0, code);
        // Comparing whole objects relies on LaunchOptions being equal by value. It also covers the
        // options not given here: one that left its default would make the two differ.
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/x", Screen = "Mainmenu", Screenshot = "s.png", Frames = 30, Fullscreen = true, Dev = true, NoAds = true, Level = 4,
        }, options);
    }

    [Theory]
    [InlineData("low", GraphicsQuality.Low)]
    [InlineData("Medium", GraphicsQuality.Medium)]
    [InlineData("HIGH", GraphicsQuality.High)]
    public void The_graphics_quality_of_a_run_is_read_in_any_case(string word, GraphicsQuality quality)
    {
        // The word is stored as the enum's number under the graphics key of the run's settings, so
        // "HIGH" and "high" cannot be told apart later.
        Assert.Equal((int)quality, Run("--graphics", word).Options!.Settings[GameSettings.Graphics.Key]);
    }

    /// <summary>
    /// Null means that no frame count was set. That a given count beats the screenshot's 1 shows in
    /// The_options_reach_the_game, where both are present and the result is 30.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, 1)]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--headless", "--frames", "5" }, 5)]
    public void A_screenshot_is_taken_after_one_frame_unless_told_otherwise(string[] args, int? frames)
    {
        Assert.Equal(frames, Run(args).Options!.Frames);
    }

    /// <summary>
    /// Precedence, row by row: a level alone opens gamePlay, a named screen replaces that but keeps
    /// level 7, and --sandbox wins over a named screen. Without --level the number is 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Splash", 0)]
    [InlineData(new[] { "--level", "7" }, "gamePlay", 7)]
    [InlineData(new[] { "--level", "7", "--screen", "LevelSelection" }, "LevelSelection", 7)]
    [InlineData(new[] { "--screen", "Mainmenu" }, "Mainmenu", 0)]
    [InlineData(new[] { "--sandbox", "--screen", "Mainmenu" }, "Sandbox", 0)]
    public void The_first_screen_and_the_chosen_level_follow_the_options(string[] args, string screen, int level)
    {
        // The rows share one process, so a level 7 left by one row could otherwise be read by the
        // next, which may expect 0.
        ProcessState.Reset();
        var data = Path.Combine(Path.GetTempPath(), "tight-spot-first-" + Guid.NewGuid().ToString("N"));
        var options = Run([.. args, "--no-ads", "--data-dir", data]).Options!;
        // Starting programs, probing the network and writing the clipboard are replaced by
        // delegates that do none of it, so the result does not hang on the machine.
        var device = new DesktopDevice(new DebugLog(), start: _ => OpenerRun.HandedOver(), probeNetwork: () => false, clipboard: _ => { });
        var runtime = GameServices.Create(options, new DebugLog(), device, audio: null);
        try
        {
            runtime.Frame(HeadlessHost.DefaultFrameTime);
            Assert.Equal(screen, runtime.World!.Name);
            Assert.Equal(level, LevelSelection.LevelNo);
            // The level is held twice, in the static field and in the store, and the two must
            // agree after the first frame.
            Assert.Equal(level, runtime.Store.GetInt(SaveKeys.LevelNo));
        }
        finally
        {
            // Shut down before deleting, because the runtime works in this folder. The test never
            // creates the folder itself, and Delete throws if the run has not made it.
            runtime.Shutdown();
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--help", "--graphics <low|medium|high>")]
    [InlineData("--version", "0.1.0")]
    public void Help_and_version_print_and_exit_0_without_starting_the_game(string option, string expected)
    {
        var (code, options, output, _) = Run(option);
        Assert.Equal(0, code);
        // Null options prove that the start callback was not called, which exit code 0 alone would
        // not show.
        Assert.Null(options);
        Assert.Contains(expected, output);
    }
}
