using System.Text.Json;
using System.Text.Json.Serialization;
using TightSpot.Platform.Store;

namespace TightSpot.Online;

/// <summary>One run waiting to be sent: its replay file, how often sending it failed and when to try again.</summary>
/// <param name="Id">The entry's own id, which asks for its rank once it was sent.</param>
/// <param name="Replay">The replay file's bytes.</param>
/// <param name="Attempts">Failed attempts so far.</param>
/// <param name="Due">When to try next, in Unix milliseconds.</param>
public sealed record QueuedRun(string Id, byte[] Replay, int Attempts, long Due);

/// <summary>
/// The runs waiting to be sent, kept in the data folder (<see cref="FileName"/>) so a run finished while the server
/// cannot be reached is sent after a restart too. The file is written whole or not at all; a damaged one is kept
/// aside under a new name and the queue starts empty, which costs those runs their place on the board and nothing else.
/// </summary>
public sealed class UploadQueue
{
    /// <summary>The queue file's name inside the data folder.</summary>
    public const string FileName = "upload-queue.json";

    /// <summary>The most runs kept waiting; past it the oldest is dropped (each replay is at most about 600 KB).</summary>
    public const int MostRuns = 50;

    private readonly string _path;
    private readonly List<QueuedRun> _runs;

    private UploadQueue(string path, List<QueuedRun> runs) => (_path, _runs) = (path, runs);

    /// <summary>The runs waiting, oldest first.</summary>
    public IReadOnlyList<QueuedRun> Runs => _runs;

    /// <summary>The queue kept in <paramref name="folder"/>; <paramref name="notice"/> hears of a damaged file set aside.</summary>
    public static UploadQueue Open(string folder, Action<string> notice)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return new UploadQueue(path, []);
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllBytes(path), QueueJson.Default.QueueFile);
            if (file is { Version: QueueFile.Current, Runs: { } runs } && runs.All(Sound)) return new UploadQueue(path, runs);
            throw new JsonException("not an upload queue of this game");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(path, aside, overwrite: true);
                notice($"The upload queue {path} is damaged ({e.Message}); it was kept aside as {Path.GetFileName(aside)} and the queue starts empty.");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                notice($"The upload queue {path} is damaged ({e.Message}) and cannot be set aside ({move.Message}); the queue starts empty.");
            }
            return new UploadQueue(path, []);
        }
    }

    /// <summary>Adds a run under <paramref name="id"/>, due at once; drops the oldest past <see cref="MostRuns"/>.</summary>
    public QueuedRun Add(byte[] replay, long now, string id)
    {
        var run = new QueuedRun(id, replay, 0, now);
        _runs.Add(run);
        if (_runs.Count > MostRuns) _runs.RemoveAt(0);
        return run;
    }

    /// <summary>Puts <paramref name="changed"/> in the place of the entry with its id.</summary>
    public void Update(QueuedRun changed)
    {
        var at = _runs.FindIndex(r => r.Id == changed.Id);
        if (at >= 0) _runs[at] = changed;
    }

    public void Remove(string id) => _runs.RemoveAll(r => r.Id == id);

    /// <summary>Writes the queue to its file (through a temporary file beside it).</summary>
    public void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        WholeFile.Write(_path, _path + ".tmp", JsonSerializer.SerializeToUtf8Bytes(new QueueFile(QueueFile.Current, _runs), QueueJson.Default.QueueFile));
    }

    private static bool Sound(QueuedRun run) => run is { Id.Length: > 0, Replay.Length: > 0, Attempts: >= 0 };
}

internal sealed record QueueFile(int Version, List<QueuedRun>? Runs)
{
    public const int Current = 1;
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(QueueFile))]
internal sealed partial class QueueJson : JsonSerializerContext;
