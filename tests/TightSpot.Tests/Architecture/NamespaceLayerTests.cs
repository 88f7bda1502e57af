using Xunit.Abstractions;

namespace TightSpot.Tests.Architecture;

public sealed class NamespaceLayerTests(ITestOutputHelper output)
{
    private static string Source(string assembly)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "TightSpot.sln"))) folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder.FullName, "src", assembly);
    }

    [Theory]
    [InlineData("TightSpot.Platform")]
    [InlineData("TightSpot")]
    [InlineData("TightSpot.Desktop")]
    public void Print(string assembly)
    {
        var graph = NamespaceGraph.Read(Source(assembly));
        output.WriteLine(graph.Describe());
        foreach (var from in graph.Namespaces.Order())
            foreach (var to in graph.Uses(from).Order())
                output.WriteLine($"  {from} -> {to}: {string.Join("; ", graph.Why(from, to).Take(4))}");
        Assert.NotEmpty(graph.Namespaces);
    }
}
