/*
 * Main reads the arguments, opens one window and one set of renderers, then handles each level in
 * two rounds. The first runs the game and draws it, recording times, allocations and the camera of
 * each measured frame. The second hands the level's final world to RawScene and replays the
 * recorded cameras, so both rounds follow the same camera path. One PassClock times both through
 * the same pass hook, and two Samples objects, cleared for each level, hold the figures for the
 * printed row. The level with the slowest median game frame is reported last.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Device;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Rendering;
using TightSpot.Desktop.Ui;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Ui;
using TightSpot.State;
using PlatformCamera = TightSpot.Platform.Rendering.Camera;

namespace TightSpot.RenderBench;

/// <summary>
/// Draws levels with the game's own renderer in a 1280x720 window while the autopilot drives, at fixed
/// 1/60 s steps, and prints per level the median and 95th-percentile frame time, the time of the shadow
/// pass, the main pass and the end of the frame (interface and buffer swap), the draw calls and triangles
/// per pass, and the same frames drawn as plainly as raylib can (<see cref="RawScene"/>) with the ratio
/// game / raw. Each pass ends with a glFinish, so its time includes the rasteriser's work.
/// Arguments: <c>--levels 10,27,46</c> (default every level), <c>--frames N</c> measured frames (default
/// 240) after <c>--warmup N</c> frames (default 60), <c>--default-malloc</c> to leave glibc's heap
/// settings as they are.
/// </summary>
internal static class RenderBench
{
    /// <summary>
    /// BENCH_W and BENCH_H override the window size; text that is not a whole number makes the
    /// parse throw.
    /// </summary>
    private static readonly int Width = int.Parse(Environment.GetEnvironmentVariable("BENCH_W") ?? "1280");
    private static readonly int Height = int.Parse(Environment.GetEnvironmentVariable("BENCH_H") ?? "720");
    private const int RawWarmUp = 10;

    private static int Main(string[] args)
    {
        // Numbers 0 to 65 without 51, so 65 levels. A list given with --levels is taken as it
        // stands, without this filter.
        var levels = Enumerable.Range(0, 66).Where(n => n != 51).ToArray();
        var frames = 240;
        var warmUp = 60;
        var tuneHeap = true;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--levels": levels = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmUp = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--default-malloc": tuneHeap = false; break;
                default:
                    Console.Error.WriteLine("usage: RenderBench [--levels 10,27,46] [--frames 240] [--warmup 60] [--default-malloc]");
                    return 2;
            }
        }
        // Runs before the window, the renderers and the levels are created, so their native
        // allocations come after it.
        HeapSettings.Apply(tuneHeap);

        var graphics = GraphicsProfile.Detect();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(graphics.Multisampling ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(Width, Height, "Tight Spot render bench");
        // Zero removes raylib's frame cap; with a cap, EndDrawing would sleep and the wait would
        // count as end-of-frame time.
        Raylib.SetTargetFPS(0);
        var gpu = new GpuResources();
        var scene = new SceneRenderer(gpu, graphics);
        var (font, _) = FontLoader.Load(new DebugLog());
        var ui = new UiRenderer(gpu, font);
        var raw = new RawScene(graphics.ShadowResolution);
        var clock = new PassClock();
        // raw.Draw gets the same hook further down, so both renderers are timed at the same points
        // and with the same glFinish.
        scene.Stats.PassEnded = clock.OnPassEnded;
        var dataRoot = Path.Combine(Path.GetTempPath(), "tight-spot-render-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Width}x{Height}, {(graphics == GraphicsProfile.Software ? "software" : "hardware")} profile, shadow map {graphics.ShadowResolution}, {Environment.ProcessorCount} cores, glibc heap {(tuneHeap ? "tuned" : "default")}, {warmUp} + {frames} frames per level"));
        Console.WriteLine("level | game ms med   p95 | shadow  main   end logic | draws shadow main | triangles shadow   main | raw ms med   p95 shadow  main draws | game/raw | bytes/frame (drawing)");
        var results = new List<(int Level, double Game, double Raw)>();
        // Sized for exactly the measured frames. Each round clears its samples and then adds that
        // many, so the arrays never overflow.
        var game = new Samples(frames);
        var rawSamples = new Samples(frames);
        var views = new (Camera3D View, float Near, float Far)[frames];
        foreach (var level in levels)
        {
            ProcessState.Reset();
            ui.ForgetLabels();
            var log = new DebugLog();
            // A data folder for each process and level keeps one level's saved data from reaching
            // another level or a bench running alongside.
            var runtime = GameServices.Create(new LaunchOptions { Level = level, Autopilot = true, NoAds = true, DataDir = Path.Combine(dataRoot, "level" + level.ToString(CultureInfo.InvariantCulture)) },
                log, new DesktopDevice(log), null);
            game.Clear();
            var windowSize = new Vector2(Width, Height);
            long allocated = 0, drawAllocated = 0;
            for (var f = 0; f < warmUp + frames; f++)
            {
                var measured = f >= warmUp;
                // Taken at the start of the first measured frame, so warm-up allocations are left
                // out. The total covers logic and drawing together with the bench's own
                // bookkeeping.
                if (f == warmUp) allocated = GC.GetAllocatedBytesForCurrentThread();
                clock.Start();
                runtime.Ui.CanvasSize = Canvas.ReferenceSize;
                // Game time moves on by the same step however long drawing takes, so a slow
                // machine simulates the same stretch of driving as a fast one.
                runtime.Frame(HeadlessHost.DefaultFrameTime);
                clock.LogicDone();
                var world = runtime.World;
                // Splits off the drawing part of the allocations: the scene, the interface and the
                // buffer swap, without the logic above.
                var beforeDraw = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                gpu.BeginFrame();
                // Without a world the frame is just cleared, but it still counts as a sample.
                if (world is not null)
                {
                    scene.Draw(world, Vector3.Zero, new Rectangle(0, 0, Width, Height));
                    runtime.Ui.Refresh(world);
                    ui.Draw(runtime.Ui, CanvasView.For(windowSize));
                }
                Raylib.EndDrawing();
                // Read before any bookkeeping, so that storing the samples does not add to the
                // frame time.
                var now = Stopwatch.GetTimestamp();
                if (!measured) continue;
                drawAllocated += GC.GetAllocatedBytesForCurrentThread() - beforeDraw;
                game.Add(clock, now, scene.Stats);
                if (world is not null && PlatformCamera.FindDrawing(world) is { } camera)
                    views[f - warmUp] = (SceneRenderer.ViewOf(camera, Vector3.Zero), camera.NearClip, camera.FarClip);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

            rawSamples.Clear();
            // The raw round draws the world as the last game frame left it: the camera moves along
            // its recorded path while everything else stands still.
            raw.Take(runtime.World!);
            for (var f = 0; f < RawWarmUp + frames; f++)
            {
                // The ten warm-up frames repeat the first view, as Math.Max turns 5 - 10 into 0.
                // Frame 10 then uses slot 0 and frame 249 slot 239.
                var (view, near, far) = views[Math.Max(0, f - RawWarmUp)];
                clock.Start();
                // There is no logic to run here, so its stretch is closed at once and the shadow
                // stretch starts from this moment.
                clock.LogicDone();
                Raylib.BeginDrawing();
                raw.Draw(view, near, far, clock.OnPassEnded);
                Raylib.EndDrawing();
                // Null leaves the draw counts at zero; the printed raw draw count comes from
                // raw.DrawCalls.
                if (f >= RawWarmUp) rawSamples.Add(clock, Stopwatch.GetTimestamp(), null);
            }
            // Must not come before raw.Take, which reads the runtime's world.
            runtime.Shutdown();

            // Medians of 6 ms for the game and 4 ms for raw give 1.50; above 1 the game's renderer
            // is the slower.
            var ratio = game.Frame.Median / rawSamples.Frame.Median;
            results.Add((level, game.Frame.Median, rawSamples.Frame.Median));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5} | {game.Frame.Median,10:F2} {game.Frame.P95,5:F2} | {game.Shadow.Median,6:F2} {game.Main.Median,5:F2} {game.End.Median,5:F2} {game.Logic.Median,5:F2} | {game.ShadowDraws,12} {game.MainDraws,4} | {game.ShadowTriangles,16} {game.MainTriangles,6} | {rawSamples.Frame.Median,10:F2} {rawSamples.Frame.P95,5:F2} {rawSamples.Shadow.Median,6:F2} {rawSamples.Main.Median,5:F2} {raw.DrawCalls,5} | {ratio,8:F2} | {allocated / (double)frames,11:F0} ({drawAllocated / (double)frames:F0})"));
        }
        // Picks by the game's median frame time, not by the ratio.
        var busiest = results.MaxBy(r => r.Game);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"busiest: level {busiest.Level}: game {busiest.Game:F2} ms, raw raylib {busiest.Raw:F2} ms, game/raw {busiest.Game / busiest.Raw:F2}"));

        // Everything holding GL objects goes before CloseWindow, which destroys the context. The
        // scene renderer was built on gpu, so it is disposed first.
        raw.Dispose();
        scene.Dispose();
        gpu.Dispose();
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The measured frames of one level: the times of each stretch and the draw counts of the last frame.</summary>
    private sealed class Samples(int capacity)
    {
        public FrameSamples Frame { get; } = new(capacity);
        public FrameSamples Logic { get; } = new(capacity);
        public FrameSamples Shadow { get; } = new(capacity);
        public FrameSamples Main { get; } = new(capacity);
        public FrameSamples End { get; } = new(capacity);
        /// <summary>
        /// Each of these four is a maximum of its own over the level's measured frames, so they may
        /// come from different frames.
        /// </summary>
        public int ShadowDraws { get; private set; }
        public int MainDraws { get; private set; }
        public long ShadowTriangles { get; private set; }
        public long MainTriangles { get; private set; }

        public void Clear()
        {
            Frame.Clear(); Logic.Clear(); Shadow.Clear(); Main.Clear(); End.Clear();
            ShadowDraws = MainDraws = 0;
            ShadowTriangles = MainTriangles = 0;
        }

        // The draw counts kept are the frame's largest, so a level's busiest moment shows.
        public void Add(PassClock clock, long now, RenderStats? stats)
        {
            // The four stretches below share their end points, so in one frame they add up to this
            // total. Their medians are taken separately and need not.
            Frame.Add(clock.Total(now));
            Logic.Add(clock.Logic);
            Shadow.Add(clock.Shadow);
            Main.Add(clock.Main);
            End.Add(clock.EndOfFrame(now));
            if (stats is null) return;
            ShadowDraws = Math.Max(ShadowDraws, stats.ShadowDraws);
            MainDraws = Math.Max(MainDraws, stats.MainDraws);
            ShadowTriangles = Math.Max(ShadowTriangles, stats.ShadowTriangles);
            MainTriangles = Math.Max(MainTriangles, stats.MainTriangles);
        }
    }
}
