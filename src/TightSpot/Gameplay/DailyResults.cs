using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Gameplay;

/// <summary>The best of a day's daily level finishes: stars, time and precision, each kept where it was best.</summary>
/// <param name="Date">The day.</param>
/// <param name="Stars">The most stars, 1 to 3.</param>
/// <param name="Seconds">The shortest time.</param>
/// <param name="Precision">The best precision, 0 to 100.</param>
public readonly record struct DailyResult(DateOnly Date, int Stars, float Seconds, int Precision);

/// <summary>What a finish improved of a day's best: any of its stars, time or precision.</summary>
/// <param name="Stars">More stars than the best so far.</param>
/// <param name="Time">A shorter time than the best so far.</param>
/// <param name="Precision">A higher precision than the best so far.</param>
public readonly record struct DailyImprovement(bool Stars, bool Time, bool Precision)
{
    /// <summary>True when the finish set any new best.</summary>
    public bool Any => Stars || Time || Precision;

    /// <summary>What it improved of the stars and time, as a level's finish tells it.</summary>
    public Improvement StarsAndTime => new(Stars, Time);
}

/// <summary>
/// The daily levels' results in the store, under keys of their date: a day without a finish has none, and values
/// out of their range (a damaged or edited file) read as none rather than as a result.
/// </summary>
public static class DailyResults
{
    /// <summary>The best of <paramref name="date"/>'s finishes; null when the day was not finished.</summary>
    public static DailyResult? Of(SettingsStore store, DateOnly date)
    {
        var stars = store.GetInt(SaveKeys.DailyStars(date));
        var seconds = store.GetFloat(SaveKeys.DailyTime(date));
        if (stars is < 1 or > 3 || !float.IsFinite(seconds) || seconds <= 0f) return null;
        var precision = Math.Clamp(store.GetInt(SaveKeys.DailyPrecision(date)) - 1, 0, 100);
        return new DailyResult(date, stars, seconds, precision);
    }

    /// <summary>Keeps a finish of <paramref name="date"/> where it beats the stored best, each of its three apart; says which did.</summary>
    public static DailyImprovement Record(SettingsStore store, DateOnly date, int stars, float seconds, int precision)
    {
        if (stars is < 1 or > 3) throw new ArgumentOutOfRangeException(nameof(stars));
        if (!float.IsFinite(seconds) || seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds));
        precision = Math.Clamp(precision, 0, 100);
        var kept = Of(store, date);
        var moreStars = kept is not { } k1 || stars > k1.Stars;
        var quicker = kept is not { } k2 || seconds < k2.Seconds;
        var finer = kept is not { } k3 || precision > k3.Precision;
        if (moreStars) store.SetInt(SaveKeys.DailyStars(date), stars);
        if (quicker) store.SetFloat(SaveKeys.DailyTime(date), seconds);
        if (finer) store.SetInt(SaveKeys.DailyPrecision(date), precision + 1);
        return new DailyImprovement(moreStars, quicker, finer);
    }

    /// <summary>The last <paramref name="days"/> days up to <paramref name="today"/>, newest first, each with its result or null (a calendar's rows).</summary>
    public static IReadOnlyList<(DateOnly Date, DailyResult? Result)> Recent(SettingsStore store, DateOnly today, int days) =>
        [.. Enumerable.Range(0, days).Select(back => today.AddDays(-back)).Select(date => (date, Of(store, date)))];
}
