/*
 * Listens to the tyre sounds of a driven car on each kind of ground and compares them with what
 * the wheels do. Each stage is opened with a single sound type, so the captured samples can be
 * judged by loudness, exact silence or brightness. Skids are checked frame by frame through a
 * fixed drive, rolling from a sample taken at a held speed.
 */
using TightSpot.Platform.Physics;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;
using static TightSpot.Tests.Vehicles.DrivingGround;

namespace TightSpot.Tests.Vehicles;

public class TyreSoundTests
{
    [Theory]
    [InlineData(GroundSound.Hard)]
    [InlineData(GroundSound.Loose)]
    [InlineData(GroundSound.Snow)]
    [InlineData(GroundSound.Ice)]
    public void A_skid_sounds_exactly_while_a_wheel_slides(GroundSound ground)
    {
        var stage = SoundStage.Open(ground, [typeof(SkidSound)]);
        // Up to speed, a hard stop that locks the wheels, up to speed again and a handbrake turn, then rolling gently.
        DriverInput[] moves = [Gas(), BrakePedal, Gas(), new(1f, 0f, 0f, Handbrake: true), new(0f, 0.3f, 0f)];
        var (sliding, quiet) = (0, 0);
        var slidBefore = false;
        // Each move lasts 90 frames, 450 in all; frame 200, for example, falls in the third move.
        for (var frame = 0; frame < moves.Length * 90; frame++)
        {
            var sound = stage.Frame(moves[frame / 90]);
            var slides = TyreReading.Of(stage.Controller).Skid > 0f;
            if (slides)
            {
                sliding++;
                Assert.True(Signal.Rms(sound) > 1e-3f, $"frame {frame}: a wheel slides but the skid is silent");
            }
            else if (!slidBefore)
            {
                // Silence here means samples of exactly zero. It is asked only when the frame
                // before did not slide either, so the first frame after a slide is not checked and
                // a skid may fade out in it.
                quiet++;
                Assert.True(sound.All(v => v == 0f), $"frame {frame}: no wheel slides but the skid sounds");
            }
            slidBefore = slides;
        }
        // Guards against a drive that hardly slides, or slides nearly all the time, and so would
        // pass with little checked.
        Assert.True(sliding > 30 && quiet > 30, $"{sliding} frames sliding and {quiet} quiet prove little");
    }

    [Theory]
    [InlineData(GroundSound.Hard)]
    [InlineData(GroundSound.Loose)]
    [InlineData(GroundSound.Snow)]
    [InlineData(GroundSound.Ice)]
    public void Rolling_is_quiet_standing_and_grows_with_the_speed(GroundSound ground)
    {
        var levels = new[] { 0f, 1f, 3f, 7f }.Select(speed => Signal.Rms(Rolling(ground, speed))).ToArray();
        Assert.True(levels[0] < 1e-4f, $"standing, the tyres roll at {levels[0]}");
        // The level must rise strictly at each step from 1 to 3 to 7 m/s.
        Assert.True(levels[1] > 1e-3f && levels[1] < levels[2] && levels[2] < levels[3], string.Join(", ", levels));
    }

    [Fact]
    public void Each_ground_rolls_with_a_sound_of_its_own()
    {
        // The share above 1.5 kHz: a hard floor only roars; snow crunches; gravel crackles; ice hisses.
        var bright = Enum.GetValues<GroundSound>().ToDictionary(g => g, g => Signal.BandShare(Rolling(g, 6f)[..4096], 44100, 1500f, 22050f));
        // Ice is compared with the hard floor only, so its place relative to snow and gravel is
        // left open.
        Assert.True(bright[GroundSound.Hard] < bright[GroundSound.Snow] && bright[GroundSound.Snow] < bright[GroundSound.Loose]
            && bright[GroundSound.Hard] < bright[GroundSound.Ice], string.Join(", ", bright));
    }

    // The rolling sound, a sixth of a second of it, of the car held at speed on the ground.
    private static float[] Rolling(GroundSound ground, float speed)
    {
        var stage = SoundStage.Open(ground, [typeof(RollingSound)]);
        var body = stage.Car.Get<RigidBody>()!;
        for (var i = 0; i < 45; i++)
        {
            // Set again before each frame, since the physics step may change the speed; at 0 this
            // holds the car still.
            body.Velocity = stage.Car.Transform.Forward * speed;
            stage.Frame(DriverInput.None);
        }
        // Only the end of the run is kept, so the sound's start does not colour the measurement.
        return stage.Capture.LastMono(8192);
    }
}
