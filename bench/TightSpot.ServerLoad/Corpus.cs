using System.Diagnostics;
using TightSpot.Content.Vehicles;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;

namespace TightSpot.ServerLoad;

/// <summary>
/// Distinct parked runs to submit: the autopilot's run of each level in each vehicle, recorded once into a folder and
/// reused. Each is recorded by a child process of this tool, as many at once as there are cores.
/// </summary>
internal static class Corpus
{
    public const string RecordArgument = "--record-one";

    /// <summary>The child's side: records one level and vehicle into a file; exit 0 when it parked.</summary>
    public static int RecordOne(int level, int vehicle, string file)
    {
        var run = LevelRun.Record(level, vehicle);
        if (run.Result.Outcome != LevelOutcome.Completed || run.Replay is null) return 1;
        ReplayFile.Save(run.Replay, file);
        return 0;
    }

    /// <summary>At least <paramref name="count"/> replay files in <paramref name="folder"/>, recorded as needed.</summary>
    public static async Task<byte[][]> EnsureAsync(string folder, int count)
    {
        Directory.CreateDirectory(folder);
        var combos = Enumerable.Range(0, LevelTable.LastLevel + 1).Where(l => LevelTable.TryGet(l, out _))
            .SelectMany(l => Enumerable.Range(0, VehicleCatalog.Last + 1).Select(v => (Level: l, Vehicle: v))).ToArray();
        var tried = Path.Combine(folder, "tried.txt");
        var done = File.Exists(tried) ? File.ReadAllLines(tried).ToHashSet() : [];
        var missing = combos.Where(c => !done.Contains($"{c.Level} {c.Vehicle}")).ToArray();
        if (Found(folder) < count && missing.Length > 0)
        {
            Console.WriteLine($"Recording up to {missing.Length} runs into {folder} ...");
            await Parallel.ForEachAsync(missing, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, async (c, cancel) =>
            {
                if (Found(folder) >= count) return;
                var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
                foreach (var a in new[] { RecordArgument, c.Level.ToString(), c.Vehicle.ToString(), Path.Combine(folder, $"level{c.Level:00}-car{c.Vehicle}.tsrp") })
                    start.ArgumentList.Add(a);
                using var child = Process.Start(start)!;
                await child.WaitForExitAsync(cancel);
                lock (done) File.AppendAllLines(tried, [$"{c.Level} {c.Vehicle}"]);
            });
        }
        var files = Directory.GetFiles(folder, "*.tsrp").Order(StringComparer.Ordinal).Take(count).Select(File.ReadAllBytes).ToArray();
        if (files.Length < count) throw new InvalidOperationException($"Only {files.Length} parked runs could be recorded, fewer than {count}.");
        return files;
    }

    private static int Found(string folder) => Directory.GetFiles(folder, "*.tsrp").Length;
}
