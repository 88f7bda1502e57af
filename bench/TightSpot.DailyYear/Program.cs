/*
 * Tests whether each date in a run can be given a proved level, and how long that takes. Worker
 * threads claim day indexes from a shared counter, and each writes its outcome, a level or a fault
 * message, into that day's slot of a shared array. The main thread reads the array only after
 * joining the workers, then derives the totals, the distinct layouts and the weekday table. The
 * exit code is 0 only when every day was proved and no two layouts match.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using TightSpot.Content.Daily;

// Makes and proves a run of consecutive daily levels, several days at once on threads of their own (each game keeps
// its class-wide values per thread), and prints every day, the time each took, and the week's kinds and difficulty.
// Usage: TightSpot.DailyYear [FIRST-DAY] [DAYS] [THREADS]
var first = args.Length > 0 && DailyGenerator.TryParseDate(args[0], out var given) ? given : new DateOnly(2027, 1, 1);
var days = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 365;
// Half the processors but at least one: on a single processor 1 / 2 is 0, and no worker would fill
// the results.
var threads = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : Math.Max(1, Environment.ProcessorCount / 2);

var results = new DayResult[days];
// Starts one below the first index because Interlocked.Increment returns the value after adding,
// so the first claim gets 0.
var next = -1;
var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
{
    // The increment is atomic, so no index goes to two workers and the slots need no lock. With 3
    // days and 2 threads, 0 to 2 are worked on and the claims of 3 and 4 end the loops.
    for (var i = Interlocked.Increment(ref next); i < days; i = Interlocked.Increment(ref next))
    {
        var date = first.AddDays(i);
        var clock = Stopwatch.StartNew();
        try
        {
            var daily = DailyMaker.Make(date);
            results[i] = new DayResult(date, daily, null, clock.Elapsed.TotalSeconds);
        }
        catch (DailyUnprovedException e)
        {
            // An unproved day keeps its time, so it still counts in the median and the worst.
            results[i] = new DayResult(date, null, e.Message, clock.Elapsed.TotalSeconds);
        }
        var r = results[i];
        Console.WriteLine(r.Daily is { } d
            ? string.Create(CultureInfo.InvariantCulture, $"{DailyGenerator.DateText(date)} {date.DayOfWeek,-9} {d.Draft.Kind,-6} d{d.Draft.Difficulty} candidate {d.Draft.Candidate} countdown {d.Countdown,3} s  {r.Seconds,5:0.00} s  {string.Join(" | ", d.Proofs)}{string.Concat(d.Refusals.Select(f => "  REFUSED " + f))}")
            : $"{DailyGenerator.DateText(date)} UNPROVED {r.Fault}");
    }
}) { IsBackground = true }).ToArray();
var wall = Stopwatch.StartNew();
foreach (var w in workers) w.Start();
foreach (var w in workers) w.Join();

var proved = results.Where(r => r.Daily is not null).ToArray();
var times = results.Select(r => r.Seconds).Order().ToArray();
// Two days are the same layout when every line but the comment and the title (which name the date) is the same.
var hashes = proved.Select(r => Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(string.Join('\n',
    r.Daily!.Draft.Text.Split('\n').Where(line => !line.StartsWith('#') && !line.StartsWith("title ", StringComparison.Ordinal))))))).ToArray();
Console.WriteLine();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{days} days from {DailyGenerator.DateText(first)}: {proved.Length} proved, {days - proved.Length} unproved; {hashes.Distinct().Count()} distinct layouts; " +
    $"{proved.Sum(r => r.Daily!.Refusals.Count)} candidates dropped; per day median {times[times.Length / 2]:0.00} s, worst {times[^1]:0.00} s; " +
    $"{wall.Elapsed.TotalSeconds:0} s on {threads} threads"));
Console.WriteLine();
var kinds = Enum.GetValues<DailyKind>();
Console.WriteLine("| day | difficulty | " + string.Join(" | ", kinds) + " | median countdown |");
Console.WriteLine("|---|---|" + string.Concat(kinds.Select(_ => "---|")) + "---|");
foreach (var day in (DayOfWeek[])[DayOfWeek.Monday, DayOfWeek.Tuesday, DayOfWeek.Wednesday, DayOfWeek.Thursday, DayOfWeek.Friday, DayOfWeek.Saturday, DayOfWeek.Sunday])
{
    var ofDay = proved.Where(r => r.Date.DayOfWeek == day).Select(r => r.Daily!).ToArray();
    // Without this, a weekday with no proved day would make the median below index an empty array.
    if (ofDay.Length == 0) continue;
    var countdowns = ofDay.Select(d => d.Countdown).Order().ToArray();
    Console.WriteLine($"| {day} | {string.Join(", ", ofDay.Select(d => d.Draft.Difficulty).Distinct())} | "
        + string.Join(" | ", kinds.Select(k => ofDay.Count(d => d.Draft.Kind == k)))
        + $" | {countdowns[countdowns.Length / 2]} s |");
}
return proved.Length == days && hashes.Distinct().Count() == days ? 0 : 1;

internal sealed record DayResult(DateOnly Date, DailyLevel? Daily, string? Fault, double Seconds);
