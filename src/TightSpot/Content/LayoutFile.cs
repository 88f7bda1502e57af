using System.Text;

namespace TightSpot.Content;

/// <summary>
/// Reads a layout file from a designer's folder without trusting it: only a regular file of a sane size is opened,
/// so a pipe cannot hang the game and a device cannot fill its memory.
/// </summary>
public static class LayoutFile
{
    /// <summary>The largest layout file read, in bytes: far beyond any shipped layout (a few kilobytes).</summary>
    public const int MostBytes = 256 * 1024;

    /// <summary>The text of the file at <paramref name="path"/>; throws <see cref="LayoutException"/> naming <paramref name="source"/> when it cannot be read.</summary>
    public static string Read(string source, string path) => Decode(ReadBytes(source, path));

    /// <summary>The bytes of the file at <paramref name="path"/>, as <see cref="Read"/> checks and reads them.</summary>
    public static byte[] ReadBytes(string source, string path)
    {
        FileInfo file;
        try
        {
            file = new FileInfo(path);
            if (file.LinkTarget is not null) file = file.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? file;
        }
        catch (IOException e)
        {
            throw new LayoutException(source, 0, "the file's link cannot be followed: " + e.Message);
        }
        if (!file.Exists) throw new LayoutException(source, 0, "the file is a folder or a broken link, not a layout file");
        // Pipes, devices and sockets report no length; an empty regular file holds no layout either. Neither is opened.
        if (file.Length == 0) throw new LayoutException(source, 0, "the file is empty or not a regular file (a pipe or a device)");
        if (file.Length > MostBytes)
            throw new LayoutException(source, 0, $"the file holds {file.Length} bytes, more than a layout's {MostBytes}");
        try
        {
            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
            var bytes = new byte[MostBytes + 1];
            var read = 0;
            for (int n; read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0;) read += n;
            if (read > MostBytes) throw new LayoutException(source, 0, $"the file grew past a layout's {MostBytes} bytes while it was read");
            return bytes[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LayoutException(source, 0, "the file cannot be read: " + e.Message);
        }
    }

    /// <summary>UTF-8 text without its byte-order mark; bytes that are not UTF-8 read as the replacement character.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        var preamble = Encoding.UTF8.Preamble;
        if (bytes.StartsWith(preamble)) bytes = bytes[preamble.Length..];
        return Encoding.UTF8.GetString(bytes);
    }
}
