/*
 * Plays levels with simulated keys and follows each hint through the coach's current hint, the
 * card on screen, the log lines and the done bits in the store. Lessons holds, per topic, how to
 * reach the moment a hint is relevant and how to satisfy it; the tests call Meet first and Do
 * second, since Do relies on the car's state that Meet leaves. A Pupil normally goes through
 * HandOver before a lesson, because no card appears during the intro. The later tests check
 * pausing, the card's place, visits without hints, an unchanged run and allocations.
 */
using TightSpot.Configuration;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Hints;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using TightSpot.Platform.Input;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay.Hints;

/// <summary>
/// The first levels' hints with a new player at the keys: each shows on its level when it is relevant, goes once the
/// player does it, is kept as done and never shows again; the card keeps out of the way; and none is given where nobody
/// is learning, nor does a hint change anything a run does.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class HintTests
{
    // How a player meets each hint (brings the car to where it is relevant) and then does what it asks.
    private static readonly Dictionary<HintTopic, (Action<Pupil> Meet, Action<Pupil> Do)> Lessons = new()
    {
        [HintTopic.Drive] = (_ => { }, p => p.Press(Key.W)),
        [HintTopic.Steer] = (RollOn, p =>
        {
            // Press replaces the whole set of held keys, so W is named again to keep the gas on
            // while steering.
            p.Press(Key.W, Key.D);
            p.Run(0.3f);
            p.Press(Key.W);
        }),
        [HintTopic.Brake] = (RollOn, p => p.Press(Key.S)),
        [HintTopic.Parked] = (DriveNearTheBay, p => Assert.True(p.ParkAhead(), "the car did not park")),
        [HintTopic.View] = (_ => { }, p =>
        {
            // A tap: C is held for 0.1 s, then the empty Press lets every key go.
            p.Press(Key.C);
            p.Run(0.1f);
            p.Press();
        }),
        [HintTopic.Reverse] = (DriveNearTheBay, p => p.Press(Key.S)),
    };

    /// <summary>
    /// Gets the car 1 above the rolling threshold, so it does not hover at the limit, and leaves W
    /// held for the step that follows.
    /// </summary>
    private static void RollOn(Pupil p)
    {
        p.Press(Key.W);
        Assert.True(p.RunUntil(() => p.Speed > LessonProgress.RollingSpeed + 1f, 8f), "the car never got rolling");
    }

    /// <summary>
    /// Returns with W still held and the car moving, so a caller that wants to stop or park must
    /// press other keys.
    /// </summary>
    private static void DriveNearTheBay(Pupil p)
    {
        p.Press(Key.W);
        Assert.True(p.RunUntil(() => p.NearBay, 20f), "the car never came near the bay");
    }

    public static TheoryData<HintTopic, int> EachHintOnItsLevels() => new()
    {
        { HintTopic.Drive, 0 },
        { HintTopic.Brake, 0 },
        { HintTopic.Parked, 0 },
        { HintTopic.Steer, 1 },
        { HintTopic.Steer, 2 },
        { HintTopic.View, 1 },
        { HintTopic.View, 2 },
        { HintTopic.Reverse, 6 },
        { HintTopic.Reverse, 8 },
    };

    [Theory]
    [MemberData(nameof(EachHintOnItsLevels))]
    public void A_hint_shows_on_its_level_goes_when_done_is_kept_as_done_and_never_comes_back(HintTopic topic, int level)
    {
        // Single also demands that the table holds exactly one hint for the topic.
        var hint = HintTable.All.Single(h => h.Topic == topic);
        var store = SettingsStore.InMemory();
        // The level's hints before this one are done, so this one is next.
        store.SetInt(SaveKeys.HintsDone, HintTable.All.TakeWhile(h => h != hint).Where(h => h.IsGivenOn(level)).Sum(h => h.Bit));

        var pupil = new Pupil(new GameplayHost(level, store: store)).HandOver();
        Lessons[topic].Meet(pupil);
        Assert.True(pupil.RunUntil(() => pupil.Coach.Giving == hint, 4f), $"the {topic} hint did not show on level {level}");
        // Giving is set before the card is fully in, so the fade is waited out before the card is
        // checked.
        pupil.Run(HintCoach.FadeSeconds);
        Assert.True(pupil.Play.Game.Shown("hint card"));
        Assert.Equal(hint.Title, pupil.Play.Game.Get<Label>("hint title").Text);
        Assert.Equal(1, pupil.Play.LogSinceOpen.Count(l => l == hint.ShownLine));

        Lessons[topic].Do(pupil);
        Assert.True(pupil.RunUntil(() => pupil.Logged(hint.DoneLine), 10f), $"doing it did not dismiss the {topic} hint");
        // Reads the store rather than the coach, since the store is what the next visit starts
        // from.
        Assert.NotEqual(0, HintMemory.Done(store) & hint.Bit);
        pupil.Run(HintCoach.FadeSeconds + 0.1f);
        Assert.False(pupil.Play.Game.Shown("hint card"));
        // Only this hint is ruled out here, because another one of the level may be next.
        Assert.NotEqual(hint, pupil.Coach.Giving);

        // A second visit on the same store: the same situation is brought about again, and 3 s
        // pass without the hint being logged or given.
        var again = new Pupil(new GameplayHost(level, store: store)).HandOver();
        Lessons[topic].Meet(again);
        again.Run(3f);
        Assert.DoesNotContain(hint.ShownLine, again.Play.LogSinceOpen);
        Assert.NotEqual(hint, again.Coach.Giving);
    }

    [Fact]
    public void Level_0_gives_its_hints_one_after_another_in_order_to_a_player_who_does_each()
    {
        var pupil = new Pupil(new GameplayHost(0)).HandOver();
        foreach (var topic in new[] { HintTopic.Drive, HintTopic.Brake })
        {
            // The first wait ends at the drive hint. Its Do holds W, so the car is rolling during
            // the second wait, which is what the brake hint needs.
            Assert.True(pupil.RunUntil(() => pupil.Coach.Giving is not null, 8f), $"no hint came after the one before {topic}");
            Assert.Equal(topic, pupil.Coach.Giving!.Topic);
            pupil.Run(1f);
            Lessons[topic].Do(pupil);
            Assert.True(pupil.RunUntil(() => pupil.Coach.Giving is null, 4f));
            // Braking left S held; this puts the car back on the gas.
            pupil.Press(Key.W);
        }
        // Compares the complete list of hint lines, so an extra, repeated or misplaced hint fails
        // as well.
        Assert.Equal(new[] { "Hint: drive", "Hint done: drive", "Hint: brake", "Hint done: brake" },
            pupil.Play.LogSinceOpen.Where(l => l.StartsWith("Hint", StringComparison.Ordinal)));
    }

    [Fact]
    public void What_the_player_does_before_a_hint_shows_counts_so_it_never_shows()
    {
        var pupil = new Pupil(new GameplayHost(0));
        // Driving off while the intro still plays: the first hint is done before anything shows, and the next one comes.
        pupil.Press(Key.W);
        pupil.Run(0.3f);
        // HandOver touches no keys, so W stays held from the intro into the drive.
        pupil.HandOver();
        pupil.Run(3f);

        var lines = pupil.Play.LogSinceOpen;
        Assert.Contains("Hint done: drive", lines);
        Assert.DoesNotContain("Hint: drive", lines);
        Assert.Equal(HintTopic.Brake, pupil.Coach.Giving?.Topic);
    }

    [Fact]
    public void The_card_waits_for_the_intro_goes_while_paused_comes_back_on_resume_and_goes_with_the_result()
    {
        var play = new GameplayHost(0);
        // Two seconds fall within the intro, when the card object must not exist yet.
        play.Run(2f);
        Assert.Null(play.World.Find("hint card"));

        var pupil = new Pupil(play).HandOver();
        pupil.Run(HintCoach.FadeSeconds + 0.1f);
        Assert.True(play.Game.Shown("hint card"));

        play.Game.Press("pause");
        pupil.Run(HintCoach.FadeSeconds + 0.1f);
        Assert.False(play.Game.Shown("hint card"));
        play.Game.Press("resume");
        pupil.Run(HintCoach.FadeSeconds + 0.1f);
        Assert.True(play.Game.Shown("hint card"));
        // Coming back after a pause is the same showing, so the hint must not be logged a second
        // time.
        Assert.Equal(1, play.LogSinceOpen.Count(l => l == "Hint: drive"));

        // Leaves 0.05 s on the level's clock, so the time-out comes within the next run and the
        // card has the rest of it to fade.
        play.Controller.timer = 0.05f;
        pupil.Run(HintCoach.FadeSeconds + 0.1f);
        Assert.Equal(LevelOutcome.TimedOut, play.Controller.result.Outcome);
        Assert.False(play.Game.Shown("hint card"));
    }

    [Fact]
    public void The_card_moves_below_the_bay_gauge_while_that_is_up()
    {
        var store = SettingsStore.InMemory();
        // Marks every other hint done, so the parking hint is the only one left to give.
        store.SetInt(SaveKeys.HintsDone, HintTable.All.Where(h => h.Topic != HintTopic.Parked).Sum(h => h.Bit));
        var pupil = new Pupil(new GameplayHost(0, store: store)).HandOver();
        DriveNearTheBay(pupil);
        Assert.True(pupil.RunUntil(() => pupil.Coach.Giving?.Topic == HintTopic.Parked, 4f));
        var card = pupil.Play.Game.Get<Panel>("hint card");
        var gauge = pupil.Play.Game.Get<Panel>("bay gauge panel");

        Assert.True(pupil.Drive(pupil.ParkingKeys, () => pupil.Play.Game.Shown("bay gauge panel"), 10f), "the car never came into the bay");
        // Lets go as soon as the gauge is up, then gives the card a second to move while its hint
        // is still open.
        pupil.Press();
        pupil.Run(1f);
        // Both rectangles are worked out for the same canvas size, so their Y values can be
        // compared directly.
        var (cardAt, gaugeAt) = (card.GetRect(Canvas.ReferenceSize), gauge.GetRect(Canvas.ReferenceSize));
        Assert.True(pupil.Play.Game.Shown("hint card"));
        Assert.True(cardAt.Y >= gaugeAt.Y + gaugeAt.Height, $"the card at {cardAt} lies over the bay gauge at {gaugeAt}");
    }

    public enum Visit { HintsOff, Autopilot, ReplayPlayback, WatchedReplay }

    [Theory]
    [InlineData(Visit.HintsOff)]
    [InlineData(Visit.Autopilot)]
    [InlineData(Visit.ReplayPlayback)]
    [InlineData(Visit.WatchedReplay)]
    public void No_hint_is_built_shown_or_kept_where_nobody_is_learning(Visit visit)
    {
        // Recording plays a whole run, so it is done only for the two visits that need a replay.
        var replay = visit is Visit.ReplayPlayback or Visit.WatchedReplay ? LevelRun.Record(0).Replay : null;
        var store = SettingsStore.InMemory();
        if (visit == Visit.HintsOff) store.SetInt(SaveKeys.HintsOff, 1);
        var play = new GameplayHost(0, store: store,
            options: visit switch
            {
                Visit.Autopilot => new GameOptions { Autopilot = true },
                Visit.ReplayPlayback => new GameOptions { Replay = replay },
                _ => null,
            },
            watch: visit == Visit.WatchedReplay ? new WatchRequest(replay!, Ending: null) : null);
        var pupil = new Pupil(play);
        // The autopilot and the replays drive by themselves; with hints merely switched off,
        // someone has to hold the gas.
        if (visit == Visit.HintsOff) pupil.Press(Key.W);
        pupil.Run(15f);

        Assert.True(play.Car.Transform.Position.Z > -20f, "the car did not drive, so the visit proved nothing");
        Assert.DoesNotContain(play.LogSinceOpen, l => l.StartsWith("Hint", StringComparison.Ordinal));
        Assert.Null(play.World.Find("hint card"));
        // The key must be absent altogether: even a stored 0 would count as a hint kept.
        Assert.False(play.Game.Store.HasKey(SaveKeys.HintsDone));
    }

    [Fact]
    public void A_run_with_hints_is_the_same_run_as_without_them()
    {
        (System.Numerics.Vector3, System.Numerics.Quaternion) Drive(bool hintsOff)
        {
            var store = SettingsStore.InMemory();
            if (hintsOff) store.SetInt(SaveKeys.HintsOff, 1);
            var pupil = new Pupil(new GameplayHost(0, store: store)).HandOver();
            // Covers gas, both steering directions, braking and the camera key in 7.4 s, so
            // several hints have a chance to be met on the way.
            foreach (var (keys, seconds) in new (Key[], float)[] { ([Key.W], 3f), ([Key.W, Key.D], 0.4f), ([Key.W, Key.A], 0.4f), ([Key.S], 1.5f), ([Key.C], 0.1f), ([Key.W], 2f) })
            {
                pupil.Press(keys);
                pupil.Run(seconds);
            }
            // Proves that hints were live in one run and silent in the other; without it two equal
            // runs would prove nothing.
            Assert.Equal(!hintsOff, pupil.Play.LogSinceOpen.Contains("Hint done: brake"));
            return (pupil.Play.Car.Transform.Position, pupil.Play.Car.Transform.Rotation);
        }

        // There is no tolerance: the same keys over the same frames must end in exactly the same
        // pose, so the slightest influence of a hint on the car shows.
        Assert.Equal(Drive(hintsOff: true), Drive(hintsOff: false));
    }

    [Fact]
    public void A_shown_hint_allocates_nothing_per_frame()
    {
        var pupil = new Pupil(new GameplayHost(0)).HandOver();
        Assert.True(pupil.RunUntil(() => pupil.Coach.Giving is not null, 2f));
        // Two frames go by unmeasured, so the one-time work of bringing the hint up is not
        // counted.
        pupil.Play.Game.Host.Step(2);

        // The fade in and the card standing after it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers the current thread only, so this holds for work that Step does on the
        // calling thread.
        pupil.Play.Game.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(pupil.Play.Game.Shown("hint card"));
    }
}
