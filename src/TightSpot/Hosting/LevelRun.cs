using System.Globalization;
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Platform;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Store;
using TightSpot.Platform.Vehicles;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Vehicle;

namespace TightSpot.Hosting;

/// <summary>How one headless run of a level ended.</summary>
/// <param name="Level">The level.</param>
/// <param name="Outcome">Completed, failed, timed out, or none when the run gave up.</param>
/// <param name="Seconds">Seconds of play until the result.</param>
/// <param name="Strikes">Strikes counted.</param>
/// <param name="Fault">The fault of a layout that could not be loaded or built, naming its file and line; null when the level was played.</param>
/// <param name="Rating">How a completed run rated; null otherwise.</param>
/// <param name="RouteFault">Why the layout's route can never finish the level (<see cref="RouteCheck"/>), naming its file and line; null when the autopilot drove it.</param>
/// <param name="Name">What the line calls the run, such as "daily 2027-01-03"; null for "level N".</param>
public sealed record LevelRunResult(int Level, LevelOutcome Outcome, float Seconds, int Strikes, string? Fault = null, ParkingRun? Rating = null,
    string? RouteFault = null, string? Name = null)
{
    /// <summary>The one line a level check prints, e.g. "level 4: parked in 23.1 s with 0 strikes, precision 91%, 3 stars".</summary>
    public override string ToString() => $"{Name ?? $"level {Level}"}: {Summary}";

    /// <summary>How the run ended, without its level: "parked in 23.1 s with 0 strikes, precision 91%, 3 stars", or its fault.</summary>
    public string Summary
    {
        get
        {
            if (Fault is not null) return $"layout fault: {Fault}";
            if (RouteFault is not null) return $"route fault: {RouteFault}";
            var how = Outcome switch
            {
                LevelOutcome.Completed => "parked",
                LevelOutcome.None => "unfinished",
                _ => "failed (" + Outcome.ToString().ToLowerInvariant() + ")",
            };
            var rating = Rating is { } r ? string.Create(CultureInfo.InvariantCulture, $", precision {r.Precision}%, {r.Stars} star{(r.Stars == 1 ? "" : "s")}") : "";
            return string.Create(CultureInfo.InvariantCulture, $"{how} in {Seconds:0.0} s with {Strikes} strike{(Strikes == 1 ? "" : "s")}{rating}");
        }
    }
}

/// <summary>A headless run of a level with what a replay needs to compare: the car's final pose and the run's replay.</summary>
/// <param name="Result">How the run ended.</param>
/// <param name="Position">The driven car's final position.</param>
/// <param name="Rotation">The driven car's final rotation.</param>
/// <param name="Replay">The run's replay; null when the level was replayed or could not be played.</param>
public sealed record RecordedRun(LevelRunResult Result, Vector3 Position, Quaternion Rotation, Replay? Replay);

/// <summary>Plays one level on the headless host at 1/60 s frames, with the autopilot driving its route or a replay playing back.</summary>
public static class LevelRun
{
    // The trace tells of the car every half second.
    private const int TraceFrames = 30;

    /// <summary>
    /// Runs <paramref name="level"/> with vehicle <paramref name="vehicle"/> until it has a result; <paramref name="trace"/>
    /// receives the car's pose, speed, controls and strikes every half second (for laying out routes);
    /// <paramref name="levelsFolder"/> holds layout files read before the shipped ones. A level whose layout cannot be
    /// loaded or built is not played: its result carries the fault.
    /// </summary>
    public static LevelRunResult Run(int level, int vehicle = 0, Action<string>? trace = null, string? levelsFolder = null) =>
        Record(level, vehicle, trace, levelsFolder).Result;

    /// <summary>
    /// Runs <paramref name="level"/> as <see cref="Run"/> does, and keeps the run's replay and the car's final pose; with
    /// <paramref name="keys"/> the autopilot drives through the driving keys alone, as a keyboard player. The run's sound
    /// is mixed into <paramref name="audio"/>, or not at all without one.
    /// </summary>
    public static RecordedRun Record(int level, int vehicle = 0, Action<string>? trace = null, string? levelsFolder = null, bool keys = false,
        IAudioOutput? audio = null) =>
        Play(level, vehicle, new GameOptions { Autopilot = true, AutopilotKeys = keys, Levels = Library(levelsFolder) }, trace, audio: audio);

    /// <summary>
    /// Runs <paramref name="level"/> as <see cref="Record"/> does, but each step of the host is one drawn frame of
    /// <paramref name="drawnFrame"/>, which runs as many of the game's frames as it likes (as a window does).
    /// </summary>
    public static RecordedRun RecordDrawn(int level, int vehicle, Action<Runtime> drawnFrame) =>
        Play(level, vehicle, new GameOptions { Autopilot = true }, trace: null, drawnFrame);

