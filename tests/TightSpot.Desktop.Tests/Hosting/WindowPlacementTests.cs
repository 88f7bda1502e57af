/*
 * Covers the window's saved placement, the frame cap and the text raster size. Placement is tested
 * as a round trip through a settings store in a temporary folder; the other two are plain
 * functions checked against tables of values.
 */
using System.Numerics;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Desktop.Ui;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly Vector2 Default = new(1280f, 720f);
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_store_without_the_window_keys_gives_the_default_size_placed_by_the_system()
    {
        var placement = WindowPlacement.Read(SettingsStore.InMemory(), Default);
        // A null position is what leaves the placing to the system, and it differs from a stored
        // 0, 0.
        Assert.Equal((Default, (Vector2?)null, false), (placement.Size, placement.Position, placement.Fullscreen));
    }

    /// <summary>
    /// The third case stores 200 by 100 and reads back 640 by 360, so a window too small to use is
    /// enlarged, while its position is kept.
    /// </summary>
    [Theory]
    [InlineData(1000, 700, 30, 40, 1, 1000, 700, true)]
    [InlineData(1920, 1080, 0, 0, 0, 1920, 1080, false)]
    [InlineData(200, 100, 5, 5, 0, 640, 360, false)]
    public void The_placement_written_at_exit_is_read_back_from_disk_on_the_next_start(int width, int height, int x, int y, int fullscreen,
        float readWidth, float readHeight, bool readFullscreen)
    {
        var store = SettingsStore.Open(_folder.Path, new DebugLog());
        store.SetInt(SaveKeys.WindowWidth, width);
        store.SetInt(SaveKeys.WindowHeight, height);
        store.SetInt(SaveKeys.WindowX, x);
        store.SetInt(SaveKeys.WindowY, y);
        store.SetInt(SaveKeys.Fullscreen, fullscreen);
        WindowPlacement.Read(store, Default).Write(store);
        // The second store is opened from disk, so it sees the values only once they are flushed.
        store.Flush();

        var placement = WindowPlacement.Read(SettingsStore.Open(_folder.Path, new DebugLog()), Default);
        Assert.Equal((new Vector2(readWidth, readHeight), new Vector2(x, y), readFullscreen), (placement.Size, placement.Position!.Value, placement.Fullscreen));
    }

    /// <summary>
    /// A refresh rate of 0 gives no usable cap, so the fallback rate applies.
    /// </summary>
    [Theory]
    [InlineData(144, 144)]
    [InlineData(60, 60)]
    [InlineData(0, FramePacing.FallbackRate)]
    public void The_frame_cap_follows_the_monitors_refresh_rate(int refresh, int cap) => Assert.Equal(cap, FramePacing.CapFor(refresh));

    /// <summary>
    /// The sizes fit 64 pixels per unit rounded up to a multiple of 64, with 256 as the ceiling:
    /// 1.5 needs 96 and gets 128, while 9 would need 576 and gets 256.
    /// </summary>
    [Theory]
    [InlineData(1f, 64)]
    [InlineData(0.78f, 64)]
    [InlineData(1.5f, 128)]
    [InlineData(1.875f, 128)]
    [InlineData(3f, 192)]
    [InlineData(9f, 256)]
    public void Text_is_rasterised_at_least_as_large_as_it_is_drawn(float pixelsPerUnit, int size) => Assert.Equal(size, SharpFont.SizeFor(pixelsPerUnit));
}
