/*
 * Follows snow lines from the layout text to the ground the wheels meet. The same short layout is
 * parsed and built over a plain ground, then rays cast straight down read the grip and the kick of
 * whichever collider they hit first. Separate tests feed broken lines to the parser alone, and
 * play whole levels to compare the ground's grip with the floor on show.
 */
using System.Numerics;
using TightSpot.Content;
using TightSpot.Content.Floors;
using TightSpot.Content.Items;
using TightSpot.Platform.Physics;
using TightSpot.Tests.Physics;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Content;

[Collection(ProcessStateCollection.Name)]
public class SnowLayoutTests
{
    /// <summary>
    /// The numbers are centre x and z, then width and length. The second cover spans x -12 to -8
    /// and z -2 to 2, and the third lies wholly inside it, so a ray at (-9, 1) has both beneath it.
    /// Moving a cover means moving the sample points in the tests too.
    /// </summary>
    private const string Covers = """
        start 0 -20 0
        finish 0 30 0
        snow 4 6 8 10 heading=90 grip=0.3
        snow -10 0 4 4
        snow -9 1 1.2 1.2 grip=0.2
        route 0 30
        """;

    /// <summary>The grip a wheel finds straight down from above (x, z): the surface of the first collider hit.</summary>
    private static float GripUnder(PropScene scene, float x, float z)
    {
        var physics = scene.World.GetSystem<PhysicsSystem>();
        // The ray runs from y 1 down to y -1, so it passes through covers and ground alike, and
        // the topmost one decides the result.
        Assert.True(physics.RayCast(new Vector3(x, 1f, z), -Vector3.UnitY, 2f, out var hit));
        return Surface.GripOf(hit.Collider);
    }

    [Fact]
    public void A_snow_cover_gives_the_ground_under_its_area_its_grip_and_ice_over_it_its_own()
    {
        var scene = new PropScene(w =>
        {
            PhysicsScene.Ground(w);
            LayoutBuilder.Build(w, LayoutParser.Parse("snow.txt", Covers), w.CreateObject("level"), w.CreateObject("marker"));
        });
        // Turned by 90 degrees the first cover spans 10 m in x and 8 m in z.
        Assert.Equal(0.3f, GripUnder(scene, 8.5f, 6f));
        Assert.Equal(0.3f, GripUnder(scene, 4f, 9.5f));
        // Without the turn the cover would reach z 11 and include this point, and would end at x
        // 8, short of the first sample at 8.5. The two points together prove that the heading is
        // applied.
        Assert.Equal(1f, GripUnder(scene, 4f, 10.5f));
        // This cover names no grip, so the value here is the default for snow.
        Assert.Equal(0.55f, GripUnder(scene, -10f, 0f));
        // Ice laid over snow is what the tyres meet.
        Assert.Equal(0.2f, GripUnder(scene, -9f, 1f));
        // Half a metre past the cover's edge at x -12, the bare ground has its full grip again.
        Assert.Equal(1f, GripUnder(scene, -12.5f, 0f));
        var physics = scene.World.GetSystem<PhysicsSystem>();
        Assert.True(physics.RayCast(new Vector3(4f, 1f, 6f), -Vector3.UnitY, 2f, out var top));
        // The cover's top may stand no higher above the ground than PaintLift, so it changes the
        // grip without becoming a step for the wheels.
        Assert.InRange(top.Point.Y, 0f, ItemParts.PaintLift);
    }

    /// <summary>
    /// The three points are the plain snow, the ice patch inside it and the bare ground beside it.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, GroundKick.Snow)]
    [InlineData(-9f, 1f, GroundKick.None)]
    [InlineData(-12.5f, 0f, GroundKick.None)]
    public void Wheels_throw_up_snow_from_a_snow_cover_and_nothing_from_ice_or_the_bare_ground(float x, float z, GroundKick kick)
    {
        var scene = new PropScene(w =>
        {
            PhysicsScene.Ground(w);
            LayoutBuilder.Build(w, LayoutParser.Parse("snow.txt", Covers), w.CreateObject("level"), w.CreateObject("marker"));
        });
        var physics = scene.World.GetSystem<PhysicsSystem>();
        Assert.True(physics.RayCast(new Vector3(x, 1f, z), -Vector3.UnitY, 2f, out var hit));
        Assert.Equal(kick, Surface.KickOf(hit.Collider));
    }

    [Theory]
    [InlineData("snow 0 0 4 4 grip=0", "grip must be above 0")]
    [InlineData("snow 0 0 4 4 grip=2", "grip must be above 0 and at most 1.5")]
    [InlineData("snow 0 0 0 4", "width must be above 0")]
    [InlineData("snow 0 0 4", "'snow' needs 4 numbers")]
    public void A_broken_snow_line_is_named(string line, string problem)
    {
        var error = Assert.Throws<LayoutException>(() => LayoutParser.Parse("level56.txt", "start 0 0 0\nfinish 0 10 0\nroute 0 10\n" + line));
        Assert.Equal(4, error.LineNumber);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// Level 60 shows floor 14, so the floor's index cannot simply be taken from the level number.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    [InlineData(60, 14)]
    public void The_ground_grips_as_the_floor_the_level_shows(int level, int floor)
    {
        var play = new GameplayHost(level);
        play.Run(0.1f);
        Assert.True(play.Controller.floor[floor].Shown);
        var ground = play.World.Find("Ground")!;
        // The catalogue and the controller's floor array share one index, so the entry for the
        // shown floor must hold the grip set on the ground.
        Assert.Equal(FloorCatalog.All[floor].Grip, ground.Get<Surface>()!.Grip);
    }
}
