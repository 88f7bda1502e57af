using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml;
using System.Xml.Linq;
using TightSpot.Configuration;
using TightSpot.Desktop.Icons;
using TightSpot.Desktop.Tests.Support;

namespace TightSpot.Desktop.Tests.Packaging;

/// <summary>
/// The Windows and macOS releases as scripts/release.sh builds them beside the Linux archive TIGHT_SPOT_RELEASE names:
/// the Windows executable carries the game's icon in its resources, and the macOS archive holds an app bundle that
/// the Finder can show and start. Nothing here needs a display.
/// </summary>
[Trait("Category", "Release")]
public sealed class ReleaseBundleTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [ReleaseArchiveFact]
    public void The_windows_executable_carries_the_game_icon_at_every_size_in_its_resources()
    {
        using var zip = ZipFile.OpenRead(ReleaseArchiveFactAttribute.Beside("win-x64.zip"));
        var exe = zip.Entries.Single(e => e.Name == "TightSpot.exe");
        using var stream = new MemoryStream();
        using (var open = exe.Open()) open.CopyTo(stream);
        var resources = PeResources.Read(stream.ToArray());

        var group = Assert.Single(resources.OfType(PeResources.GroupIcon)).Value;
        var icons = resources.OfType(PeResources.Icon);
        var pictures = IcoReader.Read(IcoFile.Make());
        // The group: reserved, type 1, count, then 14-byte entries whose last two bytes name an RT_ICON.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(2)));
        Assert.Equal(pictures.Count, BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4)));
        for (var i = 0; i < pictures.Count; i++)
        {
            var entry = group.AsSpan(6 + 14 * i, 14);
            Assert.Equal(pictures[i].Width, entry[0] == 0 ? 256 : entry[0]);
            var id = BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]);
            Assert.True(icons.TryGetValue(id, out var icon), $"the group names icon {id}, which the executable lacks");
            Assert.True(pictures[i].Data.AsSpan().SequenceEqual(icon), $"the {pictures[i].Width}-pixel icon is not the game's");
        }
    }

    [ReleaseArchiveFact]
    public void The_macos_archive_holds_an_app_bundle_with_its_executable_icon_and_info_plist_beside_the_readme_and_licence()
    {
        var root = Unpack(ReleaseArchiveFactAttribute.Beside("osx-arm64.tar.gz"));
        foreach (var beside in new[] { "README.md", "LICENSE.txt" })
            Assert.True(File.Exists(Path.Combine(root, beside)), $"the archive lacks {beside} beside the bundle");
        var contents = Path.Combine(root, "Tight Spot.app", "Contents");
        var plist = InfoPlist(Path.Combine(contents, "Info.plist"));

        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("Tight Spot", plist["CFBundleName"]);
        Assert.Equal(GameVersion.Text, plist["CFBundleShortVersionString"]);
        Assert.Matches(@"^[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$", plist["CFBundleIdentifier"]);
        Assert.Matches(@"^\d+(\.\d+)+$", plist["LSMinimumSystemVersion"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);

        var executable = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"]);
        Assert.True(File.Exists(executable), "CFBundleExecutable names no file in Contents/MacOS");
        if (!OperatingSystem.IsWindows())
            Assert.True(File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute), "the bundle's executable may not be run");
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(File.ReadAllBytes(executable))); // a 64-bit Mach-O file
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "libraylib.dylib")), "raylib is not beside the executable");

        var icon = File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"]));
        Assert.Equal(IcnsFile.Make(), icon);
        var types = IcnsReader.Read(icon).Select(e => e.Type).ToHashSet();
        Assert.Superset(new HashSet<string> { "ic07", "ic08", "ic09", "ic10" }, types);
    }

    private string Unpack(string archive)
    {
        var unpacked = Path.Combine(_folder.Path, "unpacked");
        Directory.CreateDirectory(unpacked);
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        return Directory.GetDirectories(unpacked).Single();
    }

    // The top dictionary of a property list as key and value text (true and false as their element names), read as
    // the XML it is, without fetching its DTD.
    private static Dictionary<string, string> InfoPlist(string path)
    {
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var dict = XDocument.Load(reader).Root!.Element("dict") ?? throw new InvalidDataException("Info.plist has no top dictionary");
        var items = dict.Elements().ToList();
        var values = new Dictionary<string, string>();
        for (var i = 0; i < items.Count; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            var value = items[i + 1];
            values.Add(items[i].Value, value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value);
        }
        return values;
    }
}

/// <summary>A test of the built Windows and macOS archives beside the Linux one TIGHT_SPOT_RELEASE names; skipped without it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReleaseArchiveFactAttribute : FactAttribute
{
    public ReleaseArchiveFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Window.ReleaseFactAttribute.ArchiveVariable)))
            Skip = "needs " + Window.ReleaseFactAttribute.ArchiveVariable + " naming the Linux release archive, with the others beside it (scripts/release.sh)";
    }

    /// <summary>The archive of the same version beside the Linux one, ending in <paramref name="ridAndExtension"/>.</summary>
    public static string Beside(string ridAndExtension)
    {
        var linux = Environment.GetEnvironmentVariable(Window.ReleaseFactAttribute.ArchiveVariable)!;
        var path = linux.Replace("linux-x64.tar.gz", ridAndExtension, StringComparison.Ordinal);
        Assert.True(File.Exists(path), $"there is no {Path.GetFileName(path)} beside {linux}: scripts/release.sh builds it");
        return path;
    }
}
