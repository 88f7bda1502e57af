using TightSpot.Platform.Hosting;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Time;

namespace TightSpot.Tests.Support;

/// <summary>A script that records the moments it is told of, and runs what a test hands it.</summary>
internal sealed class Probe : Script
{
    public readonly List<string> Events = new();
    public Action<Probe>? OnCreated;
    public Action<Probe>? OnFirst;

    protected override void OnCreate() { Events.Add("create"); OnCreated?.Invoke(this); }
    protected override void OnFirstFrame() { Events.Add("first"); OnFirst?.Invoke(this); }
    protected override void OnFrame() => Events.Add("frame");
    protected override void OnEnabled() => Events.Add("enabled");
    protected override void OnDisabled() => Events.Add("disabled");

    public int Fired;
    public void Ping() { Fired++; Events.Add("ping@" + Time.Time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)); }
    public void Pong() => Events.Add("pong");

    public IEnumerator<Wait> Steps(params Wait[] waits)
    {
        Events.Add("step0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            Events.Add("step" + (i + 1));
        }
    }
}

/// <summary>A headless runtime over screens that tests build by hand.</summary>
internal static class TestRuntime
{
    public static HeadlessHost Create(float frameTime, params Action<World>[] screens) =>
        new(screens.Select((build, i) => new ScreenDefinition(i, "screen" + i, build)), frameTime: frameTime);

    /// <summary>A host whose first screen holds one probe; the host has already run its first frame.</summary>
    public static (HeadlessHost host, Probe probe) WithProbe(float frameTime = 0.1f)
    {
        Probe? probe = null;
        var host = Create(frameTime, w => probe = w.CreateObject("probe").Add<Probe>(), _ => { });
        host.Runtime.Start();
        host.Step();
        return (host, probe!);
    }
}
