/*
 * Exercises ParticlePool by itself, with no car or scene: particles go in through Emit, time
 * passes through Advance, and the results are read back by index. The tests cover the limit on how
 * many are held, the removal of expired particles, and the different flight of snow and dust.
 */
using System.Numerics;
using TightSpot.Platform.Effects;
using TightSpot.Platform.Physics;

namespace TightSpot.Tests.Effects;

public class ParticlePoolTests
{
    /// <summary>
    /// Each puff starts at the origin and rises at 3 m/s, so puffs differ only in kind and life.
    /// </summary>
    private static Particle Puff(GroundKick kind, float life = 1f) => new(Vector3.Zero, new Vector3(0f, 3f, 0f), 0f, life, 0.3f, kind);

    /// <summary>
    /// With 25 thrown and 4 in use, Emit accepts 4 and returns false for the other 21; lowering
    /// InUse leaves Capacity as it was.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 25, 10)]
    [InlineData(10, 4, 25, 4)]
    [InlineData(10, 0, 5, 0)]
    public void The_pool_takes_no_more_than_its_share_in_use(int capacity, int inUse, int thrown, int held)
    {
        var pool = new ParticlePool(capacity) { InUse = inUse };
        var taken = 0;
        for (var i = 0; i < thrown; i++)
            if (pool.Emit(Puff(GroundKick.Dust))) taken++;
        Assert.Equal(held, taken);
        Assert.Equal(held, pool.Count);
        Assert.Equal(capacity, pool.Capacity);
    }

    [Fact]
    public void Particles_go_at_the_end_of_their_life_and_the_live_ones_stay_packed()
    {
        var pool = new ParticlePool(8);
        pool.Emit(Puff(GroundKick.Dust, life: 0.5f));
        pool.Emit(Puff(GroundKick.Snow, life: 2f));
        pool.Emit(Puff(GroundKick.Dust, life: 0.5f));
        pool.Advance(1f);
        Assert.Equal(1, pool.Count);
        // The survivor was emitted between two that expire, so finding it at index 0 shows that
        // the gap was closed.
        Assert.Equal(GroundKick.Snow, pool[0].Kind);
        Assert.Equal(1f, pool[0].Age, 4);
    }

    [Fact]
    public void Snow_is_flung_up_and_falls_back_while_dust_hangs_in_the_air()
    {
        var pool = new ParticlePool(4);
        pool.Emit(Puff(GroundKick.Snow, life: 5f));
        pool.Emit(Puff(GroundKick.Dust, life: 5f));
        // Sixty small steps make up one second, well within the life of 5, so both particles are
        // still there.
        for (var i = 0; i < 60; i++) pool.Advance(1f / 60f);
        // The particles are picked by kind, so the test does not depend on their order in the
        // pool.
        var snow = pool[0].Kind == GroundKick.Snow ? pool[0] : pool[1];
        var dust = pool[0].Kind == GroundKick.Dust ? pool[0] : pool[1];
        Assert.True(snow.Velocity.Y < 0f, $"snow still rises at {snow.Velocity.Y} m/s after a second");
        Assert.True(dust.Velocity.Y > 0f, $"dust falls at {dust.Velocity.Y} m/s after a second");
        Assert.True(dust.Position.Y > 0f);
        Assert.True(dust.CurrentSize > Puff(GroundKick.Dust).CurrentSize && dust.Opacity < 1f, "a puff spreads and fades as it ages");
    }
}
