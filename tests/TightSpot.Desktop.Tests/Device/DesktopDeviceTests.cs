/*
 * Checks how the desktop device opens web addresses, reports the network, shakes the camera and
 * records a quit. The device takes its process starter and network probe as delegates, so the
 * tests pass in fakes that note the call and return a chosen result, and no browser or real
 * network is involved. What OpenUrl did is then read from its return value, the noted start
 * requests and the DebugLog lines.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using TightSpot.Desktop.Device;
using TightSpot.Platform.Logging;

namespace TightSpot.Desktop.Tests.Device;

public class DesktopDeviceTests
{
    /// <summary>
    /// Two of the addresses begin with a dash, which a command-line opener could take for an
    /// option; the others lack a web scheme, hold a space or line break, or are empty.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("-https://example.com")]
    [InlineData("https://exa mple.com")]
    [InlineData("https://example.com/\nrm")]
    [InlineData("www.example.com")]
    [InlineData("ftp://example.com")]
    [InlineData("")]
    public void Anything_but_an_absolute_web_address_is_refused_with_a_log_line_and_nothing_starts(string address)
    {
        var log = new DebugLog();
        var started = new List<ProcessStartInfo>();
        var device = new DesktopDevice(log, start: i => { started.Add(i); return OpenerRun.HandedOver(); });
        Assert.False(device.OpenUrl(address));
        Assert.Empty(started);
        Assert.Contains(log.Lines, l => l.StartsWith("Refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_web_address_goes_to_the_opener_as_one_argument()
    {
        var started = new List<ProcessStartInfo>();
        var device = new DesktopDevice(new DebugLog(), start: i => { started.Add(i); return OpenerRun.HandedOver(); });
        const string address = "https://example.com/a?b=1&c=$(reboot);d";
        Assert.True(device.OpenUrl(address));
        var info = Assert.Single(started);
        // The two branches differ because Windows goes through the shell, while elsewhere the
        // address must be one ArgumentList entry. Arguments has to stay empty there, as
        // Process.Start throws when both are filled.
        if (OperatingSystem.IsWindows()) Assert.True(info.UseShellExecute);
        else
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal([address], info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
    }

    [Theory]
    [InlineData("LINUX", "xdg-open")]
    [InlineData("OSX", "open")]
    public void Each_system_has_its_opener(string platform, string opener)
    {
        // The platform is a parameter, so the Linux, macOS and Windows openers are checked
        // whatever system runs the test.
        var info = UrlOpener.StartInfoFor("https://example.com", OSPlatform.Create(platform));
        Assert.Equal(opener, info.FileName);
        Assert.Equal(["https://example.com"], info.ArgumentList);
        Assert.False(info.UseShellExecute);
        var windows = UrlOpener.StartInfoFor("https://example.com", OSPlatform.Windows);
        Assert.Equal("https://example.com", windows.FileName);
        Assert.True(windows.UseShellExecute);
        Assert.Empty(windows.ArgumentList);
    }

    [Fact]
    public void A_failed_opener_is_logged_and_reported()
    {
        var log = new DebugLog();
        var device = new DesktopDevice(log, start: _ => OpenerRun.NotStarted("no opener here"));
        Assert.False(device.OpenUrl("https://example.com"));
        Assert.Contains(log.Lines, l => l.Contains("Could not start"));
    }

    [Fact]
    public void Network_state_is_asked_at_most_every_few_seconds_and_a_vibration_shakes_the_camera()
    {
        var probes = 0;
        var device = new DesktopDevice(new DebugLog(), probeNetwork: () => { probes++; return true; });
        // Both reads fall within one interval, so the second must reuse the first answer.
        Assert.True(device.NetworkReachable);
        Assert.True(device.NetworkReachable);
        Assert.Equal(1, probes);

        device.Vibrate();
        Assert.True(device.Shake.Active);
        Assert.NotEqual(System.Numerics.Vector3.Zero, device.Shake.Advance(0.05f));
        // With the 0.05 s already advanced, this step passes the full duration, so the shake has
        // ended and later offsets are zero.
        device.Shake.Advance(CameraShake.Duration);
        Assert.False(device.Shake.Active);
        Assert.Equal(System.Numerics.Vector3.Zero, device.Shake.Advance(0.05f));
        device.Quit();
        Assert.True(device.QuitRequested);
    }
}
