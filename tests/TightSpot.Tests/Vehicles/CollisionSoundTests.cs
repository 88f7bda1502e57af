/*
 * Measures the sounds of collisions and of a rolling cone from the captured mix. SoundStage is
 * opened with no car sound to be heard, so the signal comes from what each test sets up. Strike
 * drives the car into a wall at a fixed speed and returns the peak level, which the first two
 * tests compare; the cone test checks the mix frame by frame.
 */
using System.Numerics;
using TightSpot.Content.Items;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Physics;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Vehicles;

public class CollisionSoundTests
{
    [Theory]
    [InlineData(ImpactKind.Knock)]
    [InlineData(ImpactKind.Clatter)]
    [InlineData(ImpactKind.Thud)]
    [InlineData(ImpactKind.Crunch)]
    [InlineData(ImpactKind.Whump)]
    public void An_impact_is_louder_the_faster_the_car_strikes(ImpactKind kind)
    {
        var levels = new[] { 0.5f, 1.5f, 3f }.Select(speed => Strike(kind, speed)).ToArray();
        Assert.True(levels[0] > 0.005f && levels[0] < levels[1] && levels[1] < levels[2], string.Join(", ", levels));
    }

    [Fact]
    public void A_touch_slower_than_the_quietest_makes_no_sound()
    {
        // Exactly zero can be demanded because no other sound is left on to feed the mix.
        Assert.Equal(0f, Strike(ImpactKind.Crunch, CollisionSounds.Quietest * 0.6f));
    }

    [Fact]
    public void A_toppled_cone_rumbles_while_it_rolls_and_is_silent_standing_or_sliding_upright()
    {
        var stage = SoundStage.Open(GroundSound.Hard, [], build: w => Cone.Place(w, w.CreateObject("Cones"), new Vector3(4f, 0f, 0f)));
        // The stage switches off only LiveSound components, and Strike relies on this one staying
        // on. Here it would mix the car's own contacts into the cone's sound.
        stage.Car.Get<CollisionSounds>()!.Enabled = false;
        var cone = stage.World.Objects.First(o => o.Name == "Cone");
        var body = cone.Get<RigidBody>()!;
        for (var frame = 0; frame < 60; frame++)
        {
            // Standing, then shoved along upright.
            if (frame >= 30) body.Velocity = new Vector3(1.5f, 0f, 0f);
            Assert.True(stage.Frame(DriverInput.None).All(v => v == 0f), $"frame {frame}: the upright cone sounds");
        }
        // Laid on its side and set rolling across the ground.
        cone.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        body.Velocity = new Vector3(0f, 0f, 2.5f);
        // Rolling without slip: 2.5 m/s over a radius of 0.2 m is 12.5 rad/s, about the X axis
        // along which the cone now lies.
        body.AngularVelocity = new Vector3(2.5f / 0.2f, 0f, 0f);
        var rolled = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            var sound = stage.Frame(DriverInput.None);
            // A cone that has nearly stopped may fall silent, so slow frames are skipped; the
            // count afterwards keeps the test from passing on skipped frames alone.
            if (body.Velocity.Length() < 0.5f) continue;
            rolled++;
            Assert.True(Signal.Rms(sound) > 1e-3f, $"frame {frame}: the rolling cone is silent");
        }
        Assert.True(rolled > 10, $"the cone rolled for only {rolled} frames");
    }

    // The loudest sample after the car, all its other sounds off, meets a wall of the kind at the speed.
    private static float Strike(ImpactKind kind, float speed)
    {
        SceneObject wall = null!;
        var stage = SoundStage.Open(GroundSound.Hard, [], build: w =>
        {
            wall = w.CreateObject("wall");
            wall.Transform.Position = new Vector3(0f, 0.75f, 2.5f);
            wall.Add(new BoxCollider { Size = new Vector3(4f, 1.5f, 0.4f) });
            wall.Add(new StruckSound { Kind = kind });
        });
        var body = stage.Car.Get<RigidBody>()!;
        var log = stage.Car.Add<ContactLog>();
        for (var frame = 0; frame < 600 && log.Begun.Count == 0; frame++)
        {
            // Set anew each frame so that neither friction nor the brakes slow the car before it
            // meets the wall.
            body.Velocity = stage.Car.Transform.Forward * speed;
            stage.Frame(DriverInput.None);
        }
        Assert.NotEmpty(log.Begun);
        stage.Host.Run(0.7f);
        // 45 frames are 0.75 s: the 0.7 s just run, plus the frame in which the contact began.
        return Signal.LargestAbs(stage.Capture.Last(SoundStage.FrameSamples * 45));
    }
}
