namespace TightSpot.Settings;

/// <summary>How the game was launched: options the host sets before the first frame.</summary>
public static class GameOptions
{
    /// <summary>True when the autopilot drives each level's route (level checks, demonstrations).</summary>
    public static bool Autopilot { get; set; }
}
