using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Gameplay;

/// <summary>What a finish improved of a level's best results.</summary>
/// <param name="Stars">The stars are more than the best so far.</param>
/// <param name="Time">The time is shorter than the best so far.</param>
public readonly record struct Improvement(bool Stars, bool Time)
{
    /// <summary>True when the run set any new best.</summary>
    public bool Any => Stars || Time;
}

/// <summary>
/// Each level's best stars and best time in the store; a level without them (older files too) has no result.
/// A result is kept only where it is better than what was stored.
/// </summary>
public static class BestResults
{
    /// <summary>The best stars of <paramref name="level"/>, 0 for none.</summary>
    public static int Stars(SettingsStore store, int level) => Stars(store, SaveKeys.BestStars(level));

    /// <summary>The best stars kept under <paramref name="key"/>, 0 for none.</summary>
    public static int Stars(SettingsStore store, string key) => Math.Clamp(store.GetInt(key), 0, 3);

    /// <summary>The best time of <paramref name="level"/> in seconds, 0 for none.</summary>
    public static float Time(SettingsStore store, int level) => Time(store, SaveKeys.BestTime(level));

    /// <summary>The best time in seconds kept under <paramref name="key"/>, 0 for none.</summary>
    public static float Time(SettingsStore store, string key)
    {
        var seconds = store.GetFloat(key);
        return float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
    }

    /// <summary>
    /// True when a run of <paramref name="stars"/> in <paramref name="seconds"/> is better than one of
    /// <paramref name="keptStars"/> in <paramref name="keptSeconds"/>: more stars, or as many in a shorter time.
    /// </summary>
    public static bool IsBetterRun(int stars, float seconds, int keptStars, float keptSeconds) =>
        stars > keptStars || (stars == keptStars && seconds > 0f && seconds < keptSeconds);

    /// <summary>Keeps <paramref name="stars"/> and <paramref name="seconds"/> where they beat the stored best; says which did.</summary>
    public static Improvement Record(SettingsStore store, int level, int stars, float seconds) =>
        Record(store, (SaveKeys.BestStars(level), SaveKeys.BestTime(level)), stars, seconds);

    /// <summary>Keeps <paramref name="stars"/> and <paramref name="seconds"/> under <paramref name="keys"/> where they beat the best kept there.</summary>
    public static Improvement Record(SettingsStore store, (string Stars, string Time) keys, int stars, float seconds)
    {
        var moreStars = stars > Stars(store, keys.Stars);
        var best = Time(store, keys.Time);
        var quicker = seconds > 0f && (best == 0f || seconds < best);
        if (moreStars) store.SetInt(keys.Stars, Math.Clamp(stars, 1, 3));
        if (quicker) store.SetFloat(keys.Time, seconds);
        return new Improvement(moreStars, quicker);
    }
}
