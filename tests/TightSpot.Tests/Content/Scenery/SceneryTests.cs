/*
 * Checks the scenery around a level in two ways. Some tests ask SceneryPlacer for the list of
 * placed pieces and compare names, order and ground cover without a running scene. The others
 * build the scenery, or play the level, and search the resulting objects under the near and far
 * roots by name. Both ways start from the SceneryArea worked out from the level's layout, and
 * distances are measured outwards from its edges.
 */
using System.Numerics;
using TightSpot.Content;
using TightSpot.Content.Scenery;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Content.Scenery;

[Collection(ProcessStateCollection.Name)]
public class SceneryTests
{
    /// <summary>
    /// Single makes this a check as well: it throws unless exactly one shown object carries the
    /// near name.
    /// </summary>
    private static SceneObject ShownScenery(GameplayHost play) =>
        play.World.Objects.Single(o => o.Name == SceneryBuilder.NearName && o.Shown);

    [Theory]
    [InlineData(GraphicsQuality.High, true)]
    [InlineData(GraphicsQuality.Medium, true)]
    [InlineData(GraphicsQuality.Low, false)]
    public void The_far_scenery_is_built_only_when_the_graphics_show_it(GraphicsQuality quality, bool shown)
    {
        var play = new GameplayHost(47, graphics: quality);
        play.Run(0.1f);
        var scenery = ShownScenery(play);
        Assert.Equal(shown, play.World.Objects.Any(o => o.Name == SceneryBuilder.FarName && o.Shown));
        var area = SceneryArea.Of(LevelLibrary.Shipped.Load(47));
        // This takes the footprint corner lying farthest outside the level's area, so a piece
        // counts by its outermost point and not by its centre.
        var farthest = SceneryClearanceTests.Footprints(scenery).SelectMany(f => f.Corners).Max(c => OutsideBy(area, c));
        // Without the far pieces nothing stands beyond the near band; with them something does.
        Assert.Equal(shown, farthest > ScatterRule.FarDistance);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(22)]
    [InlineData(38)]
    [InlineData(53)]
    [InlineData(62)]
    public void Far_pieces_are_never_solid_and_near_ones_a_car_can_hit_are(int level)
    {
        var scenery = SceneryClearanceTests.BuildScenery(LevelLibrary.Shipped.Load(level), level);
        var far = scenery.World.Find(SceneryBuilder.FarName)!;
        Assert.NotEmpty(SceneryClearanceTests.Under(far));
        Assert.DoesNotContain(SceneryClearanceTests.Under(far), o => o.Get<Collider>() is not null);
        // IsUnder starts at the parent and so is false for the far root itself, which is why that
        // root has to be excluded separately.
        var near = SceneryClearanceTests.Under(scenery).Where(o => !IsUnder(o, far) && o != far).ToList();
        Assert.NotEmpty(near);
        Assert.All(near, o => Assert.NotNull(o.Get<BoxCollider>()));
    }

    [Fact]
    public void A_level_gets_the_same_scenery_every_time_and_its_neighbour_other_scenery()
    {
        var layout = LevelLibrary.Shipped.Load(12);
        var area = SceneryArea.Of(layout);
        var first = SceneryPlacer.Place(SceneryStyle.Classic, area, 12, far: true);
        // The two lists are compared element by element, so the order of the pieces must repeat as
        // well as their kinds and places.
        Assert.Equal(first, SceneryPlacer.Place(SceneryStyle.Classic, area, 12, far: true));
        // Style and area stay those of level 12 and only the number changes, so any difference can
        // come from nothing but the number.
        Assert.NotEqual(first, SceneryPlacer.Place(SceneryStyle.Classic, area, 13, far: true));
    }

    /// <summary>
    /// The rows for 19 and 20 stand on either side of a change of style: Tree and Pillar swap
    /// between present and absent.
    /// </summary>
    [Theory]
    [InlineData(0, "Kerb", "Snowbank")]
    [InlineData(19, "Tree", "Pillar")]
    [InlineData(20, "Pillar", "Tree")]
    [InlineData(34, "Parapet", "Kerb")]
    [InlineData(35, "Fence", "Kerb")]
    [InlineData(45, "Lamp post", "Fence")]
    [InlineData(55, "Road sign", "Parapet")]
    [InlineData(56, "Snowbank", "Kerb")]
    [InlineData(65, "Snowy pine", "Tree")]
    public void Each_list_stands_in_its_own_surroundings(int level, string there, string notThere)
    {
        // Of returns null for a level on no list, such as 51, so each row must use a level that
        // has a style.
        var placed = SceneryPlacer.Place(SceneryStyle.Of(level)!, SceneryArea.Of(LevelLibrary.Shipped.Load(level)), level, far: true);
        Assert.Contains(placed, p => p.Piece.Name == there);
        Assert.DoesNotContain(placed, p => p.Piece.Name == notThere);
    }

    [Fact]
    public void No_two_placed_pieces_share_ground()
    {
        var placed = SceneryPlacer.Place(SceneryStyle.Timer, SceneryArea.Of(LevelLibrary.Shipped.Load(48)), 48, far: true);
        for (var i = 0; i < placed.Count; i++)
        {
            var a = SceneryPlacer.Cover(placed[i]);
            // Starting at i + 1 compares each pair once and never a piece with itself.
            for (var j = i + 1; j < placed.Count; j++)
            {
                var b = SceneryPlacer.Cover(placed[j]);
                Assert.False(a.Touches(b.From, b.To, b.Radius), $"{placed[i].Piece.Name} at {placed[i].At} and {placed[j].Piece.Name} at {placed[j].At}");
            }
        }
    }

    [Fact]
    public void A_level_on_no_list_gets_no_scenery() => Assert.Null(SceneryStyle.Of(51));

    /// <summary>
    /// Gives the larger of the two overshoots past the area's sides, or 0 inside it; the Y of these
    /// vectors is the ground's z. For an area from (-10, -10) to (10, 10), the point (13, -15)
    /// overshoots by 3 and 5 and gives 5, not the diagonal 5.8.
    /// </summary>
    private static float OutsideBy(SceneryArea area, Vector2 at)
    {
        var dx = MathF.Max(MathF.Max(area.Min.X - at.X, at.X - area.Max.X), 0f);
        var dz = MathF.Max(MathF.Max(area.Min.Y - at.Y, at.Y - area.Max.Y), 0f);
        return MathF.Max(dx, dz);
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        // The walk goes up through the parents to the top of the tree, so any depth below the root
        // counts.
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.Owner == root) return true;
        return false;
    }
}
