using System.Security.Cryptography;

namespace TightSpot.Tests.Support;

/// <summary>
/// The damages every run file (a replay, a ghost) is tried with that come from what the kinds share: the frame
/// (cut short, a byte past the end, a flipped bit, too large) and the header's first fields (magic 0, version 4,
/// rules 6, level 8, vehicle 9). Each kind's tests add their own damages and the words their refusal gives.
/// </summary>
internal static class RunFileDamage
{
    /// <summary>
    /// <paramref name="good"/> with one of the shared damages; <paramref name="flipAt"/> is a byte of the body and
    /// <paramref name="mostBytes"/> the kind's largest file. Null for a damage of the kind's own.
    /// </summary>
    public static byte[]? Shared(byte[] good, string damage, int flipAt, int mostBytes)
    {
        var b = (byte[])good.Clone();
        switch (damage)
        {
            case "empty": return [];
            case "magic": b[0] = (byte)'X'; return b;
            case "header cut": return b[..30];
            case "body cut": return b[..(b.Length - 3)];
            case "trailing byte": return [.. b, 0];
            case "flipped bit": b[flipAt] ^= 0x10; return b;
            case "oversized": return new byte[mostBytes + 1];
            case "version": b[4] = 9; break;
            case "first version": b[4] = 1; break;
            case "other rules": b[6] = 9; break;
            case "level 51": b[8] = 51; break;
            case "vehicle": b[9] = 200; break;
            default: return null;
        }
        return Resealed(b);
    }

    /// <summary>A hostile file carries a checksum that matches its lies: <paramref name="b"/> with its last 8 bytes made to match.</summary>
    public static byte[] Resealed(byte[] b)
    {
        SHA256.HashData(b.AsSpan(0, b.Length - 8)).AsSpan(0, 8).CopyTo(b.AsSpan(b.Length - 8));
        return b;
    }
}
