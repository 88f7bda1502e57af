/*
 * Pins down the number generator behind the daily levels: the seed taken from a date and
 * candidate, the raw bits, and the draw between two bounds. The seeds are fixed, so the checks on
 * many draws give the same result on each run instead of failing now and then by chance.
 */
using TightSpot.Content.Daily;

namespace TightSpot.Tests.Content.Daily;

public sealed class DailyRandomTests
{
    [Fact]
    public void A_seed_gives_the_same_numbers_as_it_always_has()
    {
        // Written down once: any change to the generator would make every daily level another one.
        var random = new DailyRandom(DailyRandom.SeedOf(new DateOnly(2027, 1, 3), 0));
        var bits = Enumerable.Range(0, 4).Select(_ => random.NextBits()).ToArray();
        Assert.Equal([553471029u, 2091475218u, 1891484340u, 1782463141u], bits);
    }

    [Fact]
    public void Days_and_candidates_each_have_a_sequence_of_their_own()
    {
        var day = new DateOnly(2027, 6, 1);
        // The later seeds differ from the first by candidate, by day and by year, so a seed that
        // ignored one of these would show up as a duplicate.
        ulong[] seeds = [DailyRandom.SeedOf(day, 0), DailyRandom.SeedOf(day, 1), DailyRandom.SeedOf(day.AddDays(1), 0), DailyRandom.SeedOf(day.AddYears(1), 0)];
        Assert.Equal(seeds.Length, seeds.Distinct().Count());
        var firsts = seeds.Select(s => new DailyRandom(s).NextBits()).ToArray();
        Assert.Equal(firsts.Length, firsts.Distinct().Count());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 3)]
    [InlineData(1, 6)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Between_stays_within_its_bounds_and_reaches_both(int least, int most)
    {
        var random = new DailyRandom(42);
        var seen = Enumerable.Range(0, 20_000).Select(_ => random.Between(least, most)).ToArray();
        Assert.All(seen, n => Assert.InRange(n, least, most));
        // The cast matters for the widest range: as an int, its span of 4294967295 would wrap to
        // -1, pass as small, and demand that 20,000 draws hit both ends.
        if ((long)most - least < 10)
        {
            Assert.Contains(least, seen);
            Assert.Contains(most, seen);
        }
    }

    [Fact]
    public void Between_favours_no_number()
    {
        var random = new DailyRandom(7);
        var counts = new int[6];
        for (var i = 0; i < 60_000; i++) counts[random.Between(0, 5)]++;
        // An even split gives 10,000 of each number; the limits allow 5% either way.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }
}
