// Opens the settings store in the folder given as the only argument, prints "ready <counter>" with the
// counter it found, then saves ever higher counters until it is killed. Every save writes the counter
// under all of Keys (ints) and half of it under "Half" (a float), so a store that holds one whole save
// has every key equal. Like the game it first takes the folder's lock: when another writer holds it, it
// prints "in use" and exits with code 4 without touching the store.
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;

using var held = DataFolderLock.TryTake(args[0]);
if (held is null)
{
    Console.Out.WriteLine("in use");
    return 4;
}
var log = new DebugLog();
log.AddSink(line => Console.Error.WriteLine(line));
var store = SettingsStore.Open(args[0], log);
var counter = store.GetInt("A");
Console.Out.WriteLine("ready " + counter);
Console.Out.Flush();
var keys = Enumerable.Range(0, 200).Select(i => "Pad" + i).Prepend("A").Append("B").ToArray();
while (true)
{
    counter++;
    foreach (var key in keys) store.SetInt(key, counter);
    store.SetFloat("Half", counter / 2f);
    store.Flush();
}
