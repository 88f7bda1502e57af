using System.Buffers.Binary;
using System.Numerics;
using TightSpot.Gameplay.Replays;

namespace TightSpot.Gameplay.Ghosts;

/// <summary>
/// The ghost file, little-endian: "TSGH", version (u16), the driving rules' version (u16,
/// <see cref="DrivingRules"/>), level (u8), vehicle (u8), the layout's SHA-256 (32 bytes),
/// steps (u32), stars (u8), seconds (f32), the first position in millimetres (3 x i32); then per step the position's
/// change in millimetres (3 x i16) and the rotation's quaternion x, y, z, w in 1/32767 (4 x i16); last the first 8
/// bytes of the SHA-256 of everything before them. A change too large for one step is carried into the next ones, so
/// rounding never adds up. Reading checks every field against its bounds, so a damaged or hostile file is refused with
/// the reason and never read past its end.
/// </summary>
public static class GhostFormat
{
    /// <summary>The version written and read.</summary>
    public const ushort Version = 2;

    /// <summary>Metres per unit of a stored position.</summary>
    public const float PositionStep = 0.001f;

    /// <summary>Units of a stored quaternion component per 1.</summary>
    public const int RotationSteps = short.MaxValue;

    /// <summary>The farthest a stored pose may lie from the world's origin on any axis, in metres.</summary>
    public const float MostDistance = 10_000f;

    /// <summary>The largest ghost file read, in bytes: a full-length run.</summary>
    public const int MostBytes = HeaderBytes + Replay.MostSteps * StepBytes + SumBytes;

    private static ReadOnlySpan<byte> Magic => "TSGH"u8;
    private const int HeaderBytes = RunFileFrame.HeadBytes + 4 + 1 + 4 + 3 * 4;
    private const int StepBytes = 3 * 2 + 4 * 2;
    private const int SumBytes = RunFileFrame.SumBytes;
    private const int MostUnits = (int)(MostDistance / PositionStep);

    /// <summary>The file's bytes of <paramref name="ghost"/>.</summary>
    public static byte[] Write(Ghost ghost)
    {
        var poses = ghost.Poses;
        var bytes = new byte[HeaderBytes + poses.Count * StepBytes + SumBytes];
        var at = RunFileFrame.WriteHead(bytes, Magic, Version, ghost.Level, ghost.Vehicle, ghost.LayoutHash);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at), (uint)poses.Count);
        bytes[at + 4] = (byte)ghost.Stars;
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at + 5), ghost.Seconds);
        at += 9;
        Span<int> kept = stackalloc int[3];
        Units(poses[0].Position, kept);
        for (var axis = 0; axis < 3; axis++, at += 4) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), kept[axis]);
        Span<int> wanted = stackalloc int[3];
        foreach (var pose in poses)
        {
            Units(pose.Position, wanted);
            for (var axis = 0; axis < 3; axis++, at += 2)
            {
                var change = (short)Math.Clamp(wanted[axis] - kept[axis], -short.MaxValue, short.MaxValue);
                kept[axis] += change;
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(at), change);
            }
            var q = Quaternion.Normalize(pose.Rotation);
            if (!float.IsFinite(q.X + q.Y + q.Z + q.W)) q = Quaternion.Identity;
            if (q.W < 0f) q = -q;
            foreach (var component in (ReadOnlySpan<float>)[q.X, q.Y, q.Z, q.W])
            {
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(at), (short)MathF.Round(Math.Clamp(component, -1f, 1f) * RotationSteps));
                at += 2;
            }
        }
        RunFileFrame.Seal(bytes, at);
        return bytes;
    }

    /// <summary>The ghost in <paramref name="bytes"/>; throws <see cref="GhostException"/> saying what is wrong with them.</summary>
    public static Ghost Read(ReadOnlySpan<byte> bytes)
    {
        var (level, vehicle, hash) = RunFileFrame.ReadHead(bytes, Magic, Version, "ghost", MostBytes, HeaderBytes, Refuse);
        var at = RunFileFrame.HeadBytes;
        var steps = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
        int stars = bytes[at + 4];
        var seconds = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 5)..]);
        at += 9;
        if (steps is 0 or > Replay.MostSteps) Refuse($"it claims {steps} steps; a ghost holds 1 to {Replay.MostSteps}");
        var expected = HeaderBytes + (long)steps * StepBytes + SumBytes;
        RunFileFrame.CheckLengthAndSum(bytes, expected, Refuse);
        if (stars is < 1 or > 3) Refuse($"its run has {stars} stars, not 1 to 3");
        if (!float.IsFinite(seconds) || seconds <= 0f || seconds > Replay.MostSteps / 60f) Refuse($"its run's time {seconds} s is not a run's time");

        Span<long> kept = stackalloc long[3];
        for (var axis = 0; axis < 3; axis++, at += 4) kept[axis] = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        var poses = new GhostPose[steps];
        Span<float> q = stackalloc float[4];
        for (var s = 0; s < poses.Length; s++)
        {
            for (var axis = 0; axis < 3; axis++, at += 2) kept[axis] += BinaryPrimitives.ReadInt16LittleEndian(bytes[at..]);
            if (Math.Abs(kept[0]) > MostUnits || Math.Abs(kept[1]) > MostUnits || Math.Abs(kept[2]) > MostUnits)
                Refuse($"its pose {s} lies farther than {MostDistance} m from the world's centre");
            var lengthSquared = 0f;
            for (var c = 0; c < 4; c++, at += 2)
            {
                q[c] = BinaryPrimitives.ReadInt16LittleEndian(bytes[at..]) / (float)RotationSteps;
                lengthSquared += q[c] * q[c];
            }
            // A stored rotation is a unit quaternion rounded to 1/32767; anything far from unit length is not one.
            if (lengthSquared is < 0.99f or > 1.01f) Refuse($"its pose {s} holds no rotation");
            poses[s] = new GhostPose(new Vector3(kept[0], kept[1], kept[2]) * PositionStep, Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3])));
        }
        return new Ghost(level, vehicle, hash, stars, seconds, poses);
    }

    private static void Units(Vector3 position, Span<int> units)
    {
        units[0] = Unit(position.X);
        units[1] = Unit(position.Y);
        units[2] = Unit(position.Z);
    }

    // NaN (a car fallen through everything) is kept at the centre rather than written as garbage.
    private static int Unit(float metres) => float.IsNaN(metres) ? 0 : (int)Math.Clamp(MathF.Round(metres / PositionStep), -MostUnits, MostUnits);

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Refuse(string why) => throw new GhostException("the ghost cannot be read: " + why);
}
