namespace TightSpot.Gameplay.Replays;

/// <summary>
/// The version of the rules a run is driven by: the vehicles' physics and tuning and the rules that decide a run's
/// result. Every replay and ghost keeps the version it was recorded under; one of another version is refused, never
/// played to another result. Raise it with any change that lets the same recorded input end differently. (How keys are
/// turned into steering and pedals is decided before a run's input is recorded, so it needs no new version.)
/// </summary>
public static class DrivingRules
{
    /// <summary>
    /// The rules of this game: 1, the first ones (files of the first replay and ghost versions, which carry no rules
    /// version, were made under them); 2, reverse limited to a parking speed of 7 km/h.
    /// </summary>
    public const ushort Version = 2;

    /// <summary>The rules every file of the first replay and ghost versions was recorded under.</summary>
    public const ushort First = 1;
}