    /// <summary>
    /// Plays <paramref name="replay"/> back on its level and vehicle: the car obeys the kept input of each step instead of the
    /// autopilot. The caller checks first that the replay belongs to the layout (<see cref="ReplayFile.Check"/>). The
    /// run's sound is mixed into <paramref name="audio"/>, or not at all without one; with <paramref name="ghostOut"/>, the
    /// run's ghost is written there at its result, so it can be raced.
    /// </summary>
    public static RecordedRun Replay(Replay replay, string? levelsFolder = null, IAudioOutput? audio = null, string? ghostOut = null) =>
        Replay(replay, Library(levelsFolder), audio, ghostOut: ghostOut);

    /// <summary>
    /// Plays <paramref name="replay"/> back as <see cref="Replay(Gameplay.Replays.Replay, string?, IAudioOutput?, string?)"/> does, on the
    /// layouts of <paramref name="levels"/>, with <paramref name="countdown"/> seconds on the clock over the level's own when given
    /// (a daily level's).
    /// </summary>
    public static RecordedRun Replay(Replay replay, LevelLibrary levels, IAudioOutput? audio = null, int? countdown = null, string? ghostOut = null) =>
        Play(replay.Level, replay.Vehicle, new GameOptions { Replay = replay, Levels = levels, Countdown = countdown, GhostOut = ghostOut }, trace: null, audio: audio);

    /// <summary>
    /// Runs the layout file <paramref name="bytes"/>, named <paramref name="source"/>, with vehicle <paramref name="vehicle"/> and
    /// the autopilot as <see cref="Run"/> runs a level: as the level the file is named for (<c>level12.txt</c>: level 12, with
    /// its rules) or else as <see cref="StandInLevel"/>, whose rules are no level's own. <paramref name="progress"/> hears how far
    /// the run is (0 to 1) every half second of play; <paramref name="cancel"/> ends the run between two frames by throwing
    /// <see cref="OperationCanceledException"/>.
    /// </summary>
    public static LevelRunResult RunLayout(string source, byte[] bytes, int vehicle, Action<float>? progress = null, CancellationToken cancel = default)
    {
        var level = LevelOf(source);
        var options = new GameOptions { Autopilot = true, Levels = LevelLibrary.Holding(level, source, bytes) };
        return Play(level, vehicle, options, trace: null, progress: progress, cancel: cancel).Result;
    }

    /// <summary>
    /// The level a layout file of no level is played as: one without an intro, without lifts the rules start by level
    /// and without hints, so that only its layout (with its own <c>time</c> and <c>floor</c>) decides the run.
    /// </summary>
    public const int StandInLevel = 28;

    /// <summary>The level a layout file named <paramref name="source"/> is played as: the level of its name, or <see cref="StandInLevel"/>.</summary>
    public static int LevelOf(string source)
    {
        var name = Path.GetFileName(source);
        for (var level = 0; level <= LevelTable.LastLevel; level++)
            if (LevelTable.TryGet(level, out _) && name == LevelLibrary.FileName(level)) return level;
        return StandInLevel;
    }

    /// <summary>
    /// Runs a layout made in memory (<paramref name="layout"/>, its faults naming <paramref name="name"/>) in the place of
    /// <paramref name="level"/>'s, with <paramref name="countdown"/> seconds on the clock over the level's own, the autopilot
    /// driving vehicle <paramref name="vehicle"/>; the result line calls it <paramref name="name"/>. <paramref name="played"/>,
    /// when given, hears the seconds of play every half second; the run's sound is mixed into <paramref name="audio"/>, or
    /// not at all without one.
    /// </summary>
    public static LevelRunResult RunInPlaceOf(int level, string name, byte[] layout, int countdown, int vehicle, Action<float>? played = null,
        IAudioOutput? audio = null) =>
        Play(level, vehicle, new GameOptions { Autopilot = true, Levels = LevelLibrary.Holding(level, name, layout), Countdown = countdown }, trace: null,
            played: played, audio: audio).Result with { Name = name };

    /// <summary>
    /// Runs <paramref name="played"/> as the window plays it (in its level's place, with its countdown, its replay bound to
    /// what it is: a day's level carries its day), the autopilot driving vehicle <paramref name="vehicle"/>; keeps the run's
    /// replay as <see cref="Record"/> does. The run's sound is mixed into <paramref name="audio"/>, or not at all without one.
    /// </summary>
    public static RecordedRun RecordPlayed(PlayedLayout played, int vehicle, IAudioOutput? audio = null) =>
        Play(played.Level, vehicle, new GameOptions { Autopilot = true, Levels = played.Levels, Countdown = played.Countdown }, trace: null, audio: audio,
            layout: played);

