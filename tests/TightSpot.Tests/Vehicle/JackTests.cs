/*
 * Checks a jack that changes tag and colour on a four-second beat, and what that means for a
 * vehicle standing in it. The timing tests run a lone jack in a PropScene and read its tag and
 * colour together through Look. The nested class uses a whole level instead, and therefore joins
 * the collection for process-wide state.
 */
using System.Numerics;
using TightSpot.Gameplay;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Vehicle;

public class JackTests
{
    private static readonly Color Designed = Color.Blue;

    private static PropScene Jack() => new(w =>
    {
        var jack = w.CreateObject("jack");
        jack.Tag = "hurdle";
        jack.Add(new MeshRenderer(null!, new Material(Designed)));
        jack.Add<jackscript>();
    });

    private static (string tag, Color colour) Look(PropScene scene)
    {
        var jack = scene.Object("jack");
        return (jack.Tag, jack.Get<MeshRenderer>()!.Material.MainColor);
    }

    // Seconds after the first frame, and what the jack is then: its designed look, harmless white or dangerous red.
    [Theory]
    [InlineData(3.9f, "designed")]
    [InlineData(4.1f, "harmless")]
    [InlineData(7.9f, "harmless")]
    [InlineData(8.1f, "dangerous")]
    [InlineData(11.9f, "dangerous")]
    [InlineData(12.1f, "harmless")]
    [InlineData(16.1f, "dangerous")]
    [InlineData(44.1f, "harmless")]
    public void It_keeps_its_design_for_four_seconds_then_turns_harmless_and_dangerous_in_turn(float seconds, string state)
    {
        // The samples lie 0.1 seconds either side of a turn. From four seconds on, an odd number
        // of completed beats means harmless and an even one dangerous: 44.1 seconds hold eleven,
        // so the jack is white.
        var scene = Jack();
        scene.Run(seconds);
        var expected = state switch
        {
            "designed" => ("hurdle", Designed),
            "harmless" => (Tags.Untagged, Color.White),
            _ => ("damage", Color.Red),
        };
        Assert.Equal(expected, Look(scene));
    }

    [Fact]
    public void A_hidden_jack_stops_its_cycle_for_good()
    {
        var scene = Jack();
        scene.Run(4.1f);
        scene.Object("jack").SetActive(false);
        // Had the beat gone on while hidden, the jack would be red at the end, 16.1 seconds in; it
        // must still be white.
        scene.Run(4f);
        scene.Object("jack").SetActive(true);
        scene.Run(8f);
        Assert.Equal((Tags.Untagged, Color.White), Look(scene));
    }

    [Collection(ProcessStateCollection.Name)]
    public class WithTheVehicle
    {
        [Fact]
        public void A_vehicle_already_inside_when_the_jack_turns_dangerous_is_not_failed_until_it_enters_again()
        {
            var play = new GameplayHost(0);
            play.Run(0.5f);
            var car = play.Car;
            var jack = play.World.CreateObject("jack");
            jack.Transform.Position = car.Transform.Position;
            jack.Add(new MeshRenderer(null!, new Material(Color.White)));
            // Large enough to surround the car, so the overlap exists while the jack is still
            // harmless.
            var volume = jack.Add(new BoxCollider { Size = new Vector3(6f, 6f, 8f), IsTrigger = true });
            jack.Add<jackscript>();
            play.Run(0.5f);
            // Makes sure that the missing failure below is not due to a missing overlap.
            Assert.True(play.World.GetSystem<PhysicsSystem>().IsOverlapping(volume, car.Get<Collider>()!), "the vehicle stands in the jack");

            // About 8.5 seconds in, the jack has turned dangerous around the car. A changed tag
            // alone raises no trigger entry, so the level goes on.
            play.Run(8f);
            Assert.Equal("damage", jack.Tag);
            Assert.False(play.Rules.failDia.Shown);
            Assert.Equal(LevelOutcome.None, play.Controller.result.Outcome);

            // Delivers the entry by hand instead of driving out and back; the tag is judged at
            // that moment and the level fails.
            play.World.DispatchTriggerEntered(car, volume);
            Assert.True(play.Rules.failDia.Shown);
        }
    }
}
