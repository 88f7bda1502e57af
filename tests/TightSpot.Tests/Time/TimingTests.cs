/*
 * Checks when delayed calls, sequences and screen loads take effect, by stepping a headless host a
 * known number of frames and reading what a Probe script recorded. The usual frame is 0.1 seconds,
 * so a delay of one second is ten steps. Tests tend to stop one frame short, assert that nothing
 * has happened, then step once more. WithProbe has already run the first frame, so delays count
 * from there.
 */
using TightSpot.Platform.Time;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Time;

public class TimingTests
{
    /// <summary>
    /// The frame count is delay divided by frame time, for example 0.5 / 0.1 = 5 or 4.5 * 60 = 270.
    /// The long runs at 1/60 would expose rounding that built up enough to shift the call by a
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, 5)]
    [InlineData(1f / 60f, 2f, 120)]
    [InlineData(1f / 60f, 4.5f, 270)]
    [InlineData(0.02f, 0.3f, 15)]
    public void A_delayed_call_fires_on_the_frame_its_scaled_time_is_reached(float frame, float delay, int frames)
    {
        var (host, probe) = TestRuntime.WithProbe(frame);
        probe.Invoke(nameof(Probe.Ping), delay);
        host.Step(frames - 1);
        Assert.Equal(0, probe.Fired);
        host.Step();
        Assert.Equal(1, probe.Fired);
        // Running the same span again shows that the call does not repeat.
        host.Step(frames);
        Assert.Equal(1, probe.Fired);
    }

    [Fact]
    public void Time_scale_zero_freezes_delayed_calls_and_sequences_until_it_is_raised()
    {
        var (host, probe) = TestRuntime.WithProbe();
        probe.Invoke(nameof(Probe.Ping), 1f);
        probe.StartSequence(probe.Steps(Wait.ForSeconds(1f)));
        host.Step(5);
        host.Runtime.Clock.TimeScale = 0f;
        // Half of the one-second delay has passed by now. These 100 frames must add nothing to it,
        // so that five more at normal scale complete it.
        host.Step(100);
        Assert.Equal(0, probe.Fired);
        Assert.DoesNotContain("step1", probe.Events);
        host.Runtime.Clock.TimeScale = 1f;
        host.Step(5);
        Assert.Equal(1, probe.Fired);
        Assert.Contains("step1", probe.Events);
    }

    [Fact]
    public void Cancelling_drops_every_pending_call_of_that_script_only()
    {
        Probe a = null!, b = null!;
        var host = TestRuntime.Create(0.1f, w =>
        {
            a = w.CreateObject("a").Add<Probe>();
            b = w.CreateObject("b").Add<Probe>();
        });
        host.Runtime.Start();
        host.Step();
        a.Invoke(nameof(Probe.Ping), 0.3f);
        a.Invoke(nameof(Probe.Pong), 0.5f);
        // The second script holds the same names and delays, so cancelling by name alone, or
        // clearing every script's calls, would show up in its results.
        b.Invoke(nameof(Probe.Ping), 0.3f);
        b.Invoke(nameof(Probe.Pong), 0.5f);
        Assert.True(a.IsInvoking(nameof(Probe.Pong)));
        a.CancelInvoke();
        Assert.False(a.IsInvoking(nameof(Probe.Pong)));
        host.Step(10);
        Assert.Equal(0, a.Fired);
        Assert.DoesNotContain("pong", a.Events);
        Assert.Equal(1, b.Fired);
        Assert.Contains("pong", b.Events);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_earliest_first()
    {
        var (host, probe) = TestRuntime.WithProbe();
        // Pong is requested first but due later. Both times, 0.21 and 0.25, lie between the second
        // frame and the third, so the order must come from the due time, not from the requests.
        probe.Invoke(nameof(Probe.Pong), 0.25f);
        probe.Invoke(nameof(Probe.Ping), 0.21f);
        host.Step(3);
        // The letter "p" picks out pings and pongs and leaves out "create", "first" and "frame".
        var calls = probe.Events.Where(e => e.StartsWith("p")).ToList();
        Assert.Equal(2, calls.Count);
        Assert.StartsWith("ping", calls[0]);
        Assert.Equal("pong", calls[1]);
    }

    [Fact]
    public void A_sequence_runs_its_first_step_inside_the_starting_call_and_waits_in_scaled_seconds()
    {
        var (host, probe) = TestRuntime.WithProbe();
        var sequence = probe.StartSequence(probe.Steps(Wait.ForSeconds(1f), Wait.ForSeconds(0.5f)));
        Assert.Equal("step0", probe.Events[^1]);
        host.Step(9);
        Assert.DoesNotContain("step1", probe.Events);
        host.Step();
        Assert.Contains("step1", probe.Events);
        // The second wait starts from the frame that ran step1, so 0.5 seconds takes five more
        // frames: four pass here without a result.
        host.Step(4);
        Assert.DoesNotContain("step2", probe.Events);
        host.Step();
        Assert.Contains("step2", probe.Events);
        // No waits are left after step2, so the sequence ends in that same frame without needing
        // another.
        Assert.False(sequence.Running);
    }

    [Fact]
    public void A_condition_wait_is_tested_once_per_frame()
    {
        var (host, probe) = TestRuntime.WithProbe();
        var tests = 0;
        var open = false;
        probe.StartSequence(probe.Steps(Wait.Until(() => { tests++; return open; })));
        host.Step(7);
        // Seven tests in seven frames means the condition is not tried inside StartSequence
        // itself.
        Assert.Equal(7, tests);
        open = true;
        host.Step();
        Assert.Equal(8, tests);
        Assert.Contains("step1", probe.Events);
        host.Step(3);
        // Once the condition has held, it is not asked again.
        Assert.Equal(8, tests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_the_object_or_a_parent_ends_the_sequence_for_good(bool hideParent)
    {
        Probe probe = null!;
        Platform.Scene.SceneObject parent = null!;
        var host = TestRuntime.Create(0.1f, w =>
        {
            parent = w.CreateObject("parent");
            probe = w.CreateObject("child", parent).Add<Probe>();
        });
        host.Runtime.Start();
        host.Step();
        var sequence = probe.StartSequence(probe.Steps(Wait.ForSeconds(0.5f)));
        host.Step(2);
        (hideParent ? parent : probe.Owner).SetActive(false);
        // No frame is stepped in between, so the sequence must end inside SetActive.
        Assert.False(sequence.Running);
        (hideParent ? parent : probe.Owner).SetActive(true);
        // Two seconds is far more than the 0.3 left on the wait, so a sequence that resumed on
        // showing would reach step1.
        host.Step(20);
        Assert.DoesNotContain("step1", probe.Events);
    }

    [Fact]
    public void Loading_a_screen_ends_pending_calls_and_sequences_of_the_old_one()
    {
        var (host, probe) = TestRuntime.WithProbe();
        var oldWorld = host.Runtime.World!;
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        var sequence = probe.StartSequence(probe.Steps(Wait.ForSeconds(0.5f)));
        // "screen1" is the empty second screen that WithProbe builds.
        host.Runtime.Screens.Load("screen1");
        host.Step();
        Assert.NotSame(oldWorld, host.Runtime.World);
        Assert.False(oldWorld.Loaded);
        Assert.False(sequence.Running);
        Assert.All(oldWorld.Objects, o => Assert.False(o.Alive));
        host.Step(20);
        Assert.Equal(0, probe.Fired);
        Assert.DoesNotContain("step1", probe.Events);
        // The script must hear that it was disabled when its world is unloaded, with no later
        // "enabled".
        Assert.Equal("disabled", probe.Events.Last(e => e is "disabled" or "enabled"));
    }

    [Fact]
    public void A_load_requested_by_a_script_takes_effect_on_the_next_frame()
    {
        var (host, probe) = TestRuntime.WithProbe();
        host.Runtime.Screens.Load(1);
        // Load only records the request; the active position changes in the next Step.
        Assert.Equal(0, host.Runtime.Screens.ActivePosition);
        host.Step();
        Assert.Equal(1, host.Runtime.Screens.ActivePosition);
        Assert.True(probe.Owner.World != host.Runtime.World);
    }
}
