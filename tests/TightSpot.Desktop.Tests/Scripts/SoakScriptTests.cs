/*
 * Reads scripts/soak.sh as text and compares it with the gameplay screen's layout, without running
 * the script. Regular expressions pull out the table of named spots and the click lists; each spot
 * must fall inside its widget's rectangle, and each name clicked must be in the table.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Scripts;

/// <summary>The input soak clicks the gameplay screen's controls where its table says they are: where the screen lays them.</summary>
public sealed partial class SoakScriptTests
{
    [Fact]
    public void Every_control_the_soak_clicks_lies_where_the_gameplay_screen_lays_it()
    {
        var script = File.ReadAllText(Path.Combine(RepositoryRoot(), "scripts", "soak.sh"));
        var table = SpotTable().Match(script);
        Assert.True(table.Success, "soak.sh has no table of spots");
        // A name listed twice in the table makes ToDictionary throw, which also fails the test.
        var spots = SpotEntry().Matches(table.Groups[1].Value).ToDictionary(m => m.Groups[1].Value, m => new Vector2(int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value)));
        Assert.NotEmpty(spots);

        Assert.All(spots, spot =>
        {
            // A key such as "a/b" looks up widget a under b; a key without exactly one slash is
            // used whole, with no parent.
            var (name, under) = spot.Key.Split('/') is [var n, var u] ? (n, u) : (spot.Key, null);
            var rect = ScreenLayout.Of(GameScreens.GamePlay.Position, name, under);
            Assert.True(rect.Contains(spot.Value), $"{spot.Key} at {spot.Value} lies outside its widget {rect}");
        });
        var lists = ClickLists().Matches(script);
        Assert.NotEmpty(lists);
        var clicked = lists.SelectMany(list => Quoted().Matches(list.Groups[1].Value).Select(m => m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value)).ToArray();
        Assert.All(clicked, name => Assert.Contains(name, spots.Keys));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the one holding the solution; passing the
        // drive's root leaves null, which the assertion catches.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "TightSpot.sln"))) folder = folder.Parent;
        Assert.NotNull(folder);
        return folder.FullName;
    }

    /// <summary>
    /// The lazy group stops at the first line that begins with a closing parenthesis.
    /// </summary>
    [GeneratedRegex(@"declare -A spot=\(\n(.*?)\n\)", RegexOptions.Singleline)]
    private static partial Regex SpotTable();

    [GeneratedRegex(@"\[([^\]]+)\]=""(\d+) (\d+)""")]
    private static partial Regex SpotEntry();

    [GeneratedRegex(@"^\w+_clicks=\((.*?)\)", RegexOptions.Singleline | RegexOptions.Multiline)]
    private static partial Regex ClickLists();

    /// <summary>
    /// Splits a list as shell words: "a b" c gives a b from the first group and c from the second.
    /// </summary>
    [GeneratedRegex(@"""([^""]+)""|([^\s""]+)")]
    private static partial Regex Quoted();
}
