/*
 * Turns a parsed command line into one launch options record, checking it in three stages. While
 * the parser runs, the custom parsers declared here judge single values, such as a number, a date
 * or a setting's word, and report a bad one as a parse error. Read then folds the whole table over
 * default launch options, letting each entry put its value in. Rules judge combinations of values
 * and work on that finished record, so they belong after Read, which does not test them itself.
 * The private helpers build the table's entries once, when the class is first used, and nothing
 * here changes afterwards.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using TightSpot.Content.Daily;
using TightSpot.Content.Vehicles;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Icons;
using TightSpot.Gameplay;
using TightSpot.Screens;
using TightSpot.Settings;

namespace TightSpot.Desktop.Cli;

/// <summary>
/// Every option of the command line, each declared once with its value's name, its help and where its value goes,
/// in the order the help lists them; the settings with a launch option (<see cref="GameSettings.Launchable"/>) add
/// theirs. Then the rules the options must keep together. A new option is one line here and the launch option it sets.
/// </summary>
internal static class LaunchOptionTable
{
    /// <summary>Every option, in the order of the help and the one-line usage.</summary>
    public static IReadOnlyList<LaunchOption> Options { get; } =
    [
        Text("--data-dir", "DIR", "Folder of the saved progress and settings; one running game owns it, a second one on it exits with code 4. "
            + "With --headless (no --autopilot) the game starts from this folder's store, to check a start-up without a window", (o, v) => o with { DataDir = v }),
        Screen(),
        Number("--level", "N", $"Play level N of the level table (0 to {LevelTable.LastLevel}, not {LevelTable.MissingLevel}); opens the gameplay screen unless --screen says otherwise",
            LevelNumber, (o, v) => o with { Level = v }),
        new LaunchOption<int?>(new Option<int?>("--vehicle")
        {
            Description = $"With --headless --level N --autopilot: drive vehicle N (0 to {VehicleCatalog.Last}: {string.Join(", ", VehicleCatalog.All.Select(v => v.DisplayName))}) instead of 0",
            HelpName = "N",
        }, (o, v) => o with { Vehicle = v ?? 0 }),
        Text("--levels", "DIR", "Read level layout files from DIR before the shipped ones (for laying out levels)", (o, v) => o with { LevelsDir = v }),
        Text("--screenshot", "FILE", "Save the window as PNG after --frames frames and exit", (o, v) => o with { Screenshot = v }),
        Number("--frames", "N", "Frames to run before stopping (with --screenshot: before saving; default 1)", r => Count(r, "--frames", 1), (o, v) => o with { Frames = v }),
        Flag("--windowed", "Start in a window, even when the game was last left in fullscreen", (o, v) => o with { Windowed = v }),
        Flag("--fullscreen", "Start in fullscreen", (o, v) => o with { Fullscreen = v }),
        Flag("--headless", "No window: fixed 1/60 s frames, as fast as possible", (o, v) => o with { Headless = v }),
        Flag("--autopilot", "Drive the level's route; with --headless --level N, check the level on a fresh, unsaved store (the saved progress is " +
            $"neither read nor written): print the result and exit 0 when completed, 1 when not, {HeadlessRun.LayoutFaultExit} when its layout file is broken (the fault " +
            $"is printed with its file and line), {HeadlessRun.RouteFaultExit} when its route can never finish the level (the cause is printed with its " +
            "file and line, and nothing is driven; --dev traces the car). Never the data folder's store", (o, v) => o with { Autopilot = v }),
        Flag("--keys", "With --autopilot: drive through the driving keys alone (each held or let go, no analogue input), reacting "
            + "0.2 s late, as a keyboard player does", (o, v) => o with { AutopilotKeys = v }),
        Text("--record", "FILE", "With --headless --level N --autopilot (or --daily DATE in place of --level N): write the run's replay to FILE (every step's controls, camera changes and pauses)",
            (o, v) => o with { Record = v }),
        Text("--replay", "FILE", "Watch the replay in FILE in the window (a refused file shows why); with --headless: replay it on a fresh, unsaved store and print its result line as the level check does; exit 0 when it "
            + $"completed the level, 1 when not, {HeadlessRun.LayoutFaultExit} when the level's layout file is broken, {HeadlessRun.ReplayRefusedExit} when "
            + "the replay file is refused (damaged, too large, of another level than --level N or of another version of the level's layout)", (o, v) => o with { Replay = v }),
        Text("--ghost-out", "FILE", "With --headless --replay FILE: write the replayed run's ghost (the car's pose after every step) to this file, so the run can be raced",
            (o, v) => o with { GhostOut = v }),
        Text("--prove", "FILE", "With --headless: prove the layout FILE parkable, driving its route with the autopilot and every vehicle on a fresh, unsaved store (a file "
            + "named as a level, level12.txt, plays by that level's rules); print one result line per vehicle and exit 0 when all park, 1 when not, "
            + $"{HeadlessRun.LayoutFaultExit} when the file is broken (the fault is printed with its file and line), {HeadlessRun.RouteFaultExit} when its "
            + "route can never finish the level (the cause is printed with its file and line, and nothing is driven)", (o, v) => o with { Prove = v }),
        Text("--audio-out", "FILE", "With --headless: write the run's mixed sound to FILE as a WAV file (16-bit stereo, 44.1 kHz), as long as the run; "
            + "the same mix the window plays, for hearing a run without a sound card", (o, v) => o with { AudioOut = v }),
        new LaunchOption<DateOnly?>(new Option<DateOnly?>("--daily")
        {
            Description = "Make and prove that day's daily level, then play it in the window once it is proved (the mode selection shows the proof's progress); "
                + "with --headless --autopilot: drive it against its countdown and print the result line as the level check does",
            HelpName = "YYYY-MM-DD",
            CustomParser = r => Day(r, "--daily"),
        }, (o, v) => o with { Daily = v }),
        new LaunchOption<DateOnly?>(new Option<DateOnly?>("--today")
        {
            Description = "Take that day for today, whatever the clock says: the daily card offers its level and its calendar ends on it",
            HelpName = "YYYY-MM-DD",
            CustomParser = r => Day(r, "--today"),
        }, (o, v) => o with { Today = v }),
        new LaunchOption<string[]>(new Option<string[]>("--write-daily")
        {
            Description = "Make and prove that day's daily level, write its layout file to FILE and exit",
            HelpName = "YYYY-MM-DD FILE",
            Arity = new ArgumentArity(2, 2),
            AllowMultipleArgumentsPerToken = true,
            CustomParser = DailyFile,
        }, (o, v) => v is [var date, var file] && DailyGenerator.TryParseDate(date, out var day) ? o with { WriteDaily = (day, file) } : o),
        Flag("--sandbox", "Open the driving test ground (a developer tool)", (o, v) => o with { Sandbox = v }),
        Flag("--no-ads", "Run without the advertising service", (o, v) => o with { NoAds = v }),
        Number("--advert-gap", "SECONDS", "Seconds between full-screen house adverts, the first after a third of it (default 180; 0 shows every one asked for)",
            r => Count(r, "--advert-gap", 0), (o, v) => o with { AdvertGap = v }),
        .. GameSettings.Launchable.Select(SettingOverride),
        Flag("--dev", "Development run: the moment the first frame is shown, a frame-rate line every few seconds, the car's state every half second, and at exit the mean and "
            + "95th-percentile frame time of the run after its first " + FrameTimes.WarmUpFrames + " frames", (o, v) => o with { Dev = v }),
        Text("--write-icon", "FILE", "Write the game's icon to FILE and exit (for packaging): PNG, ICO or ICNS by FILE's extension", (o, v) => o with { WriteIcon = v }),
    ];

    /// <summary>What the options must keep together: for each rule, when the launch options break it and the line that says so.</summary>
    public static IReadOnlyList<(Func<LaunchOptions, bool> Broken, string Why)> Rules { get; } =
    [
        (o => o.Windowed && o.Fullscreen, "--windowed and --fullscreen exclude each other"),
        (o => !VehicleCatalog.Contains(o.Vehicle), $"--vehicle must be 0 to {VehicleCatalog.Last}"),
        (o => o.Headless && o.Screenshot is not null, "--screenshot needs a window, not --headless"),
        (o => o.Record is not null && !(o.Headless && o.Autopilot && (o.Level is not null || o.Daily is not null)), "--record needs --headless --level N --autopilot (or --daily DATE)"),
        (o => o.WriteIcon is { } icon && !IconFile.Understands(icon), "--write-icon FILE must end in " + string.Join(", ", IconFile.Extensions)),
        (o => o.AutopilotKeys && !o.Autopilot, "--keys needs --autopilot"),
        (o => o.Replay is not null && (o.Autopilot || o.Record is not null), "--replay excludes --autopilot and --record"),
        (o => o.GhostOut is not null && !(o.Headless && o.Replay is not null), "--ghost-out needs --headless --replay FILE"),
        (o => o.Prove is not null && (!o.Headless || o.Level is not null || o.Autopilot || o.Replay is not null),
            "--prove needs --headless and excludes --level, --autopilot and --replay"),
        (o => o.AudioOut is not null && !o.Headless, "--audio-out needs --headless (the window plays its sound)"),
        // A proof drives every vehicle in turn and a written layout plays nothing: neither has one run's sound to write.
        (o => o.AudioOut is not null && (o.Prove is not null || o.WriteDaily is not null), "--audio-out excludes --prove and --write-daily"),
        (o => o.Daily is not null && o.Headless && !o.Autopilot, "--daily with --headless needs --autopilot"),
        (o => o.Daily is not null && (o.Level is not null || o.Replay is not null), "--daily excludes --level and --replay"),
        (o => o.WriteDaily is not null && (o.Daily is not null || o.Prove is not null), "--write-daily writes a layout and exits: it excludes --daily and --prove"),
    ];

    /// <summary>The launch options <paramref name="result"/> gives; a screenshot without a frame count is taken after one frame.</summary>
    public static LaunchOptions Read(CommandResult result)
    {
        // The fold visits options that were not given too, and these put in their type's default:
        // null for text and numbers, false for flags. An entry whose target must not take that
        // default handles it itself, as --vehicle turns null into 0. The steps run in table order,
        // so where two entries set the same member the later one wins.
        var options = Options.Aggregate(new LaunchOptions(), (o, option) => option.Into(o, result));
        // This waits until the fold is done because --frames stands after --screenshot in the
        // table: a 1 put in by the screenshot entry would be overwritten with null by an absent
        // --frames. A given count stays, so --screenshot with --frames 10 keeps 10, and without a
        // screenshot an absent count remains null.
        return options is { Screenshot: not null, Frames: null } ? options with { Frames = 1 } : options;
    }

    /// <summary>
    /// An absent flag reads as false, so its entry writes false rather than leaving the member
    /// alone. No value name is set, which makes the usage show the bare option name.
    /// </summary>
    private static LaunchOption Flag(string name, string description, Func<LaunchOptions, bool, LaunchOptions> into) =>
        new LaunchOption<bool>(new Option<bool>(name) { Description = description }, into);

    /// <summary>
    /// The text is passed on as typed, with no check at this point, and is null when the option is
    /// absent. A condition on it, such as the file extensions of --write-icon, goes into Rules.
    /// </summary>
    private static LaunchOption Text(string name, string value, string description, Func<LaunchOptions, string?, LaunchOptions> into) =>
        new LaunchOption<string>(new Option<string>(name) { Description = description, HelpName = value }, into);

    /// <summary>
    /// The value is nullable so that an absent option differs from a given zero: --level 0 arrives
    /// as 0, no --level as null. The parse function must add an error whenever it returns null for
    /// a given value, or the bad value would pass as an absent option.
    /// </summary>
    private static LaunchOption Number(string name, string value, string description, Func<ArgumentResult, int?> parse, Func<LaunchOptions, int?, LaunchOptions> into) =>
        new LaunchOption<int?>(new Option<int?>(name) { Description = description, HelpName = value, CustomParser = parse }, into);

    private static LaunchOption Screen()
    {
        // Kept as an array because the names serve twice, as the parser's accepted values and as
        // the list in the usage.
        var names = GameScreens.FlowNames.ToArray();
        var option = new Option<string>("--screen") { Description = "Open this screen first instead of the splash", HelpName = "NAME" };
        // The parser itself refuses other names here, so no custom parser is needed and the launch
        // options only receive a name of this list.
        option.AcceptOnlyFromAmong(names);
        // The joined names go in as the allowed values, so the usage reads --screen NAME followed
        // by the names in brackets, parted by bars.
        return new LaunchOption<string>(option, (o, v) => o with { Screen = v }, string.Join('|', names));
    }

    // A setting's launch option: one of its choices' words, in any case.
    private static LaunchOption SettingOverride(ChoiceSetting setting)
    {
        // Relies on Launchable holding only settings that have a launch option. One without it
        // would throw here, while the table is being built, and so break the first use of the
        // whole class.
        var launch = setting.Launch!;
        // The words keep the order of the setting's choices, because a word's index is what gets
        // stored as the choice. Sorting or filtering them here would select the wrong choice.
        // Invariant lower-casing gives the same help text under every system language.
        var words = setting.Choices.Select(c => c.Word.ToLowerInvariant()).ToArray();
        // The option's value is the index of the chosen word, not the word, and null stands for an
        // option that was not given.
        var option = new Option<int?>(launch.Option)
        {
            Description = launch.Description,
            HelpName = string.Join('|', words),
            CustomParser = result =>
            {
                var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // Gives -1 when no word matches. Index 0 is a real choice, hence the test for at
                // least 0 on the next line.
                var choice = Array.FindIndex(words, w => string.Equals(w, token, StringComparison.OrdinalIgnoreCase));
                if (choice >= 0) return choice;
                // Joins all words but the last with commas and adds the last after "or": three
                // words a, b and c read "a, b or c".
                result.AddError($"{launch.Option} needs {string.Join(", ", words[..^1])} or {words[^1]}, not '{token}'");
                return null;
            },
        };
        // An absent option leaves the settings untouched, so no entry is made for its key. Each
        // override builds on the settings gathered so far, which lets several of them on one
        // command line add up.
        return new LaunchOption<int?>(option, (o, v) => v is { } choice ? o with { Settings = o.Settings.SetItem(setting.Key, choice) } : o);
    }

    /// <summary>
    /// Shared by --daily and --today; the option's name only serves the error message. The null
    /// returned after an error is no usable day: the added error is what marks the parse as failed.
    /// </summary>
    private static DateOnly? Day(ArgumentResult result, string option)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (DailyGenerator.TryParseDate(token, out var date)) return date;
        result.AddError($"{option} needs a date as YYYY-MM-DD, not '{token}'");
        return null;
    }

    // The day and the file of --write-daily, the day checked here so that the rules meet only a sound one.
    private static string[]? DailyFile(ArgumentResult result)
    {
        // Expects the day first and the file second, the order the table's entry takes them apart
        // in.
        var tokens = result.Tokens.Select(t => t.Value).ToArray();
        // Only a full pair is judged. Any other count skips the date check and is left to the
        // option's arity of exactly two; testing the length first also keeps the index within the
        // array.
        if (tokens.Length == 2 && !DailyGenerator.TryParseDate(tokens[0], out _))
        {
            result.AddError($"--write-daily needs a date as YYYY-MM-DD, not '{tokens[0]}'");
            return null;
        }
        // The day goes back as text, since both values share one string array. The table's entry
        // parses it again into a date, and leaves the launch options as they are when it does not
        // get exactly two values.
        return tokens;
    }

    /// <summary>
    /// Checks in two steps: Count refuses what is not a whole number, then the level table refuses
    /// numbers it does not hold. A bad value therefore gets one message, the one that fits its
    /// fault.
    /// </summary>
    private static int? LevelNumber(ArgumentResult result)
    {
        // Count has already added its error when it gives null, so none is added here.
        if (Count(result, "--level", 0) is not { } n) return null;
        // Asks the table instead of comparing with the last level, because the numbers have a gap:
        // the missing level lies outside the table though the help's range spans it.
        if (LevelTable.TryGet(n, out _)) return n;
        result.AddError($"--level {n} is not in the level table (0 to {LevelTable.LastLevel}, not {LevelTable.MissingLevel})");
        return null;
    }

    /// <summary>
    /// The least value is inclusive: with 1 for --frames a 0 is refused, while with 0 for
    /// --advert-gap it is accepted.
    /// </summary>
    private static int? Count(ArgumentResult result, string option, int least)
    {
        // The count is tested first because indexing a result without tokens would throw instead
        // of giving a parse error.
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None admits digits alone, so "-1", "+5", "1,000" and a number with spaces
        // around it are refused. A number above 2147483647 does not fit an int and fails the same
        // way, with the same message.
        if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= least) return value;
        result.AddError($"{option} needs a whole number of at least {least}, not '{token}'");
        return null;
    }
}
