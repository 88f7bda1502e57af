/*
 * Drives level 0 by a fixed script of keys and direct pause and resume calls, then plays the
 * recorded tape in a second host for the same number of frames. Both hosts are reduced to an
 * Ending, and the two must be equal. Drive counts its frames as it goes, since the comparison
 * means something only when both runs have had exactly as many.
 */
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Gameplay.Replays;
using TightSpot.Platform.Input;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay.Replays;

/// <summary>
/// A run driven from the keyboard, paused by the pause key (after the frame's countdown) and by the dialog's buttons
/// (before it), replays exactly: a pause on the wrong side of the countdown would shift the countdown by a frame.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class PlayedRunReplayTests
{
    private const int Frames = 900;

    /// <summary>
    /// Record equality compares the members one by one and the floats without tolerance, so a shift
    /// of a single frame or physics step shows.
    /// </summary>
    private sealed record Ending(float Timer, Vector3 Position, Quaternion Rotation, DrivingView View, bool Paused, long Steps);

    [Fact]
    public void A_keyboard_run_with_pauses_on_both_sides_of_the_countdown_and_camera_changes_replays_to_the_same_state()
    {
        var play = new GameplayHost(0, options: new GameOptions());
        // The tuple's parts are evaluated from left to right, so the tape is read only after the
        // whole drive.
        var (ending, replay) = (Drive(play), play.Controller.Owner.Get<RunTapeFitter>()!.Recorder!.ToReplay());
        // These checks make sure that the script really put each kind of event, and some steering,
        // on the tape. Without them the final comparison could pass on a run that never tried the
        // cases in question.
        Assert.Contains(replay.Events, e => e is { Kind: ReplayEventKind.Pause, Value: (byte)CountdownPhase.After });
        Assert.Contains(replay.Events, e => e is { Kind: ReplayEventKind.Pause, Value: (byte)CountdownPhase.Before });
        Assert.Contains(replay.Events, e => e is { Kind: ReplayEventKind.Resume, Value: (byte)CountdownPhase.Before });
        Assert.Contains(replay.Events, e => e.Kind == ReplayEventKind.CameraView);
        Assert.Contains(replay.Steps, s => s.Steer != 0);

        var again = new GameplayHost(0, options: new GameOptions { Replay = ReplayFormat.Read(ReplayFormat.Write(replay)) });
        // No key is set here: the replay in the options is the only source of driving, pauses and
        // camera changes.
        again.Game.Host.Step(Frames);

        Assert.Equal(ending, EndingOf(again));
    }

    private static Ending Drive(GameplayHost play)
    {
        var input = play.Game.Runtime.Input;
        var host = play.Game.Host;
        var frame = 0;
        // Every step of the script must go through this helper or Tap, or the count that pads the
        // run to its full length would be wrong.
        void Run(int frames) { host.Step(frames); frame += frames; }
        void Tap(Key key) { input.SetKey(key, true); Run(1); input.SetKey(key, false); Run(1); }

        Run(200);
        input.SetKey(Key.W, true);
        Run(60);
        input.SetKey(Key.D, true);
        Run(40);
        // The pause falls while W and D are held, and they stay held until after the resume.
        Tap(Key.P);
        Run(50);
        play.Controller.resume();
        input.SetKey(Key.W, false);
        input.SetKey(Key.D, false);
        Run(5);
        Tap(Key.C);
        input.SetKey(Key.W, true);
        input.SetKey(Key.A, true);
        Run(70);
        // Called between two steps and not through a key, which gives the pause on the other side
        // of the countdown.
        play.Controller.pause();
        Run(45);
        play.Controller.resume();
        input.SetKey(Key.W, false);
        input.SetKey(Key.A, false);
        Run(3);
        input.SetKey(Key.S, true);
        Run(80);
        Tap(Key.C);
        // The script has used 559 frames by now, so 341 remain to reach 900. S is still held for
        // all of them.
        Run(Frames - frame);
        return EndingOf(play);
    }

    private static Ending EndingOf(GameplayHost play) => new(play.Controller.timer, play.Car.Transform.Position, play.Car.Transform.Rotation,
        play.World.Objects.Select(o => o.Get<DrivingCamera>()).First(c => c is not null)!.View, play.Controller.Paused,
        play.World.GetSystem<Platform.Physics.PhysicsSystem>().Steps);
}
