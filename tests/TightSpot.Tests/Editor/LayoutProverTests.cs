using System.Text;
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Editor;
using TightSpot.Editor.Proof;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Hosting;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Store;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Editor;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they set
/// and reset static game state.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class LayoutProverTests
{
    // A small level as the editor makes it: its own countdown and floor, a cone row beside the lane.
    private static LevelDraft SmallLevel()
    {
        var draft = LevelDraft.New("my-level.txt");
        draft.Apply(DraftEdits.SetTimeLimit(draft, 60f));
        draft.Apply(DraftEdits.SetFloor(draft, 5));
        draft.Select(null);
        draft.Apply(DraftEdits.Place(draft, "cones", 3.5f, 0f));
        // Guards the starting point: with no fault and nothing in the route's way, a failing test
        // speaks of the prover or of that test's own edit.
        Assert.True(draft.Check.Clean);
        Assert.Empty(draft.Check.InCorridor);
        return draft;
    }

    [Fact]
    public async Task A_level_made_in_the_editor_is_proved_in_the_background_with_every_vehicle_and_its_progress_rises_to_1()
    {
        var draft = SmallLevel();
        var job = LayoutProver.Start(draft.Source, draft.Bytes);
        var seen = new List<float>();
        // Samples the progress while the job runs on; the pause between samples leaves it time to
        // advance.
        while (!job.Result.IsCompleted)
        {
            seen.Add(job.Progress);
            await Task.Delay(5);
        }
        var proof = await job.Result;

        Assert.True(proof.Proved, string.Join("\n", proof.Vehicles));
        Assert.Equal(TightSpot.Content.Vehicles.VehicleCatalog.All.Count, proof.Vehicles.Count);
        // The upper bound of 60 s is the countdown set in SmallLevel.
        Assert.All(proof.Vehicles, v => Assert.True(v.Parked && v.Run.Rating is { Stars: >= 1 } && v.Run.Seconds is > 0f and < 60f, v.ToString()));
        // The proof carries the hash of the parsed layout, which ties it to what was driven and
        // not to a file name.
        Assert.Equal(LayoutMeaning.Hash(LayoutParser.Parse("my-level.txt", draft.Text)), proof.Meaning);
        Assert.Equal(1f, job.Progress);
        // Zipping the list with itself shifted by one compares neighbours: 0, 0.2, 0.2 gives the
        // pairs (0, 0.2) and (0.2, 0.2). Equal values pass, as sampling may be faster than
        // progress.
        Assert.True(seen.Count > 5 && seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), string.Join(" ", seen));
        // A value in the middle rules out progress that jumps from 0 straight to 1.
        Assert.Contains(seen, p => p is > 0.1f and < 0.9f);
        Assert.Matches(@"^vehicle 0 \(Hatchback\): parked in \d+\.\d s with 0 strikes, precision \d+%, \d stars?$", proof.Vehicles[0].ToString());
    }

    [Fact]
    public async Task Two_proofs_running_at_once_on_two_threads_drive_as_one_alone()
    {
        // A cone in the lane: each run strikes it, so runs sharing the class-wide strike count would count each other's.
        var draft = SmallLevel();
        draft.Select(null);
        draft.Apply(DraftEdits.Place(draft, "cone", 0.6f, -5f));
        var (first, second) = (LayoutProver.Start(draft.Source, draft.Bytes), LayoutProver.Start(draft.Source, draft.Bytes));
        var proofs = await Task.WhenAll(first.Result, second.Result);
        // Run only after both others have ended, so it shares the process with no other proof and
        // can serve as the yardstick.
        var alone = LayoutProver.Prove(draft.Source, draft.Bytes);

        Assert.All(proofs, p => Assert.Equal(alone.Vehicles.Select(v => v.ToString()), p.Vehicles.Select(v => v.ToString())));
        // Without a strike the comparison would pass even if runs shared their count, so the cone
        // must really be hit.
        Assert.Contains(alone.Vehicles, v => v.Run.Strikes > 0);
    }

    [Fact]
    public async Task A_proof_stops_when_cancelled()
    {
        var draft = SmallLevel();
        var job = LayoutProver.Start(draft.Source, draft.Bytes);
        while (job.Progress == 0f) await Task.Delay(1);
        // Progress has left 0 by now, so the cancel reaches a proof that is already driving, not
        // one still waiting to start.
        job.Cancel();
        // ThrowsAny also accepts derived types, such as the TaskCanceledException that awaiting a
        // cancelled task raises.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => job.Result);
        Assert.True(job.Result.IsCanceled);
        Assert.True(job.Progress < 1f);
    }

    public static TheoryData<string, string> UnreachableRoutes() => new()
    {
        { "bay far off the route", "my-level.txt:7: the route never reaches the bay: it ends at (0, 20), 58.5 m outside the bay of line 5 at (60, 20)" },
        { "all route points the same", "my-level.txt:7: the route never reaches the bay: all its 2 points lie at one place, and it ends at (0, 10), 6.8 m outside the bay of line 5 at (0, 20)" },
        { "one route point at the start", "my-level.txt:6: the route never leaves the start: its only point lies within 1 m of the start at line 4 (0, -20)" },
        { "route to the ground's edge", "my-level.txt:7: the route never reaches the bay: it ends at (250, 20), 248.5 m outside the bay of line 5 at (0, 20)" },
    };

    [Theory]
    [MemberData(nameof(UnreachableRoutes))]
    public void A_route_that_can_never_reach_its_bay_is_named_with_its_cause_and_nothing_is_driven(string bend, string cause)
    {
        var draft = LevelDraft.New("my-level.txt");
        // The last line of a new draft is its last route point. Deleting it below leaves the first
        // point's index valid, since nothing before it shifts.
        var (first, last) = (draft.IndexOf("route"), draft.Lines.Count - 1);
        switch (bend)
        {
            // Move takes a shift, not a target: the bay goes from (0, 20) to (60, 20).
            case "bay far off the route": draft.Apply(DraftEdits.Move(draft, draft.IndexOf("bay"), 60f, 0f)); break;
            case "all route points the same": draft.Apply(DraftEdits.Move(draft, last, 0f, -10f)); break;
            case "one route point at the start":
                draft.Apply(DraftEdits.Delete(draft, last));
                draft.Apply(DraftEdits.Move(draft, first, 0f, -30f));
                break;
            // The draft holds the number at the ground's edge, so 400 becomes the 250 named in the
            // expected fault.
            case "route to the ground's edge": draft.Apply(DraftEdits.SetNumber(draft, last, "x", 400f)); break;
        }
        // Single fails on a second fault, so the edit must have caused just this one. The prover
        // has to report the same words.
        Assert.Equal(cause, draft.Check.Faults.Single(f => f is not null));

        var proof = LayoutProver.Prove(draft.Source, draft.Bytes);

        Assert.Equal(cause, proof.RouteFault);
        Assert.Empty(proof.Vehicles);
        Assert.False(proof.Proved);
    }

    [Fact]
    public void A_layout_that_does_not_read_is_not_driven_and_its_fault_names_its_file_and_line()
    {
        // The bad number stands on the fourth line, behind a route that could be driven; the parse
        // fault alone stops the proof, and it is reported as LayoutFault, not RouteFault.
        var proof = LayoutProver.Prove("my-level.txt", Encoding.UTF8.GetBytes("start 0 0 0\nbay 0 9 0\nroute 0 9\ncone 1 banana\n"));
        Assert.Equal("my-level.txt:4: z 'banana' is not a number", proof.LayoutFault);
        Assert.Empty(proof.Vehicles);
        Assert.False(proof.Proved);
    }

    [Theory]
    [InlineData("level12.txt", 12)]
    [InlineData("/some/folder/level00.txt", 0)]
    [InlineData("level51.txt", LevelRun.StandInLevel)]
    [InlineData("my-level.txt", LevelRun.StandInLevel)]
    public void A_file_named_as_a_level_plays_by_that_levels_rules_and_any_other_by_the_stand_ins(string source, int level) =>
        Assert.Equal(level, LevelRun.LevelOf(source));

    [Fact]
    public void The_stand_in_level_has_no_intro_no_lifts_started_by_its_number_and_no_hints()
    {
        Assert.True(LevelTable.TryGet(LevelRun.StandInLevel, out var row));
        Assert.Null(row.IntroFlag);
        // These numbers are written out here and not read from the game, so the list has to be
        // kept up by hand.
        Assert.DoesNotContain(LevelRun.StandInLevel, new[] { 10, 13, 20 });
        Assert.Empty(TightSpot.Gameplay.Hints.HintTable.Lesson(LevelRun.StandInLevel, 0));
    }

    [Fact]
    public void A_layouts_own_countdown_and_floor_are_played_in_place_of_the_level_tables()
    {
        var draft = SmallLevel();
        // The level number is set both in the store and in a static field, so the reset comes
        // first and is repeated once the game has been read.
        ProcessState.Reset();
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.LevelNo, LevelRun.StandInLevel);
        LevelSelection.LevelNo = LevelRun.StandInLevel;
        var options = new GameOptions { Levels = LevelLibrary.Holding(LevelRun.StandInLevel, draft.Source, draft.Bytes) };
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [options]);
        host.Runtime.Start(GameScreens.GamePlay.Position);
        host.Step();
        var game = host.Runtime.World!.Objects.Select(o => o.Get<gamePlay>()).First(g => g is not null)!;

        Assert.Equal(60, game.TotalSeconds);
        // The table's own floor and time must differ from the draft's, or the asserts around this
        // one could pass on the table's values.
        Assert.True(LevelTable.TryGet(LevelRun.StandInLevel, out var row) && row.Floor != 5 && row.TimeLimit != 60);
        // Collects the indexes of the active floor objects, so a second floor left switched on
        // fails as well.
        Assert.Equal([5], game.floor.Select((f, i) => (f, i)).Where(p => p.f.ActiveSelf).Select(p => p.i));
        ProcessState.Reset();

        // The route check counts with the layout's countdown too.
        draft.Apply(DraftEdits.SetTimeLimit(draft, 30f));
        // Shifts the start to z -220, 240 m short of the bay, which is too far for a countdown of
        // 30 s.
        draft.Apply(DraftEdits.Move(draft, draft.IndexOf("start"), 0f, -200f));
        Assert.Contains("more than the level's 30 s", LayoutProver.Prove(draft.Source, draft.Bytes).RouteFault);
    }
}
