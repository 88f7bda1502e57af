using System.Buffers.Binary;
using System.Security.Cryptography;
using TightSpot.Content.Vehicles;

namespace TightSpot.Gameplay.Replays;

/// <summary>
/// What the replay and the ghost files share: their head (magic, version (u16), the driving rules' version (u16), level
/// (u8), vehicle (u8), the layout's SHA-256), and their end, the first 8 bytes of the SHA-256 of everything before it, with the checks of both; and how
/// such a file is taken from the disk.
/// </summary>
internal static class RunFileFrame
{
    /// <summary>
    /// Reads the <paramref name="kind"/> file ("replay", "ghost") at <paramref name="path"/> with <paramref name="read"/>. Only
    /// a regular file of at most <paramref name="mostBytes"/> bytes is opened: pipes and devices report no length and are
    /// never opened, and a larger file is not read at all. Every refusal is a <typeparamref name="TRefusal"/> made by
    /// <paramref name="refusal"/> and names the file.
    /// </summary>
    public static T Load<T, TRefusal>(string path, string kind, int mostBytes, Func<ReadOnlySpan<byte>, T> read, Func<string, TRefusal> refusal)
        where TRefusal : Exception
    {
        var name = Path.GetFileName(path);
        try
        {
            if (Directory.Exists(path)) throw refusal($"{name}: it is a folder, not a {kind} file");
            var file = new FileInfo(path);
            if (!file.Exists) throw refusal($"{name}: there is no such {kind} file");
            if (file.Length == 0) throw refusal($"{name}: the file is empty or not a regular file");
            if (file.Length > mostBytes) throw refusal($"{name}: the {kind} cannot be read: it holds {file.Length} bytes, more than a {kind}'s {mostBytes}");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
            var bytes = new byte[mostBytes + 1];
            var got = 0;
            for (int n; got < bytes.Length && (n = stream.Read(bytes, got, bytes.Length - got)) > 0;) got += n;
            return read(bytes.AsSpan(0, got));
        }
        catch (TRefusal e) when (!e.Message.StartsWith(name + ":", StringComparison.Ordinal))
        {
            throw refusal($"{name}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw refusal($"{name}: the file cannot be read: {e.Message}");
        }
    }

    /// <summary>Bytes of the checksum that ends a file.</summary>
    public const int SumBytes = 8;

    /// <summary>Bytes of the head.</summary>
    public const int HeadBytes = 4 + 2 + 2 + 1 + 1 + Replay.HashLength;

    /// <summary>The first version of both files, from before they carried the driving rules' version.</summary>
    private const ushort WithoutRules = 1;

    /// <summary>Writes the head into <paramref name="bytes"/>; returns where the file's own fields begin.</summary>
    public static int WriteHead(Span<byte> bytes, ReadOnlySpan<byte> magic, ushort version, int level, int vehicle, byte[] layoutHash)
    {
        magic.CopyTo(bytes);
        var at = magic.Length;
        BinaryPrimitives.WriteUInt16LittleEndian(bytes[at..], version);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes[(at + 2)..], DrivingRules.Version);
        at += 4;
        bytes[at++] = (byte)level;
        bytes[at++] = (byte)vehicle;
        layoutHash.CopyTo(bytes[at..]);
        return at + Replay.HashLength;
    }

    /// <summary>Writes the checksum of the <paramref name="length"/> bytes before it.</summary>
    public static void Seal(Span<byte> bytes, int length) => SHA256.HashData(bytes[..length]).AsSpan(0, SumBytes).CopyTo(bytes[length..]);

    /// <summary>
    /// Reads and checks the head of a <paramref name="kind"/> file ("replay", "ghost") of at most <paramref name="mostBytes"/>
    /// bytes whose head and fixed fields take <paramref name="leastBytes"/>; <paramref name="refuse"/> throws with the reason.
    /// A file recorded under other driving rules than this game's is refused: it would not play to the result it had.
    /// </summary>
    public static (int Level, int Vehicle, byte[] LayoutHash) ReadHead(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> magic, ushort version,
        string kind, int mostBytes, int leastBytes, Action<string> refuse)
    {
        if (bytes.Length > mostBytes) refuse($"it holds {bytes.Length} bytes, more than a {kind}'s {mostBytes}");
        if (bytes.Length < magic.Length || !bytes[..magic.Length].SequenceEqual(magic)) refuse($"it is not a {kind} file");
        if (bytes.Length < leastBytes + SumBytes) refuse("it is cut short");
        var at = magic.Length;
        var found = BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);
        if (found == WithoutRules) RefuseRules(DrivingRules.First, kind, refuse);
        if (found != version) refuse($"it is of {kind} version {found}; this game reads version {version}");
        var rules = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 2)..]);
        if (rules != DrivingRules.Version) RefuseRules(rules, kind, refuse);
        at += 4;
        int level = bytes[at++], vehicle = bytes[at++];
        if (!LevelTable.TryGet(level, out _)) refuse($"its level {level} is not in the level table");
        if (!VehicleCatalog.Contains(vehicle)) refuse($"its vehicle {vehicle} is not one of the game's vehicles");
        return (level, vehicle, bytes.Slice(at, Replay.HashLength).ToArray());
    }

    private static void RefuseRules(ushort rules, string kind, Action<string> refuse) =>
        refuse($"it was recorded under the driving rules of version {rules}, and this game drives by version {DrivingRules.Version}: "
            + $"the {kind} would not play to the result it had");

    /// <summary>Checks that the file is exactly <paramref name="expected"/> bytes long and that its checksum matches.</summary>
    public static void CheckLengthAndSum(ReadOnlySpan<byte> bytes, long expected, Action<string> refuse)
    {
        if (bytes.Length < expected) refuse($"it is cut short: {bytes.Length} of {expected} bytes");
        if (bytes.Length > expected) refuse($"it has {bytes.Length - expected} bytes past its end");
        var sumAt = (int)expected - SumBytes;
        if (!SHA256.HashData(bytes[..sumAt]).AsSpan(0, SumBytes).SequenceEqual(bytes[sumAt..])) refuse("it is damaged (its checksum does not match)");
    }
}
