using System.Diagnostics;
using TightSpot.Platform.Store;
using TightSpot.StoreWriter;
using Xunit.Abstractions;

namespace TightSpot.Tests.Store;

/// <summary>
/// Kills a process that saves the store in a tight loop at random moments, and checks that every kill
/// leaves one whole save behind: the writer puts one counter under every key in each save.
/// </summary>
public class KilledWriterTests(ITestOutputHelper output)
{
    private const int Kills = 50;
    private static readonly string[] CounterKeys = ["A", "B", .. Enumerable.Range(0, 200).Select(i => "Pad" + i)];

    [Fact]
    public void A_writer_killed_while_saving_leaves_the_old_or_the_new_values()
    {
        using var folder = new StoreFolder();
        var (seed, _) = folder.Open();
        const int start = 1000;
        foreach (var key in CounterKeys) seed.SetInt(key, start);
        seed.SetFloat("Half", start / 2f);
        seed.Flush();

        var randomSeed = Environment.TickCount;
        output.WriteLine("random seed " + randomSeed);
        var random = new Random(randomSeed);
        var last = start;
        var killedMidSave = 0;
        for (var run = 0; run < Kills; run++)
        {
            using var writer = StartWriter(folder.Path);
            // The writer reports what a fresh process finds: exactly what the last check read.
            Assert.Equal("ready " + last, writer.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 30));
            writer.Kill();
            writer.WaitForExit();

            if (File.Exists(folder.Main + ".tmp") || File.Exists(folder.Backup + ".tmp")) killedMidSave++;
            var (store, log) = folder.Open();
            Assert.Empty(log.Lines);
            var counter = store.GetInt("A");
            Assert.All(CounterKeys, key => Assert.Equal(counter, store.GetInt(key)));
            Assert.Equal(counter / 2f, store.GetFloat("Half"));
            Assert.True(counter >= last, $"run {run}: counter went back from {last} to {counter}");
            last = counter;
        }
        output.WriteLine($"{Kills} kills, final counter {last}, {killedMidSave} left a temporary file behind");
        Assert.True(last > start, "the writers never saved");
    }

    private static Process StartWriter(string folder) => WriterProcess.Start(folder);
}
