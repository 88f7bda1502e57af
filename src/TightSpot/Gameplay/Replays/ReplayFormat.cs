using System.Buffers.Binary;

namespace TightSpot.Gameplay.Replays;

/// <summary>
/// The replay file, little-endian: "TSRP", version (u16), the driving rules' version (u16,
/// <see cref="DrivingRules"/>), level (u8), vehicle (u8), the layout's SHA-256 (32 bytes),
/// steps (u32), runs (u32), events (u16), the day of a daily level's run (u32: the day's number from 1 January of year 1,
/// plus 1; 0 for a level of the table or a layout of its own; not in version 2, whose files are still read); then the runs of equal input (length 1 to 255 (u8), steering (i16), gas and
/// brake (u16 each), flags (u8: bit 0 the handbrake)); then the events (step (u32), kind (u8), value (u8)); last the
/// first 8 bytes of the SHA-256 of everything before them. Reading checks every field against its bounds, so a damaged
/// or hostile file is refused with the reason and never read past its end.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The version written and read.</summary>
    public const ushort Version = 3;

    /// <summary>The version before the day was kept, still read: its replays are of no daily level.</summary>
    public const ushort WithoutDay = 2;

    /// <summary>The largest replay file read, in bytes: a full-length replay of input that changes every step.</summary>
    public const int MostBytes = HeaderBytes + Replay.MostSteps * RunBytes + Replay.MostEvents * EventBytes + SumBytes;

    private static ReadOnlySpan<byte> Magic => "TSRP"u8;
    private const int HeaderBytes = RunFileFrame.HeadBytes + 4 + 4 + 2 + 4;
    private const int HeaderBytesWithoutDay = HeaderBytes - 4;
    private const int RunBytes = 1 + 2 + 2 + 2 + 1;
    private const int EventBytes = 4 + 1 + 1;
    private const int SumBytes = RunFileFrame.SumBytes;

    /// <summary>The file's bytes of <paramref name="replay"/>.</summary>
    public static byte[] Write(Replay replay)
    {
        var runs = CountRuns(replay.Steps);
        var bytes = new byte[HeaderBytes + runs * RunBytes + replay.Events.Count * EventBytes + SumBytes];
        var at = RunFileFrame.WriteHead(bytes, Magic, Version, replay.Level, replay.Vehicle, replay.LayoutHash);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at), (uint)replay.Steps.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 4), (uint)runs);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 8), (ushort)replay.Events.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 10), replay.Day is { } day ? (uint)day.DayNumber + 1 : 0);
        at += 14;
        for (var i = 0; i < replay.Steps.Count;)
        {
            var input = replay.Steps[i];
            var length = 1;
            while (length < byte.MaxValue && i + length < replay.Steps.Count && replay.Steps[i + length] == input) length++;
            bytes[at] = (byte)length;
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(at + 1), input.Steer);
            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 3), input.Throttle);
            BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 5), input.Brake);
            bytes[at + 7] = input.Handbrake ? (byte)1 : (byte)0;
            at += RunBytes;
            i += length;
        }
        foreach (var e in replay.Events)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at), (uint)e.Step);
            bytes[at + 4] = (byte)e.Kind;
            bytes[at + 5] = e.Value;
            at += EventBytes;
        }
        RunFileFrame.Seal(bytes, at);
        return bytes;
    }

    /// <summary>The replay in <paramref name="bytes"/>; throws <see cref="ReplayException"/> saying what is wrong with them.</summary>
    public static Replay Read(ReadOnlySpan<byte> bytes)
    {
        var withDay = bytes.Length < Magic.Length + 2 || BinaryPrimitives.ReadUInt16LittleEndian(bytes[Magic.Length..]) != WithoutDay;
        var headerBytes = withDay ? HeaderBytes : HeaderBytesWithoutDay;
        var (level, vehicle, hash) = RunFileFrame.ReadHead(bytes, Magic, withDay ? Version : WithoutDay, "replay", MostBytes, headerBytes, Refuse);
        var at = RunFileFrame.HeadBytes;
        var steps = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
        var runs = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
        var events = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 8)..]);
        var dayNumber = withDay ? BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 10)..]) : 0u;
        at += withDay ? 14 : 10;
        if (dayNumber > DateOnly.MaxValue.DayNumber + 1u) Refuse($"its day {dayNumber} is past the calendar's end");
        if (steps > Replay.MostSteps) Refuse($"it claims {steps} steps, more than a replay's {Replay.MostSteps}");
        if (runs > steps) Refuse($"it claims {runs} runs of input for {steps} steps");
        if (events > Replay.MostEvents) Refuse($"it claims {events} events, more than a replay's {Replay.MostEvents}");
        var expected = headerBytes + (long)runs * RunBytes + events * EventBytes + SumBytes;
        RunFileFrame.CheckLengthAndSum(bytes, expected, Refuse);

        var inputs = new RecordedInput[steps];
        var filled = 0;
        for (var r = 0; r < runs; r++, at += RunBytes)
        {
            var length = bytes[at];
            var flags = bytes[at + 7];
            var steer = BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 1)..]);
            if (length == 0) Refuse($"its run {r} of input is empty");
            if (steer < -RecordedInput.SteerSteps) Refuse($"its run {r} steers past full lock");
            if (flags > 1) Refuse($"its run {r} has unknown control flags {flags}");
            if (filled + length > steps) Refuse($"its runs of input hold more than its {steps} steps");
            var input = new RecordedInput(steer, BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 3)..]),
                BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 5)..]), flags == 1);
            inputs.AsSpan(filled, length).Fill(input);
            filled += length;
        }
        if (filled != steps) Refuse($"its runs of input hold {filled} of its {steps} steps");

        var list = new ReplayEvent[events];
        for (var e = 0; e < events; e++, at += EventBytes)
        {
            var step = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
            var kind = (ReplayEventKind)bytes[at + 4];
            var value = bytes[at + 5];
            if (step > int.MaxValue || (e > 0 && step < list[e - 1].Step)) Refuse($"its event {e} is out of order");
            var valid = kind switch
            {
                ReplayEventKind.CameraView => value <= 2,
                ReplayEventKind.Pause or ReplayEventKind.Resume => value <= (byte)CountdownPhase.After,
                _ => false,
            };
            if (!valid) Refuse($"its event {e} is unknown (kind {(byte)kind}, value {value})");
            list[e] = new ReplayEvent((int)step, kind, value);
        }
        return new Replay(level, vehicle, hash, inputs, list, dayNumber == 0 ? null : DateOnly.FromDayNumber((int)dayNumber - 1));
    }

    private static int CountRuns(IReadOnlyList<RecordedInput> steps)
    {
        var runs = 0;
        for (var i = 0; i < steps.Count; runs++)
        {
            var length = 1;
            while (length < byte.MaxValue && i + length < steps.Count && steps[i + length] == steps[i]) length++;
            i += length;
        }
        return runs;
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Refuse(string why) => throw new ReplayException("the replay cannot be read: " + why);
}
