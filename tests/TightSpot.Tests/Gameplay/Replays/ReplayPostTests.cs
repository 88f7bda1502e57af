using System.Numerics;
using TightSpot.Gameplay;
using TightSpot.Platform.Physics;
using TightSpot.Tests.Hosting;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay.Replays;

/// <summary>The replay's post camera by the bay sees the bay on every layout, from a few metres off, past walls, decks and parked cars, and not just over a roof.</summary>
[Collection(ProcessStateCollection.Name)]
public class ReplayPostTests
{
    private const float FewestMetres = 4f;

    [Theory]
    [MemberData(nameof(LevelRunTests.LaidOutLevels), MemberType = typeof(LevelRunTests))]
    public void The_post_sees_the_bay_past_everything_that_stands(int level)
    {
        var play = new GameplayHost(level, withAds: false);
        play.Game.Host.Step(2);
        var bay = play.Controller.bay!.Transform;
        var physics = play.World.GetSystem<PhysicsSystem>();

        var post = ShotPlacement.Post(bay, physics);

        var look = bay.Position + Vector3.UnitY * ShotPlacement.LookHeight;
        var distance = Vector3.Distance(look, post);
        Assert.True(distance >= FewestMetres, $"level {level}: the post at {post} is {distance:0.0} m from the bay");
        var free = ShotPlacement.FreeDistance(physics, look, Vector3.Normalize(post - look), distance);
        Assert.True(free >= distance, $"level {level}: the post at {post} stands behind something {free:0.0} m from the bay");
        var below = ShotPlacement.FreeDistance(physics, post, -Vector3.UnitY, ShotPlacement.ClearBelow);
        Assert.True(below >= ShotPlacement.ClearBelow, $"level {level}: the post at {post} stands {below:0.0} m over something");
    }
}
