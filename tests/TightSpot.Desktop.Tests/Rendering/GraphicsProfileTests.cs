using TightSpot.Desktop.Rendering;
using TightSpot.Platform.Rendering;

namespace TightSpot.Desktop.Tests.Rendering;

/// <summary>What each graphics quality asks of the machine's profile.</summary>
public class GraphicsProfileTests
{
    public static TheoryData<string> Machines => new() { nameof(GraphicsProfile.Hardware), nameof(GraphicsProfile.Software) };

    private static GraphicsProfile Machine(string name) => name == nameof(GraphicsProfile.Hardware) ? GraphicsProfile.Hardware : GraphicsProfile.Software;

    [Theory]
    [MemberData(nameof(Machines))]
    public void High_is_the_machine_itself_and_each_lower_quality_draws_smaller_and_nearer_shadows(string name)
    {
        var machine = Machine(name);
        var (low, medium, high) = (machine.At(GraphicsQuality.Low), machine.At(GraphicsQuality.Medium), machine.At(GraphicsQuality.High));
        Assert.Equal(machine, high);
        Assert.InRange(low.ShadowResolution, 1, medium.ShadowResolution - 1);
        Assert.InRange(medium.ShadowResolution, 1, high.ShadowResolution - 1);
        Assert.True(low.ShadowDistance < medium.ShadowDistance && medium.ShadowDistance < high.ShadowDistance,
            $"shadow distances {low.ShadowDistance}, {medium.ShadowDistance}, {high.ShadowDistance}");
        Assert.Equal(0, low.ShadowKernel);
        Assert.True(medium.ShadowKernel <= high.ShadowKernel);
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
