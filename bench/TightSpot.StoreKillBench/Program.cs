// The long kill check of the settings store. Each trial starts a writer that saves the store in a tight
// loop, starts a second writer on the same folder (which must refuse and leave the store alone), kills the
// first with SIGKILL at a random moment, and loads the store: it must hold one whole save, the old or a newer
// one, and load without a word in the log. Then it times saves in this process.
// Arguments: [trials (default 1000)] [seed].
using System.Diagnostics;
using System.Globalization;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;
using TightSpot.StoreWriter;

var trials = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Environment.TickCount;
var random = new Random(seed);
var keys = Enumerable.Range(0, 200).Select(i => "Pad" + i).Prepend("A").Append("B").ToArray();
var folder = Path.Combine(Path.GetTempPath(), "tightspot-kill-" + Guid.NewGuid().ToString("N"));
Console.WriteLine($"{trials} trials, seed {seed}, folder {folder}");

const int start = 1000;
var seedStore = SettingsStore.Open(folder, new DebugLog());
foreach (var key in keys) seedStore.SetInt(key, start);
seedStore.SetFloat("Half", start / 2f);
seedStore.Flush();

var failures = 0;
var midSave = 0;
var last = start;
var clock = Stopwatch.StartNew();
for (var trial = 0; trial < trials; trial++)
{
    using var writer = StartWriter(folder);
    var ready = writer.StandardOutput.ReadLine();
    if (ready != "ready " + last) Fail(trial, $"the writer found \"{ready}\", the last check read {last}");

    using (var second = StartWriter(folder))
    {
        var said = second.StandardOutput.ReadLine();
        if (!second.WaitForExit(10_000)) { second.Kill(); Fail(trial, "the second writer did not end"); }
        else if (second.ExitCode != 4 || said != "in use") Fail(trial, $"the second writer said \"{said}\" and exited {second.ExitCode}, not \"in use\" and 4");
    }

    Thread.Sleep(random.Next(0, 30));
    writer.Kill();
    writer.WaitForExit();
    if (File.Exists(Path.Combine(folder, "settings.json.tmp")) || File.Exists(Path.Combine(folder, "settings.json.bak.tmp"))) midSave++;

    var log = new DebugLog();
    var store = SettingsStore.Open(folder, log);
    var counter = store.GetInt("A");
    if (log.Lines.Count > 0) Fail(trial, "loading logged: " + log.Lines[0]);
    if (keys.Any(key => store.GetInt(key) != counter) || store.GetFloat("Half") != counter / 2f) Fail(trial, $"a torn save around counter {counter}");
    if (counter < last) Fail(trial, $"the counter went back from {last} to {counter}");
    last = counter;
    if ((trial + 1) % 100 == 0) Console.WriteLine($"{trial + 1} trials, {failures} failures, counter {last}, {clock.Elapsed.TotalSeconds:F0} s");
}
Console.WriteLine($"Kills: {trials} trials, {failures} failures, {midSave} left a temporary file behind, final counter {last}, {clock.Elapsed.TotalSeconds:F0} s");

// Time per save: the same contents the writer saves, flushed to disk each time.
var timed = SettingsStore.Open(folder, new DebugLog());
var times = new double[2000];
for (var i = 0; i < times.Length; i++)
{
    foreach (var key in keys) timed.SetInt(key, last + i + 1);
    var t = Stopwatch.GetTimestamp();
    timed.Flush();
    times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
}
Array.Sort(times);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Save: median {times[times.Length / 2]:F2} ms, 99th percentile {times[(int)(times.Length * 0.99)]:F2} ms over {times.Length} saves"));
Directory.Delete(folder, recursive: true);
return failures == 0 ? 0 : 1;

void Fail(int trial, string what)
{
    failures++;
    Console.WriteLine($"trial {trial}: {what}");
}

static Process StartWriter(string folder) => WriterProcess.Start(folder, line => Console.WriteLine("writer: " + line));
