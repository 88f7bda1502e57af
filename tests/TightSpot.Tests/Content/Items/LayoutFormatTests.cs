/*
 * Keeps the format document for level designers equal to what LayoutFormat.Document generates from
 * the item kinds. One test compares the stored file with the generated text, and can rewrite it on
 * request through an environment variable. The other searches the generated text for what each
 * kind declares.
 */
using TightSpot.Content;
using TightSpot.Content.Items;

namespace TightSpot.Tests.Content.Items;

public class LayoutFormatTests
{
    private const string UpdateVariable = "TIGHTSPOT_WRITE_FORMAT";

    private static string FormatFile()
    {
        // Tests run from a build output folder, so this climbs until it meets the folder with the
        // solution file, or ends at null above the root.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "TightSpot.sln"))) folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder.FullName, "src", "TightSpot", "Content", "Levels", "FORMAT.md");
    }

    [Fact]
    public void The_format_designers_read_is_the_one_the_registry_describes()
    {
        var path = FormatFile();
        var made = LayoutFormat.Document();
        // Writing comes before the comparison, so a run with the variable set to 1 compares the
        // fresh file.
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1") File.WriteAllText(path, made);
        Assert.True(File.Exists(path) && File.ReadAllText(path) == made,
            $"{path} differs from the item kinds; run the tests once with {UpdateVariable}=1 to write it again");
    }

    [Fact]
    public void The_description_lists_every_keyword_number_option_word_and_example()
    {
        var document = LayoutFormat.Document();
        foreach (var kind in ItemKinds.All)
        {
            var head = $"## `{kind.Keyword}{(kind.FreeText ? " TEXT" : "")}{string.Concat(kind.Numbers.Select(n => " " + n))}`";
            var at = document.IndexOf(head, StringComparison.Ordinal);
            Assert.True(at >= 0, head);
            // Searching past this heading finds the next one; -1 marks the last section, which
            // then runs to the document's end.
            var next = document.IndexOf("\n## ", at + head.Length, StringComparison.Ordinal);
            var section = document[at..(next < 0 ? document.Length : next)];
            Assert.All(kind.Options.Keys, name => Assert.Contains(name + "=", section));
            Assert.All(kind.Words.Keys, name => Assert.Contains(name + "=", section));
            Assert.Contains("`" + kind.Example + "`", section);
        }
    }
}
