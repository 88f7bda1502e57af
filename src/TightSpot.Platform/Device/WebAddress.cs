namespace TightSpot.Platform.Device;

/// <summary>Decides which addresses the game may hand to the system's opener.</summary>
public static class WebAddress
{
    /// <summary>
    /// True for an absolute http or https address with a host and no whitespace or control characters,
    /// so nothing else (a file, a program, a command-line option) can ever reach the opener.
    /// </summary>
    public static bool IsSafe(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        foreach (var ch in address)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        return !string.IsNullOrEmpty(uri.Host) && !address.StartsWith('-');
    }
}
