using TightSpot.Desktop.Hosting;

namespace TightSpot.Desktop.Tests.Hosting;

public sealed class NativeHeapTests
{
    // glibc's mallopt returns 1 only for an option it knows and a value it takes, so a wrong constant or library fails here.
    [Fact]
    public void The_heap_thresholds_are_set_on_Linux_and_nothing_is_done_elsewhere()
    {
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.Settle());
    }
}