    // A route that can never finish is not driven for the length of the countdown: its cause is told at once. A layout
    // that cannot be loaded is left to the run, which reports its fault.
    private static string? RouteFault(LevelLibrary levels, int level, int? countdown)
    {
        if (!LevelTable.TryGet(level, out var row)) return null;
        try
        {
            var layout = levels.Load(level);
            return RouteCheck.Fault(layout, countdown ?? LevelSetup.Of(row, layout).TimeLimit)?.Message;
        }
        catch (LayoutException)
        {
            return null;
        }
    }

    private static LevelLibrary Library(string? levelsFolder) => levelsFolder is null ? LevelLibrary.Shipped : new LevelLibrary(levelsFolder);

    // Class-wide values are the calling thread's own (State/ClassWide), so runs on several threads at once, or beside the
    // window's game, keep apart without taking turns: what they still share is read-only or made thread-safe (the mesh,
    // texture and sound caches, the camera's activation count, the physics library's body numbers).
    private static RecordedRun Play(int level, int vehicle, GameOptions options, Action<string>? trace, Action<Runtime>? drawnFrame = null,
        Action<float>? progress = null, Action<float>? played = null, CancellationToken cancel = default, IAudioOutput? audio = null, PlayedLayout? layout = null)
    {
        if (options.Autopilot && RouteFault(options.Levels, level, options.Countdown) is { } routeFault)
            return new RecordedRun(new LevelRunResult(level, LevelOutcome.None, 0f, 0, RouteFault: routeFault), Vector3.Zero, Quaternion.Identity, null);
        ProcessState.Reset();
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.VehicleNo, vehicle);
        store.SetFloat(SaveKeys.Sound, 0.5f);
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [options], audio: audio);
        if (layout is null) LevelLaunch.Play(host.Runtime, level);
        else LevelLaunch.Play(host.Runtime, layout);
        host.Step();
        var world = host.Runtime.World!;
        if (world.Objects.Select(o => o.Get<LevelSlot>()?.Error).FirstOrDefault(e => e is not null) is { } fault)
            return new RecordedRun(new LevelRunResult(level, LevelOutcome.None, 0f, 0, fault), Vector3.Zero, Quaternion.Identity, null);
        var game = world.Objects.Select(o => o.Get<gamePlay>()).First(g => g is not null)!;
        // The countdown decides a run in its time unless the run is paused, when it stands: a run is held by the clock for
        // the countdown and 5 s more, and a replay, whose steps go on while paused, as long again as its steps take.
        var longest = game.TotalSeconds + 5f + (options.Replay?.Steps.Count ?? 0) * HeadlessHost.DefaultFrameTime;
        var start = host.Runtime.Clock.Time;
        bool Going() => !game.result.Decided && host.Runtime.Clock.Time - start < longest;
        var car = world.FindWithTag(RuleTags.Player);
        if (drawnFrame is not null)
        {
            while (Going()) drawnFrame(host.Runtime);
            while (game.result is { Outcome: LevelOutcome.Completed, Rating: null }) drawnFrame(host.Runtime);
        }
        else
        {
            for (var frame = 1; Going(); frame++)
            {
                cancel.ThrowIfCancellationRequested();
                host.Step();
                if (frame % TraceFrames != 0) continue;
                if (trace is not null && car?.Get<VehicleController>() is { } c) trace(CarTrace.Line(host.Runtime.Clock.Time - start, car.Transform, c));
                progress?.Invoke((float)Math.Min(1.0, (host.Runtime.Clock.Time - start) / longest));
                played?.Invoke(game.PlaySeconds);
            }
        }
        // Play is counted as the countdown counts it, as the completion dialog shows it: time paused is none.
        var seconds = game.PlaySeconds;
        // The controller rates a finish in the frame after it.
        if (game.result is { Outcome: LevelOutcome.Completed, Rating: null }) host.Step();
        var result = new LevelRunResult(level, game.result.Outcome, seconds, 3 - Player.countercollision, Rating: game.result.Rating);
        var tapes = game.Owner.Get<RunTapeFitter>();
        return new RecordedRun(result, car?.Transform.Position ?? Vector3.Zero, car?.Transform.Rotation ?? Quaternion.Identity, tapes?.Recorder?.ToReplay());
    }
}
