namespace TightSpot.Gameplay;

/// <summary>Why a level failed.</summary>
public enum FailCause
{
    /// <summary>It has not failed.</summary>
    None,
    /// <summary>An obstacle was struck a third time.</summary>
    ThirdStrike,
    /// <summary>The car drove into a hazard ("damage"), which ends the level at once.</summary>
    Damage,
    /// <summary>The countdown ran out.</summary>
    TimeRanOut,
}

/// <summary>The line the fail dialog shows under its title, saying why the level ended.</summary>
public static class FailReason
{
    private static readonly string[] Lines =
    [
        "",
        "Third strike: three obstacles touched.",
        "The car drove into a hazard.",
        "Time ran out before the car was parked.",
    ];

    /// <summary>The line for <paramref name="cause"/>; empty for none.</summary>
    public static string Of(FailCause cause) => Lines[(int)cause];
}
