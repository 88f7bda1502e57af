/*
 * Checks how a background load moves through progress, gate and activation, and how a direct load
 * cancels it. Both tests step the host by hand, so progress advances only with those frames.
 */
using TightSpot.Platform.Screens;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Screens;

public class BackgroundLoadTests
{
    [Fact]
    public void Progress_stops_at_exactly_ninety_percent_until_the_gate_opens()
    {
        var host = TestRuntime.Create(1f / 60f, _ => { }, _ => { });
        host.Runtime.Start();
        host.Step();
        var load = host.Runtime.Screens.LoadInBackground(1);
        // Closes the gate before any step, so the load cannot switch screens early.
        load.AllowActivation = false;
        var seen = new List<float>();
        // 600 steps of 1/60 second are ten seconds, enough for the progress to reach its ceiling
        // and stay there.
        for (var i = 0; i < 600; i++)
        {
            host.Step();
            seen.Add(load.Progress);
        }
        Assert.Equal(BackgroundLoad.ReadyProgress, load.Progress);
        Assert.Equal(0.9f, seen[^1]);
        // Pairs each reading with the next to show that progress does not fall.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        Assert.Contains(seen, p => p > 0f && p < 0.9f);
        Assert.Equal(0, host.Runtime.Screens.ActivePosition);
        Assert.False(load.IsDone);

        load.AllowActivation = true;
        host.Step();
        Assert.Equal(1, host.Runtime.Screens.ActivePosition);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
    }

    [Fact]
    public void A_direct_load_abandons_a_background_load()
    {
        var host = TestRuntime.Create(1f / 60f, _ => { }, _ => { }, _ => { });
        host.Runtime.Start();
        host.Step();
        var load = host.Runtime.Screens.LoadInBackground(1);
        host.Runtime.Screens.Load(2);
        // The extra frames give the abandoned load time to take over if it were still running.
        host.Step(200);
        Assert.Equal(2, host.Runtime.Screens.ActivePosition);
        Assert.True(load.Abandoned);
        Assert.False(load.IsDone);
    }
}
