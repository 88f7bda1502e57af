/*
 * Tests the proof that a daily level can be parked, in which the autopilot drives a candidate with
 * two vehicles and its times set the countdown. DailyMaker gives a proved level, DailyProof judges
 * the runs of a draft, and DailyPreparation makes the same level on a background thread. The tests
 * play whole levels, so the class shares a collection whose classes do not run in parallel with
 * one another.
 */
using TightSpot.Content.Daily;
using TightSpot.Gameplay;
using TightSpot.Hosting;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Content.Daily;

[Collection(ProcessStateCollection.Name)]
public sealed class DailyProofTests
{
    [Fact]
    public void A_week_of_dailies_is_proved_with_both_vehicles_and_its_countdown_leaves_the_autopilot_time_to_spare()
    {
        var monday = new DateOnly(2027, 3, 1);
        for (var d = 0; d < 7; d++)
        {
            var daily = DailyMaker.Make(monday.AddDays(d));
            Assert.Equal(2, daily.Proofs.Count);
            Assert.All(daily.Proofs, p => Assert.True(DailyProof.Parks(p), p.ToString()));
            Assert.All(daily.Proofs, p => Assert.StartsWith("daily " + DailyGenerator.DateText(daily.Date) + ": parked in ", p.ToString(), StringComparison.Ordinal));
            // The cast drops the fraction, so a slowest run of 25.4 s asks for a countdown of at
            // least 26.
            Assert.InRange(daily.Countdown, (int)daily.Proofs.Max(p => p.Seconds) + 1, DailyProof.ProvingCountdown);

            // Played against its own countdown, the autopilot still parks it.
            var run = DailyRun.Record(daily, vehicle: 1).Result;
            Assert.Equal(LevelOutcome.Completed, run.Outcome);
        }
    }

    [Fact]
    public void A_candidate_that_cannot_be_parked_is_refused_after_its_first_run()
    {
        var draft = DailyGenerator.Make(new DateOnly(2027, 3, 3), 0);
        var bay = TightSpot.Content.LayoutParser.Parse(draft.FileName, draft.Text).Finish;
        // A wall across the bay's middle: every car that tries strikes it.
        var blocked = draft with { Text = draft.Text + string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"block {bay["x"]} {bay["z"]} 0 1.5 1.5 1 y={bay["y"]}\n") };

        var runs = DailyProof.Run(blocked);

        // One failed run settles the matter, so the second vehicle is not tried and the list holds
        // a single run.
        var refused = Assert.Single(runs);
        Assert.False(DailyProof.Parks(refused));
        Assert.False(DailyProof.Proves(runs));
    }

    [Fact]
    public void A_daily_prepared_in_the_background_does_not_touch_the_level_played_meanwhile_and_its_progress_only_grows()
    {
        var date = new DateOnly(2027, 3, 6);
        // This run comes before the preparation starts, as the reference for the one played beside
        // it.
        var alone = LevelRun.Run(6).ToString();

        var preparation = DailyPreparation.Start(date);
        var seen = new List<float> { preparation.Progress };
        // The test's own game plays a level while the proof runs its own on the other thread.
        var meanwhile = LevelRun.Run(6).ToString();
        while (!preparation.Done)
        {
            seen.Add(preparation.Progress);
            Thread.Sleep(5);
        }
        preparation.Wait();
        // Read once more after the end, so the list closes on the final value even if the loop
        // never ran.
        seen.Add(preparation.Progress);

        Assert.Equal(alone, meanwhile);
        Assert.Null(preparation.Fault);
        var made = DailyMaker.Make(date);
        Assert.Equal(made.Draft.Text, preparation.Level!.Draft.Text);
        Assert.Equal(made.Countdown, preparation.Level.Countdown);
        // Sorting changes nothing only if no reading fell below an earlier one; equal neighbours
        // are allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1f, seen[^1]);
    }
}
