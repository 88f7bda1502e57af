/*
 * Compares the level table in the code with a written copy of it, in both directions. Rows parses
 * the text into test data; one test looks up each row, and another checks that levels outside the
 * text have none. The remaining tests cover extreme level numbers and the search for the next
 * playable level, which must step over the gap at 51.
 */
using TightSpot.Gameplay;

namespace TightSpot.Tests.Gameplay;

/// <summary>
/// In the text, the entry equals the level up to 50 and is one less from 52 on, because 51 has no
/// row. The floor is the entry modulo 15: level 52 has entry 51 and floor 6.
/// </summary>
public class LevelTableTests
{
    // The level table as the designers wrote it: level, time limit, floor, entry, intro flag, hand-over.
    private const string Designed = """
        0 120 0 0 Cam1 4.5|1 150 1 1 Cam3 5.5|2 220 2 2 Cam1 4.5|3 300 3 3 Cam2 3.0|4 300 4 4 Cam3 5.5
        5 300 5 5 Cam1 4.5|6 300 6 6 Cam2 3.0|7 300 7 7 Cam3 5.5|8 300 8 8 Cam1 4.5|9 300 9 9 Cam2 3.0
        10 300 10 10 Cam3 5.5|11 300 11 11 Cam1 4.5|12 300 12 12 Cam2 3.0|13 300 13 13 Cam3 5.5|14 300 14 14 Cam1 4.5
        15 300 0 15 Cam3 5.5|16 300 1 16 Cam2 3.0|17 300 2 17 Cam1 4.5|18 300 3 18 Cam2 3.0|19 300 4 19 Cam3 5.5
        20 300 5 20 Cam1 4.5|21 300 6 21 Cam3 5.5|22 300 7 22 Cam2 3.0|23 300 8 23 Cam3 5.5|24 300 9 24 Cam1 4.5
        25 300 10 25 Cam2 3.0|26 300 11 26 Cam1 4.5|27 300 12 27 Cam3 5.5|28 300 13 28|29 300 14 29
        30 300 0 30|31 300 1 31|32 300 2 32|33 300 3 33|34 300 4 34|35 300 5 35|36 300 6 36|37 300 7 37
        38 300 8 38|39 300 9 39|40 120 10 40|41 150 11 41|42 220 12 42|43 300 13 43|44 300 14 44|45 300 0 45
        46 300 1 46|47 300 2 47|48 300 3 48|49 300 4 49|50 300 5 50|52 300 6 51|53 300 7 52|54 300 8 53
        55 300 9 54|56 300 10 55|57 300 11 56|58 300 12 57|59 300 13 58|60 300 14 59|61 300 0 60|62 300 1 61
        63 300 2 62|64 300 3 63|65 300 4 64
        """;

    /// <summary>
    /// A row has four or six fields: "28 300 13 28" has no intro, so its flag becomes null and its
    /// delay 0.
    /// </summary>
    public static TheoryData<int, int, int, int, string?, float> Rows()
    {
        var data = new TheoryData<int, int, int, int, string?, float>();
        // Rows are separated by bars and line ends alike; trimming also removes a carriage return
        // left by Windows line endings.
        foreach (var row in Designed.Split(['|', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var f = row.Split(' ');
            data.Add(int.Parse(f[0]), int.Parse(f[1]), int.Parse(f[2]), int.Parse(f[3]),
                f.Length > 4 ? f[4] : null, f.Length > 5 ? float.Parse(f[5], System.Globalization.CultureInfo.InvariantCulture) : 0f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_row_matches_the_designed_table(int level, int time, int floor, int entry, string? flag, float delay)
    {
        Assert.True(LevelTable.TryGet(level, out var row));
        Assert.Equal(new LevelRow(time, floor, entry, flag, delay), row);
    }

    [Fact]
    public void The_designed_table_has_sixty_five_rows_and_the_code_no_others()
    {
        var designed = Rows().Select(r => (int)r[0]).ToHashSet();
        // Levels 0 to 65 without 51 make 65. The set drops duplicates, so a level written twice in
        // place of another would lower the count.
        Assert.Equal(65, designed.Count);
        // The range runs past both ends of the table, so an extra row just outside it is found
        // too.
        for (var level = -5; level <= 70; level++)
            Assert.Equal(designed.Contains(level), LevelTable.TryGet(level, out _));
    }

    [Theory]
    [InlineData(51)]
    [InlineData(66)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Levels_without_a_row(int level) => Assert.False(LevelTable.TryGet(level, out _));

    /// <summary>
    /// The search starts after the given level: 50 leads to 52, a negative level to 0, and 65, the
    /// last, to null.
    /// </summary>
    [Theory]
    [InlineData(18, 19)]
    [InlineData(49, 50)]
    [InlineData(50, 52)]
    [InlineData(64, 65)]
    [InlineData(65, null)]
    [InlineData(-3, 0)]
    public void The_next_playable_level_skips_levels_without_a_row(int level, int? expected) =>
        Assert.Equal(expected, LevelTable.NextPlayable(level));
}
