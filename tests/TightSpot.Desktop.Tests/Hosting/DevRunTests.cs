/*
 * Drives the main menu from parsed command-line options to an open share sheet, with no window,
 * sound or browser. CommandLine.Run hands the parsed options to a callback, GameServices builds
 * the runtime from them, and frames are then stepped by hand around a click on the share button.
 */
using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Device;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Overlay;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Ui;

namespace TightSpot.Desktop.Tests.Hosting;

/// <summary>A development run (<c>--dev</c>) is the same game with more log lines: the share button still opens the sheet.</summary>
public sealed class DevRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tight-spot-dev-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData("--dev")]
    [InlineData("--no-ads")]
    public void The_share_button_opens_the_share_sheet_with_or_without_dev(string option)
    {
        LaunchOptions? options = null;
        Assert.Equal(0, CommandLine.Run([option, "--headless", "--screen", "Mainmenu", "--data-dir", _data], o => { options = o; return 0; }));
        var device = new DesktopDevice(new DebugLog(), start: _ => OpenerRun.HandedOver(), probeNetwork: () => true, clipboard: _ => { });
        var runtime = GameServices.Create(options!, new DebugLog(), device, audio: null, new HouseAdverts());
        try
        {
            // The first frame opens the main menu; before it there is no world to look the button
            // up in.
            runtime.Frame(HeadlessHost.DefaultFrameTime);
            Assert.Equal("Mainmenu", runtime.World!.Name);
            Assert.True(runtime.World.Find("share")!.Get<Button>()!.Click());
            // The click is followed by one more frame before the sheet is checked, and the open
            // sheet takes the focus from the game.
            runtime.Frame(HeadlessHost.DefaultFrameTime);
            Assert.True(device.Sheet.IsOpen);
            Assert.False(runtime.HasFocus);
        }
        finally
        {
            runtime.Shutdown();
        }
    }
}
