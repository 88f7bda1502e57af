namespace TightSpot.Desktop.Icons;

/// <summary>Writes the game's icon for packaging, in the format its file name's extension names.</summary>
internal static class IconFile
{
    /// <summary>The extensions understood, in lower case: PNG (the Linux desktop entry), ICO (Windows), ICNS (macOS).</summary>
    public static readonly string[] Extensions = [".png", ".ico", ".icns"];

    /// <summary>True when <paramref name="path"/> ends in one of <see cref="Extensions"/>, in any case.</summary>
    public static bool Understands(string path) => Extensions.Contains(Path.GetExtension(path).ToLowerInvariant());

    /// <summary>The file's bytes for <paramref name="path"/>'s extension.</summary>
    public static byte[] Make(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => PngEncoder.Encode(GameIcon.WindowSize, GameIcon.WindowSize, GameIcon.Pixels(GameIcon.WindowSize)),
        ".ico" => IcoFile.Make(),
        ".icns" => IcnsFile.Make(),
        var other => throw new ArgumentException($"no icon format ends in '{other}'", nameof(path)),
    };

    /// <summary>Writes the icon to <paramref name="path"/>; false, with the cause on standard error, when it could not.</summary>
    public static bool Write(string path)
    {
        try
        {
            File.WriteAllBytes(path, Make(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the icon to {path}: {e.Message}");
            return false;
        }
    }
}
