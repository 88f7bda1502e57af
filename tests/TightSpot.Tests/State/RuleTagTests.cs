/*
 * Guards the tag texts in two ways: a scan of the source tree rejects tags typed as string
 * literals, and a table pins the text behind each listed RuleTags constant.
 */
using System.Text.RegularExpressions;
using TightSpot.State;

namespace TightSpot.Tests.State;

public partial class RuleTagTests
{
    /// <summary>
    /// CompareTag("Player") and .Tag = "Player" match; CompareTag(RuleTags.Player) does not, as no
    /// quote follows the bracket.
    /// </summary>
    [GeneratedRegex(@"(CompareTag|FindWithTag)\(\s*""|\.Tag\s*=\s*""|[{,]\s*Tag\s*=\s*""")]
    private static partial Regex BareTag();

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, so the build output's
    /// depth does not matter.
    /// </summary>
    private static string SourceFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "TightSpot.sln"))) folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder.FullName, "src");
    }

    [Fact]
    public void No_source_file_sets_or_compares_a_tag_written_as_bare_text()
    {
        // Build output under obj is left out; i counts from 0, hence the + 1 in the reported
        // position.
        var bare = Directory.EnumerateFiles(SourceFolder(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(l => BareTag().IsMatch(l.line))
            .Select(l => $"{Path.GetFileName(l.f)}:{l.i + 1}: {l.line.Trim()}");
        Assert.Empty(bare);
    }

    [Theory]
    [InlineData(RuleTags.Player, "Player")]
    [InlineData(RuleTags.Hurdle, "hurdle")]
    [InlineData(RuleTags.Damage, "damage")]
    [InlineData(RuleTags.Finish, "Finish")]
    [InlineData(RuleTags.Uplift, "uplift")]
    [InlineData(RuleTags.Downlift, "downlift")]
    [InlineData(RuleTags.Move, "move")]
    [InlineData(RuleTags.Complete, "complete")]
    public void The_rule_tags_keep_their_exact_texts(string tag, string text) => Assert.Equal(text, tag);
}
