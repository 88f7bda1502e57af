namespace TightSpot.Configuration;

/// <summary>The subtitles of the sounds that tell the player something, and of the countdown's last seconds.</summary>
public static class Subtitles
{
    /// <summary>An obstacle was struck.</summary>
    public const string Strike = "[Crash] Strike!";

    /// <summary>The car is parked: the completion fanfare.</summary>
    public const string Parked = "[Fanfare] Parked!";

    /// <summary>A locked level was chosen.</summary>
    public const string Locked = "[Buzz] Locked: finish the level before it";

    /// <summary>The garage refused a choice while its warning is up.</summary>
    public const string Refused = "[Buzz] Not now";

    /// <summary>The countdown entered its last ten seconds.</summary>
    public const string TimeRunningOut = "Time is running out!";
}
