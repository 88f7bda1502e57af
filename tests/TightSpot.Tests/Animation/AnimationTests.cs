/*
 * Plays short clips that lift an object and reads its height to tell how far the clip has run.
 * Open builds a headless world with one object and steps it once, and each test then advances it
 * by 0.1 s steps. Between them the tests cover clips started by a flag, by enabling the animator
 * and by a clip player running backwards.
 */
using System.Numerics;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Animation;

public class AnimationTests
{
    /// <summary>
    /// Two keys, zero at the start and the full height at the end, so the height shows the clip's
    /// progress.
    /// </summary>
    private static AnimationClip Rise(string name, float height, float seconds) =>
        new AnimationClip(name, seconds).Position(Curves.Of(new Key<Vector3>(0, Vector3.Zero), new Key<Vector3>(seconds, new Vector3(0, height, 0))));

    private static (HeadlessHost host, SceneObject obj) Open(Action<SceneObject> setup)
    {
        // The builder callback fills this in, so it is read only after the host has started.
        SceneObject obj = null!;
        var host = TestRuntime.Create(0.1f, w => { obj = w.CreateObject("animated"); setup(obj); });
        host.Runtime.Start();
        host.Step();
        return (host, obj);
    }

    [Fact]
    public void A_flag_plays_its_clip_and_the_pose_holds_at_the_end()
    {
        var (host, obj) = Open(o => o.Add<Animator>().OnFlag("Cam1", Rise("cam1", 3f, 1f)));
        var animator = obj.Get<Animator>()!;
        host.Step(5);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        animator.SetBool("Cam1", true);
        host.Step(5);
        // Five steps are half of the one-second clip, about 1.5 of 3. A single step moves about
        // 0.3, so the range does not let a whole step slip.
        Assert.InRange(obj.Transform.LocalPosition.Y, 1.3f, 1.7f);
        host.Step(10);
        Assert.Equal(3f, obj.Transform.LocalPosition.Y, 4);
        Assert.False(animator.Playing);
    }

    [Fact]
    public void Enabling_an_animator_plays_its_entry_clip_in_scaled_time()
    {
        var (host, obj) = Open(o => o.Add(new Animator { EntryClip = Rise("lift", 3f, 2f), Enabled = false }));
        host.Step(5);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        obj.Get<Animator>()!.Enabled = true;
        // The animator is already enabled here, so only the stopped clock can hold the object down
        // for these 30 steps.
        host.Runtime.Clock.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        host.Runtime.Clock.TimeScale = 1f;
        host.Step(30);
        Assert.Equal(3f, obj.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void An_interface_animator_runs_while_the_time_scale_is_zero()
    {
        var (host, obj) = Open(o => o.Add(new Animator { EntryClip = Rise("open", 1f, 0.5f), UnscaledTime = true }));
        host.Runtime.Clock.TimeScale = 0f;
        // Ten steps are 1 s, twice the clip's length. Scaled time would have stood still since the
        // opening step.
        host.Step(10);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void A_clip_player_plays_backwards_from_where_it_stands(float stoppedAt, float expectedStart)
    {
        var (host, obj) = Open(o => o.Add<ClipPlayer>().Add(Rise("door", 2f, 1f)));
        var player = obj.Get<ClipPlayer>()!;
        var state = player["door"];
        state.NormalizedTime = stoppedAt;
        state.Speed = -1f;
        // Backwards from 0 there is nothing left to play, so the caller moves to the end first;
        // that is why the second row expects 1. From 0.5 the position is kept.
        if (state.NormalizedTime <= 0f) state.NormalizedTime = 1f;
        player.Play();
        Assert.Equal(expectedStart, state.NormalizedTime, 4);
        // Two seconds cover even the full one-second clip from its end.
        host.Step(20);
        Assert.Equal(0f, state.NormalizedTime, 4);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y, 4);
        Assert.False(player.IsPlaying);
    }
}
