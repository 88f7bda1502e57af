/*
 * Checks the wheel kick a floor leaves on a ground Surface that two floors share: the theory finds
 * a floor by name, builds it and another on one Surface, shows both in turn and reads Kick.
 */
using TightSpot.Content.Floors;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Physics;

namespace TightSpot.Tests.Content;

public class FloorKickTests
{
    [Theory]
    [InlineData("asphalt lot", GroundKick.None)]
    [InlineData("concrete deck", GroundKick.None)]
    [InlineData("sand", GroundKick.Dust)]
    [InlineData("gravel", GroundKick.Dust)]
    [InlineData("dirt track", GroundKick.Dust)]
    [InlineData("snow", GroundKick.Snow)]
    [InlineData("frozen lake", GroundKick.None)]
    [InlineData("tiled plaza", GroundKick.None)]
    public void A_shown_floor_tells_the_shared_ground_what_its_wheels_throw_up(string name, GroundKick kick)
    {
        var index = FloorCatalog.All.ToList().FindIndex(f => f.Name == name);
        Assert.True(index >= 0, name + " is not a floor");
        Surface ground = null!;
        SceneObject before = null!, floor = null!;
        PhysicsScene.Open(w =>
        {
            ground = w.Objects.First(o => o.Name == "ground").Add(new Surface());
            // The eight names above must each be found, so the catalog holds at least eight floors
            // and the one four places on, wrapped by the modulo, differs from the tested one.
            before = FloorBuilder.Build(w, (index + 4) % FloorCatalog.All.Count, ground);
            floor = FloorBuilder.Build(w, index, ground);
        });
        // Another floor shown first: the one shown last decides.
        before.SetActive(true);
        floor.SetActive(true);
        Assert.Equal(kick, ground.Kick);
    }
}
