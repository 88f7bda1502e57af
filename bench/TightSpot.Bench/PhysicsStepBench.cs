/*
 * Main gives a headless host one screen whose callback, Build, lays out the world and hands the
 * car's controller back through a captured local. The host is started and stepped once before the
 * PhysicsSystem is fetched from its world. From there Drive sets the driver's input and steps the
 * physics directly, so the host's own frame work stays out of the timing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Bench;

/// <summary>
/// Measures one physics step with a driven car among 200 static obstacles: a warm-up, then many steps
/// timed with a stopwatch, with the bytes allocated per step.
/// </summary>
internal static class PhysicsStepBench
{
    private const int Obstacles = 200;
    private const int WarmUpSteps = 600;
    private const int MeasuredSteps = 6000;

    private static int Main()
    {
        // The screen's build callback assigns this, so that callback must have run before the
        // first Drive uses it.
        VehicleController car = null!;
        var host = new HeadlessHost([new ScreenDefinition(0, "bench", world => car = Build(world))]);
        host.Runtime.Start();
        host.Step();
        var physics = host.Runtime.World!.GetSystem<PhysicsSystem>();
        for (var i = 0; i < WarmUpSteps; i++) Drive(car, physics, i);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        // The step number runs on from the warm-up, 600 to 6599, so the steering curve has no jump
        // where timing starts.
        for (var i = 0; i < MeasuredSteps; i++) Drive(car, physics, WarmUpSteps + i);
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        var micros = clock.Elapsed.TotalMilliseconds * 1000.0 / MeasuredSteps;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{MeasuredSteps} steps, {physics.BodyCount} bodies ({Obstacles} static obstacles, ground, car): {micros:F1} µs per step, {allocated / (double)MeasuredSteps:F0} bytes allocated per step"));
        return 0;
    }

    // Circles among the obstacles, weaving, so that the wheels' rays and the broad phase both work.
    private static void Drive(VehicleController car, PhysicsSystem physics, int step)
    {
        // One full left-right weave takes about 628 steps (2π / 0.01); the other two inputs stay
        // constant.
        car.ExternalInput = new DriverInput(MathF.Sin(step * 0.01f), 0.6f, 0f);
        physics.StepOnce();
    }

    private static VehicleController Build(World world)
    {
        var ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        // The fixed seed repeats the same layout on each run, which keeps results comparable.
        var random = new Random(7);
        for (var i = 0; i < Obstacles; i++)
        {
            var cone = world.CreateObject($"obstacle {i}");
            var angle = random.NextSingle() * MathF.Tau;
            // Distances run from 8 to 68, which leaves the origin, where the car is built, clear.
            var radius = 8f + random.NextSingle() * 60f;
            cone.Transform.Position = new Vector3(MathF.Cos(angle) * radius, 0.5f, MathF.Sin(angle) * radius);
            cone.Add(new BoxCollider { Size = new Vector3(0.6f, 1f, 0.6f) });
        }
        return VehicleBuilder.Build(world, 0, Vector3.Zero, Quaternion.Identity).Get<VehicleController>()!;
    }
}
