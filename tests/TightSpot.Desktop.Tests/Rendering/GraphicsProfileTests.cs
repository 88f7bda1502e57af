/*
 * Compares the profiles that At derives from the hardware and the software machine for each
 * quality. The tests check order and limits, not exact figures, so the profiles can be tuned as
 * long as the order holds.
 */
using TightSpot.Desktop.Rendering;
using TightSpot.Platform.Rendering;

namespace TightSpot.Desktop.Tests.Rendering;

/// <summary>What each graphics quality asks of the machine's profile.</summary>
public class GraphicsProfileTests
{
    /// <summary>
    /// Profiles travel as names, which Machine turns back into the objects.
    /// </summary>
    public static TheoryData<string> Machines => new() { nameof(GraphicsProfile.Hardware), nameof(GraphicsProfile.Software) };

    private static GraphicsProfile Machine(string name) => name == nameof(GraphicsProfile.Hardware) ? GraphicsProfile.Hardware : GraphicsProfile.Software;

    [Theory]
    [MemberData(nameof(Machines))]
    public void High_is_the_machine_itself_and_each_lower_quality_draws_smaller_and_nearer_shadows_or_none(string name)
    {
        var machine = Machine(name);
        var (low, medium, high) = (machine.At(GraphicsQuality.Low), machine.At(GraphicsQuality.Medium), machine.At(GraphicsQuality.High));
        Assert.Equal(machine, high);
        // The bounds one below the next quality make the order strict. Low may be 0, meaning no
        // shadows, but medium needs at least 1.
        Assert.InRange(low.ShadowResolution, 0, medium.ShadowResolution - 1);
        Assert.InRange(medium.ShadowResolution, 1, high.ShadowResolution - 1);
        Assert.True(medium.ShadowDistance < high.ShadowDistance, $"shadow distances {medium.ShadowDistance}, {high.ShadowDistance}");
        // A distance means nothing without shadows, so it is compared only when low draws them.
        Assert.True(low.ShadowResolution == 0 || low.ShadowDistance < medium.ShadowDistance, $"shadow distances {low.ShadowDistance}, {medium.ShadowDistance}");
        Assert.Equal(0, low.ShadowKernel);
        Assert.True(medium.ShadowKernel <= high.ShadowKernel);
    }

    /// <summary>
    /// With the software profile, low must have a shadow resolution of 0.
    /// </summary>
    [Theory]
    [InlineData(nameof(GraphicsProfile.Hardware), true)]
    [InlineData(nameof(GraphicsProfile.Software), false)]
    public void Low_keeps_sun_shadows_only_with_a_graphics_processor(string name, bool shadows)
    {
        Assert.Equal(shadows, Machine(name).At(GraphicsQuality.Low).ShadowResolution > 0);
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void Multisampling_stays_the_machines_at_every_quality(string name)
    {
        var machine = Machine(name);
        foreach (var quality in Enum.GetValues<GraphicsQuality>())
            Assert.Equal(machine.Multisampling, machine.At(quality).Multisampling);
    }
}
