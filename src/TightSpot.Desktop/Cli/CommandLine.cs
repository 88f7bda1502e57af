/*
 * Turns the process arguments into a LaunchOptions object and hands it to the delegate the caller
 * passes in, using System.CommandLine. Run declares the options, then a command line has to get
 * past the converters of single options, a validator on the root command for rules that span
 * several options, and a check of the collected errors. Any error there prints one line and
 * returns UsageError without calling the delegate. Otherwise the parse result is invoked, which
 * runs help, the version action or the delegate, and that action's result is the exit code. The
 * converters report bad input by adding an error to the result; the null they return does not stop
 * the run by itself.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using TightSpot.Content.Vehicles;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Icons;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Rendering;

namespace TightSpot.Desktop.Cli;

/// <summary>
/// The game's command line: help, version and the launch options. A wrong argument exits with code 2
/// and one line that says what went wrong and what is allowed.
/// </summary>
internal static class CommandLine
{
    /// <summary>The exit code of a wrong command line.</summary>
    public const int UsageError = 2;

    private const string Name = "tight-spot";

    /// <summary>Every option, as the one-line usage names them.</summary>
    public static string Allowed =>
        $"--help, --version, --data-dir DIR, --screen NAME ({string.Join('|', ScreenFlow.Names)}), --level N, --vehicle N, --levels DIR, --screenshot FILE, " +
        "--frames N, --windowed, --fullscreen, --headless, --autopilot, --keys, --record FILE, --replay FILE, --ghost-out FILE, --prove FILE, --audio-out FILE, --sandbox, --no-ads, --advert-gap SECONDS, --graphics low|medium|high, --dev, --write-icon FILE";

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="play"/> with the options; returns the exit code.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> play, TextWriter? output = null, TextWriter? error = null)
    {
        // The console writers are looked up at call time, so a caller that passes none still gets
        // a redirect made earlier with Console.SetOut or Console.SetError.
        output ??= Console.Out;
        error ??= Console.Error;
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder of the saved progress and settings; one running game owns it, a second one on it exits with code 4. "
                + "With --headless (no --autopilot) the game starts from this folder's store, to check a start-up without a window",
            HelpName = "DIR",
        };
        var screen = new Option<string>("--screen") { Description = "Open this screen first instead of the splash", HelpName = "NAME" };
        // The accepted names come from the same list that Allowed joins into the usage line, so a
        // new screen name reaches both at once.
        screen.AcceptOnlyFromAmong(ScreenFlow.Names.ToArray());
        // Nullable because 0 is a playable level: null means the option was not given, and the
        // validator and the launch options both rely on that difference.
        var level = new Option<int?>("--level")
        {
            Description = $"Play level N of the level table (0 to {LevelTable.LastLevel}, not {LevelTable.MissingLevel}); opens the gameplay screen unless --screen says otherwise",
            HelpName = "N",
            CustomParser = LevelNumber,
        };
        var screenshot = new Option<string>("--screenshot") { Description = "Save the window as PNG after --frames frames and exit", HelpName = "FILE" };
        // The converter is wrapped in a lambda because Count also needs the option's name for its
        // message and the least value; with 1 here, --frames 0 is refused.
        var frames = new Option<int?>("--frames")
        {
            Description = "Frames to run before stopping (with --screenshot: before saving; default 1)", HelpName = "N",
            CustomParser = r => Count(r, "--frames", 1),
        };
        // Only the conversion to a number happens at this option. The range is checked by the root
        // validator against the vehicle catalogue, and an absent value becomes vehicle 0 when the
        // launch options are built.
        var vehicle = new Option<int?>("--vehicle")
        {
            Description = $"With --headless --level N --autopilot: drive vehicle N (0 to {VehicleCatalog.Last}: {string.Join(", ", VehicleCatalog.All.Select(v => v.DisplayName))}) instead of 0",
            HelpName = "N",
        };
        var levels = new Option<string>("--levels")
        {
            Description = "Read level layout files from DIR before the shipped ones (for laying out levels)",
            HelpName = "DIR",
        };
        // Two separate flags give three valid cases: windowed, fullscreen, or neither, which
        // passes both on as false and leaves the choice open. Giving both is refused by the
        // validator.
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window, even when the game was last left in fullscreen" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen" };
        var headless = new Option<bool>("--headless") { Description = "No window: fixed 1/60 s frames, as fast as possible" };
        var autopilot = new Option<bool>("--autopilot") { Description = "Drive the level's route; with --headless --level N, check the level on a fresh, unsaved store (the saved progress is " +
            $"neither read nor written): print the result and exit 0 when completed, 1 when not, {HeadlessRun.LayoutFaultExit} when its layout file is broken (the fault " +
            $"is printed with its file and line), {HeadlessRun.RouteFaultExit} when its route can never finish the level (the cause is printed with its " +
            "file and line, and nothing is driven; --dev traces the car). Never the data folder's store" };
        var keys = new Option<bool>("--keys")
        {
            Description = "With --autopilot: drive through the driving keys alone (each held or let go, no analogue input), reacting "
                + "0.2 s late, as a keyboard player does",
        };
        var record = new Option<string>("--record")
        {
            Description = "With --headless --level N --autopilot: write the run's replay to FILE (every step's controls, camera changes and pauses)",
            HelpName = "FILE",
        };
        var replay = new Option<string>("--replay")
        {
            Description = "Watch the replay in FILE in the window (a refused file shows why); with --headless: replay it on a fresh, unsaved store and print its result line as the level check does; exit 0 when it "
                + $"completed the level, 1 when not, {HeadlessRun.LayoutFaultExit} when the level's layout file is broken, {HeadlessRun.ReplayRefusedExit} when "
                + "the replay file is refused (damaged, too large, of another level than --level N or of another version of the level's layout)",
            HelpName = "FILE",
        };
        var ghostOut = new Option<string>("--ghost-out")
        {
            Description = "With --headless --replay FILE: write the replayed run's ghost (the car's pose after every step) to this file, so the run can be raced",
            HelpName = "FILE",
        };
        var prove = new Option<string>("--prove")
        {
            Description = "With --headless: prove the layout FILE parkable, driving its route with the autopilot and every vehicle on a fresh, unsaved store (a file "
                + "named as a level, level12.txt, plays by that level's rules); print one result line per vehicle and exit 0 when all park, 1 when not, "
                + $"{HeadlessRun.LayoutFaultExit} when the file is broken (the fault is printed with its file and line), {HeadlessRun.RouteFaultExit} when its "
                + "route can never finish the level (the cause is printed with its file and line, and nothing is driven)",
            HelpName = "FILE",
        };
        var audioOut = new Option<string>("--audio-out")
        {
            Description = "With --headless: write the run's mixed sound to FILE as a WAV file (16-bit stereo, 44.1 kHz), as long as the run; "
                + "the same mix the window plays, for hearing a run without a sound card",
            HelpName = "FILE",
        };
        var sandbox = new Option<bool>("--sandbox") { Description = "Open the driving test ground (a developer tool)" };
        var noAds = new Option<bool>("--no-ads") { Description = "Run without the advertising service" };
        // Zero has a meaning of its own here, so the least value is 0 and an absent option stays
        // null instead of turning into 0.
        var advertGap = new Option<int?>("--advert-gap")
        {
            Description = "Seconds between full-screen house adverts, the first after a third of it (default 180; 0 shows every one asked for)",
            HelpName = "SECONDS",
            CustomParser = r => Count(r, "--advert-gap", 0),
        };
        // Null stands for "not given". Without the nullable type an absent option would read as
        // the enum's zero value and look like a deliberate choice.
        var graphics = new Option<GraphicsQuality?>("--graphics")
        {
            Description = "Draw this run at this graphics quality instead of the one chosen in Settings (nothing is stored; for measuring each quality)",
            HelpName = "low|medium|high",
            CustomParser = Quality,
        };
        var dev = new Option<bool>("--dev")
        {
            Description = "Development run: frame-rate line every few seconds, the car's state every half second, and at exit the mean and "
                + "95th-percentile frame time of the run after its first " + FrameTimes.WarmUpFrames + " frames",
        };
        var writeIcon = new Option<string>("--write-icon") { Description = "Write the game's icon to FILE and exit (for packaging): PNG, ICO or ICNS by FILE's extension", HelpName = "FILE" };

        // An option is recognised only when it is in this list. Adding one therefore takes four
        // steps: declare it, list it here, copy it into LaunchOptions below, and name it in
        // Allowed, which is written by hand.
        var root = new RootCommand("Tight Spot: park the car before the countdown runs out.")
        {
            dataDir, screen, level, vehicle, levels, screenshot, frames, windowed, fullscreen, headless, autopilot, keys, record, replay, ghostOut, prove, audioOut, sandbox, noAds, advertGap, graphics, dev, writeIcon,
        };
        // RootCommand brings its own version option. Only its action is replaced, so the option
        // keeps its name and help text, and the collection is not changed while it is being
        // walked.
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion();
        // Runs during Parse, before any action. Several rules may add an error for one command
        // line, but only the first error is printed, so the order of the rules affects which
        // message the user sees.
        root.Validators.Add(r =>
        {
            // An option given without its value is an error of its own, and reading it here would throw instead of saying so.
            if (r.Children.OfType<System.CommandLine.Parsing.OptionResult>().Any(o => o.Tokens.Count < o.Option.Arity.MinimumNumberOfValues)) return;
            if (r.GetValue(windowed) && r.GetValue(fullscreen)) r.AddError("--windowed and --fullscreen exclude each other");
            // The pattern fails only on null, so vehicle 0 is checked like any other number.
            if (r.GetValue(vehicle) is { } v && !VehicleCatalog.Contains(v)) r.AddError($"--vehicle must be 0 to {VehicleCatalog.Last}");
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null) r.AddError("--screenshot needs a window, not --headless");
            // The level is compared with null, not with 0, so --level 0 satisfies this rule.
            // Leaving out any one of the three options refuses the recording.
            if (r.GetValue(record) is not null && !(r.GetValue(headless) && r.GetValue(autopilot) && r.GetValue(level) is not null))
                r.AddError("--record needs --headless --level N --autopilot");
            if (r.GetValue(writeIcon) is { } icon && !IconFile.Understands(icon)) r.AddError("--write-icon FILE must end in " + string.Join(", ", IconFile.Extensions));
            if (r.GetValue(keys) && !r.GetValue(autopilot)) r.AddError("--keys needs --autopilot");
            if (r.GetValue(ghostOut) is not null && !(r.GetValue(headless) && r.GetValue(replay) is not null)) r.AddError("--ghost-out needs --headless --replay FILE");
            if (r.GetValue(replay) is not null && (r.GetValue(autopilot) || r.GetValue(record) is not null)) r.AddError("--replay excludes --autopilot and --record");
            // --record and --ghost-out need no mention: the first requires --level and
            // --autopilot, the second --replay, and all of those are refused beside --prove.
            if (r.GetValue(prove) is not null && (!r.GetValue(headless) || r.GetValue(level) is not null || r.GetValue(autopilot) || r.GetValue(replay) is not null))
                r.AddError("--prove needs --headless and excludes --level, --autopilot and --replay");
            if (r.GetValue(audioOut) is not null && !r.GetValue(headless)) r.AddError("--audio-out needs --headless (the window plays its sound)");
        });
        // Only Invoke runs this action, and the delegate's return value becomes the exit code.
        // Absent text options arrive as null and absent flags as false. Frames has a default that
        // depends on another option: --screenshot a.png alone gives 1, adding --frames 60 gives
        // 60, and with neither option it stays null.
        root.SetAction(result => play(new LaunchOptions
        {
            DataDir = result.GetValue(dataDir),
            Screen = result.GetValue(screen),
            Level = result.GetValue(level),
            Vehicle = result.GetValue(vehicle) ?? 0,
            LevelsDir = result.GetValue(levels),
            Screenshot = result.GetValue(screenshot),
            Frames = result.GetValue(frames) ?? (result.GetValue(screenshot) is null ? null : 1),
            Windowed = result.GetValue(windowed),
            Fullscreen = result.GetValue(fullscreen),
            Headless = result.GetValue(headless),
            Autopilot = result.GetValue(autopilot),
            AutopilotKeys = result.GetValue(keys),
            Sandbox = result.GetValue(sandbox),
            NoAds = result.GetValue(noAds),
            AdvertGap = result.GetValue(advertGap),
            Graphics = result.GetValue(graphics),
            Dev = result.GetValue(dev),
            WriteIcon = result.GetValue(writeIcon),
            Record = result.GetValue(record),
            GhostOut = result.GetValue(ghostOut),
            Replay = result.GetValue(replay),
            Prove = result.GetValue(prove),
            AudioOut = result.GetValue(audioOut),
        }));

        var parsed = root.Parse(args);
        // This has to come before Invoke, which would answer parse errors in the library's own
        // way, with its own text and exit code instead of one line and UsageError.
        if (parsed.Errors.Count > 0)
        {
            // A null separator splits on all white space, so a library message that spans several
            // lines is joined into one. The closing full stop is cut because the next line adds
            // its own: "--keys needs --autopilot" prints as "tight-spot: --keys needs --autopilot.
            // Allowed: ...".
            var message = string.Join(' ', parsed.Errors[0].Message.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)).TrimEnd('.');
            error.WriteLine($"{Name}: {message}. Allowed: {Allowed}");
            return UsageError;
        }
        // The writers reach the help and version actions through this configuration; the delegate
        // is handed only the launch options.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>The game's version, wherever the command line is parsed from (the entry assembly may be a test runner).</summary>
    public static string Version => Configuration.GameVersion.Text;

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // Writes to the configured output, not to Console, so the version ends up in the
            // writer given to Run.
            parseResult.InvocationConfiguration.Output.WriteLine(Version);
            return 0;
        }
    }

    /// <summary>
    /// Compares the text with the enum's names, ignoring case, so MEDIUM and medium give the same
    /// value. A number such as 1, which Enum.TryParse would accept, is refused.
    /// </summary>
    private static GraphicsQuality? Quality(System.CommandLine.Parsing.ArgumentResult result)
    {
        // A missing value becomes empty text, which matches no name and so ends in the error
        // below.
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        foreach (var quality in Enum.GetValues<GraphicsQuality>())
            if (string.Equals(token, quality.ToString(), StringComparison.OrdinalIgnoreCase)) return quality;
        result.AddError($"--graphics needs low, medium or high, not '{token}'");
        return null;
    }

    /// <summary>
    /// Checks in two stages: Count settles whether the text is a whole number, then the level table
    /// settles whether that level exists. The number of the missing level passes the first stage
    /// and fails the second.
    /// </summary>
    private static int? LevelNumber(System.CommandLine.Parsing.ArgumentResult result)
    {
        // Count has already added its error when it returns null, so returning at once avoids a
        // second message about the same text. Level 0 is not null and goes on to the table.
        if (Count(result, "--level", 0) is not { } n) return null;
        if (LevelTable.TryGet(n, out _)) return n;
        result.AddError($"--level {n} is not in the level table (0 to {LevelTable.LastLevel}, not {LevelTable.MissingLevel})");
        return null;
    }

    private static int? Count(System.CommandLine.Parsing.ArgumentResult result, string option, int least)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None allows digits only, so "+5", "-1", " 5" and "1,000" all fail, whatever
        // the machine's culture. 2147483648 does not fit an int and fails the same way. With a
        // least value of 1, "0" parses but is refused by the comparison.
        if (int.TryParse(token, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value) && value >= least)
            return value;
        // Unparsable, overflowing and too small values share this message, which quotes the text
        // as it was typed.
        result.AddError($"{option} needs a whole number of at least {least}, not '{token}'");
        return null;
    }
}
