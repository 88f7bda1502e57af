/*
 * Checks how drawn frames of uneven length are turned into game frames of one fixed length, and
 * that key presses are neither lost nor doubled on the way. Open builds a headless host with one
 * screen holding a PressCounter; WindowFrames.Run then steps that host's runtime and returns how
 * many game frames it ran. The last tests use FixedFrames alone, which works out the frames due
 * and the remainder. Time left over carries into the next call, so the order of calls within a
 * test matters.
 */
using TightSpot.Desktop.Hosting;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Input;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using Xunit;

namespace TightSpot.Desktop.Tests.Hosting;

public sealed class WindowFramesTests
{
    // Counts the frames the game ran and the presses of Space it saw.
    private sealed class PressCounter : Script
    {
        public int Frames;
        public int Presses;

        protected override void OnFrame()
        {
            Frames++;
            if (Runtime.Input.WasPressed(Key.Space)) Presses++;
        }
    }

    /// <summary>
    /// A game frame is 1/60 s, so 30 drawn frames of 1/30 s run two each, 60 in all. At pace 2 the
    /// same second gives 120. A stall of 0.5 s would owe 30 but is held to MostPerDraw.
    /// </summary>
    public static TheoryData<float, float, int> FrameTimes => new()
    {
        // Drawn frame length, pace, game frames run over one real second of drawing (a stall: one drawn frame).
        { 1f / 30f, 1f, 60 },
        { 1f / 60f, 1f, 60 },
        { 1f / 144f, 1f, 60 },
        { 1f / 60f, 2f, 120 },
        { 0.5f, 1f, FixedFrames.MostPerDraw },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Real_frame_times_run_whole_game_frames_and_a_tap_reaches_exactly_one(float drawn, float pace, int expected)
    {
        var (host, counter) = Open();
        host.Runtime.Pace = pace;
        var frames = new WindowFrames();
        var draws = drawn >= 0.5f ? 1 : (int)MathF.Round(1f / drawn);
        // The single stalled draw has to carry the tap itself; otherwise it falls on the second
        // draw.
        var tapAt = draws == 1 ? 0 : 1;
        var run = 0;
        for (var d = 0; d < draws; d++)
        {
            // A tap held for one drawn frame only; on a fast monitor that frame has no game frame due.
            host.Runtime.Input.SetKey(Key.Space, d == tapAt);
            run += frames.Run(host.Runtime, drawn);
        }
        Assert.Equal(expected, run);
        Assert.Equal(expected, counter.Frames);
        Assert.Equal(1, counter.Presses);
    }

    [Fact]
    public void A_tap_in_a_drawn_frame_with_no_game_frame_due_waits_for_the_next_one_and_counts_once()
    {
        var (host, counter) = Open();
        var frames = new WindowFrames();
        var input = host.Runtime.Input;
        // Uses up exactly one frame, so nothing is owed when the tap comes. The draws of 0.4 then
        // add up to 0.4, 0.8 and 1.2, and only the third makes a frame due, with the key already
        // released.
        Assert.Equal(1, frames.Run(host.Runtime, FixedFrames.Length));
        input.SetKey(Key.Space, true);
        Assert.Equal(0, frames.Run(host.Runtime, FixedFrames.Length * 0.4f));
        input.SetKey(Key.Space, false);
        Assert.Equal(0, frames.Run(host.Runtime, FixedFrames.Length * 0.4f));
        Assert.Equal(0, counter.Presses);
        input.SetKey(Key.Space, false);
        Assert.Equal(1, frames.Run(host.Runtime, FixedFrames.Length * 0.4f));
        input.SetKey(Key.Space, false);
        Assert.Equal(1, frames.Run(host.Runtime, FixedFrames.Length));
        Assert.Equal(1, counter.Presses);
    }

    [Fact]
    public void Several_game_frames_of_one_drawn_frame_see_its_press_in_the_first_only()
    {
        var (host, counter) = Open();
        var frames = new WindowFrames();
        host.Runtime.Input.SetKey(Key.Space, true);
        Assert.Equal(3, frames.Run(host.Runtime, FixedFrames.Length * 3f));
        Assert.Equal(1, counter.Presses);
    }

    /// <summary>
    /// At 1.75 frames one whole frame is due and 0.75 stays owed.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.75f, 0.75f)]
    public void What_is_owed_past_whole_frames_is_the_blend_between_the_last_two(float drawnFrames, float blend)
    {
        var frames = new FixedFrames();
        frames.Due(drawnFrames * FixedFrames.Length, 1f);
        Assert.Equal(blend, frames.Blend, 3);
    }

    [Fact]
    public void A_held_pace_runs_no_frame()
    {
        var frames = new FixedFrames();
        Assert.Equal(0, frames.Due(1f, 0f));
        // One frame, not more, shows that the second spent at pace 0 was dropped and not saved up.
        Assert.Equal(1, frames.Due(FixedFrames.Length, 1f));
    }

    private static (HeadlessHost host, PressCounter counter) Open()
    {
        // Filled by the screen's build callback, which runs when the screen opens, so it is null
        // until the host has stepped.
        PressCounter? counter = null;
        var host = new HeadlessHost([new ScreenDefinition(0, "scene", w => counter = w.CreateObject("counter").Add<PressCounter>())]);
        host.Runtime.Start();
        // The screen opens in the first frame; the counter counts from the second.
        host.Step();
        counter!.Frames = 0;
        return (host, counter);
    }
}
