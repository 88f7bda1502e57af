using System.Collections.Immutable;

namespace TightSpot.Desktop.Hosting;

/// <summary>How the game was asked to start: what the command line read (<see cref="Cli.CommandLine"/>), for the hosts.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The folder of the settings store; null for the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>The screen to open first; null for the splash.</summary>
    public string? Screen { get; init; }

    /// <summary>The level of the level table to play (counted from 0, as the game counts); null for the level selection's choice.</summary>
    public int? Level { get; init; }

    /// <summary>A folder of level layout files read before the shipped ones; null for none.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>The vehicle a headless level check drives, a number of the vehicle catalogue.</summary>
    public int Vehicle { get; init; }

    /// <summary>Where to save a screenshot after <see cref="Frames"/> frames; null for none.</summary>
    public string? Screenshot { get; init; }

    /// <summary>How many frames to run before stopping; null to run until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>True to start in a window, even when the game was last left in fullscreen.</summary>
    public bool Windowed { get; init; }

    /// <summary>True to start in fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>True to run without a window at fixed 1/60 s frames.</summary>
    public bool Headless { get; init; }

    /// <summary>True to let the autopilot drive (reserved).</summary>
    public bool Autopilot { get; init; }

    /// <summary>True when the autopilot drives through the driving keys alone, a reaction time late.</summary>
    public bool AutopilotKeys { get; init; }

    /// <summary>True to open the driving test ground (reserved).</summary>
    public bool Sandbox { get; init; }

    /// <summary>True to run without the advertising service.</summary>
    public bool NoAds { get; init; }

    /// <summary>Seconds between full-screen house adverts (the first after a third of it); null for the game's pacing.</summary>
    public double? AdvertGap { get; init; }

    /// <summary>The settings this run takes in place of the stored ones: by setting key, the index of the choice its launch option gave.</summary>
    public ImmutableDictionary<string, int> Settings { get; init; } = ImmutableDictionary<string, int>.Empty;

    /// <summary>True for a development run.</summary>
    public bool Dev { get; init; }

    /// <summary>Where a headless level check writes its run's replay; null for none.</summary>
    public string? Record { get; init; }

    /// <summary>With a headless replay: where the replayed run's ghost is written; null for nowhere.</summary>
    public string? GhostOut { get; init; }

    /// <summary>A replay file to play back headless instead of driving; null to drive.</summary>
    public string? Replay { get; init; }

    /// <summary>A layout file to prove parkable headless with every vehicle; null for none.</summary>
    public string? Prove { get; init; }

    /// <summary>Where a headless run writes its mixed sound as a WAV file; null for no sound.</summary>
    public string? AudioOut { get; init; }

    /// <summary>The day whose daily level is played: in the window once it is proved, headless by the autopilot; null for none.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>The day the game takes for today (its daily level is today's); null for the device clock's.</summary>
    public DateOnly? Today { get; init; }

    /// <summary>The day whose daily layout to write, and the file to write it to; null to play.</summary>
    public (DateOnly Date, string File)? WriteDaily { get; init; }

    /// <summary>Where to write the game's icon as PNG before exiting; null to play.</summary>
    public string? WriteIcon { get; init; }

    /// <summary>The user's data folder for the settings store.</summary>
    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "tight-spot");
}
