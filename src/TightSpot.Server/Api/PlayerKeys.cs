using System.Security.Cryptography;
using System.Text;

namespace TightSpot.Server.Api;

/// <summary>
/// Players' secret keys: 32 random bytes, shown to the player once; the server keeps only their SHA-256 and compares
/// hashes in constant time. A key is never logged.
/// </summary>
internal static class PlayerKeys
{
    private const int KeyBytes = 32;

    /// <summary>The longest text taken as a key; anything longer is not one of ours and is not even hashed.</summary>
    public const int MostChars = 64;

    public static string New() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(KeyBytes)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static byte[] Hash(string key) => SHA256.HashData(Encoding.UTF8.GetBytes(key));

    public static bool Matches(byte[] stored, byte[] offered) => CryptographicOperations.FixedTimeEquals(stored, offered);

    /// <summary>The key of an <c>Authorization: Bearer KEY</c> header; null when there is none of a sound length.</summary>
    public static string? FromHeader(string? authorization)
    {
        const string scheme = "Bearer ";
        if (authorization is null || !authorization.StartsWith(scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var key = authorization[scheme.Length..].Trim();
        return key.Length is > 0 and <= MostChars ? key : null;
    }
}
