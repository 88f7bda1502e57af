using TightSpot.Content;
using TightSpot.Content.Vehicles;
using TightSpot.Gameplay;
using TightSpot.Hosting;

namespace TightSpot.Editor.Proof;

/// <summary>
/// Proves a layout parkable: reads it, names the cause when its route can never finish (<see cref="RouteCheck"/>, nothing
/// driven), else drives its route with the autopilot and each vehicle of the catalogue, headless, one after another.
/// </summary>
/// <remarks>
/// A run resets and uses the class-wide values of the thread it runs on (<see cref="State.ProcessState"/>), so proofs may
/// run on any threads at once and beside the window's game without touching each other's strikes, level or paint; from
/// outside the game a file is proved with <c>--headless --prove</c>.
/// </remarks>
public static class LayoutProver
{
    /// <summary>Starts proving the layout file <paramref name="bytes"/> (named <paramref name="source"/>) on a thread of its own.</summary>
    public static ProofJob Start(string source, byte[] bytes)
    {
        var job = new ProofJob(new CancellationTokenSource());
        var copy = bytes.ToArray();
        job.Result = Task.Factory.StartNew(() => Prove(source, copy, job.Report, job.Token), job.Token, TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
        return job;
    }

    /// <summary>
    /// Proves the layout file <paramref name="bytes"/> on this thread; <paramref name="progress"/> hears how far it is (0 to 1),
    /// <paramref name="cancel"/> stops it with <see cref="OperationCanceledException"/>.
    /// </summary>
    public static LayoutProof Prove(string source, byte[] bytes, Action<float>? progress = null, CancellationToken cancel = default)
    {
        LevelLayout layout;
        try
        {
            layout = LayoutParser.Parse(source, LayoutFile.Decode(bytes));
        }
        catch (LayoutException e)
        {
            return new LayoutProof(source, [], [], LayoutFault: e.Message);
        }
        var meaning = LayoutMeaning.Hash(layout);
        var level = LevelRun.LevelOf(source);
        LevelTable.TryGet(level, out var row);
        if (RouteCheck.Fault(layout, LevelSetup.Of(row, layout).TimeLimit) is { } route)
            return new LayoutProof(source, meaning, [], RouteFault: route.Message);
        var count = VehicleCatalog.All.Count;
        var proofs = new List<VehicleProof>(count);
        for (var vehicle = 0; vehicle < count; vehicle++)
        {
            var done = vehicle;
            var run = LevelRun.RunLayout(source, bytes, vehicle, p => progress?.Invoke((done + p) / count), cancel);
            proofs.Add(new VehicleProof(vehicle, run));
            progress?.Invoke((vehicle + 1f) / count);
        }
        return new LayoutProof(source, meaning, proofs);
    }
}
