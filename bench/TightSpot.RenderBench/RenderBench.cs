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
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;
using PlatformCamera = TightSpot.Platform.Rendering.Camera;

namespace TightSpot.RenderBench;

/// <summary>
/// Draws levels with the game's own renderer in a 1280x720 window while the autopilot drives, at fixed 1/60 s steps,
/// and after every frame of the game draws that frame's floor (<see cref="FloorScene"/>: the same meshes merged per
/// texture, unlit, nothing else) through the same view. Prints per level the median and 95th-percentile frame time
/// (logic, drawing and the buffer swap, with nothing waited for in between, as a player's frame), the floor's, the
/// ratio game / floor, the draw calls and triangles and the bytes allocated per frame; the last line names the busiest
/// level. Every level is measured in each of several rounds, the levels taking turns, and its figures are the median
/// round's, so a spell of load on the machine cannot make one level the busiest.
/// Arguments: <c>--levels 10,27,46</c> (default every level), <c>--frames N</c> measured frames (default 180) after
/// <c>--warmup N</c> frames (default 60), <c>--rounds N</c> (default 3), <c>--graphics low|medium|high</c> (default
/// high), <c>--levels-dir DIR</c> for layout files read before the shipped ones, <c>--standing</c> to leave the car standing
/// at its start (the level's default view) instead of driving, <c>--passes</c> to split the frame into the shadow pass, the main pass and the rest instead (each pass then
/// ends with a glFinish, which players never wait for, so those frames are longer), <c>--default-malloc</c> to leave
/// glibc's heap settings as they are.
/// </summary>
internal static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const string Usage =
        "usage: RenderBench [--levels 10,27,46] [--frames 180] [--warmup 60] [--rounds 3] [--graphics low|medium|high] [--passes] [--levels-dir DIR] [--standing] [--default-malloc]";

    private static int Main(string[] args)
    {
        var levels = Enumerable.Range(0, 66).Where(n => n != 51).ToArray();
        var frames = 180;
        var warmUp = 60;
        var rounds = 3;
        var quality = GraphicsQuality.High;
        var passes = false;
        var tuneHeap = true;
        var drive = true;
        string? levelsDir = null;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--levels": levels = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                    case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--warmup": warmUp = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--graphics": quality = Enum.Parse<GraphicsQuality>(args[++i], ignoreCase: true); break;
                    case "--passes": passes = true; break;
                    case "--levels-dir": levelsDir = args[++i]; break;
                    case "--default-malloc": tuneHeap = false; break;
                    case "--standing": drive = false; break;
                    default: throw new FormatException(args[i]);
                }
            }
            if (frames < 1 || warmUp < 0 || rounds < 1) throw new FormatException("counts");
        }
        catch (Exception e) when (e is FormatException or ArgumentException or IndexOutOfRangeException)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        HeapSettings.Apply(tuneHeap);

        var machine = GraphicsProfile.Detect();
        var profile = machine.At(quality);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(machine.Multisampling ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(Width, Height, "Tight Spot render bench");
        Raylib.SetTargetFPS(0);
        var bench = new Bench(profile, quality, frames, warmUp, passes, levelsDir, drive);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Width}x{Height}, {(machine == GraphicsProfile.Software ? "software" : "hardware")} profile at {quality}, shadow map {profile.ShadowResolution}, {Environment.ProcessorCount} cores, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "-"}, glibc heap {(tuneHeap ? "tuned" : "default")}, {warmUp} + {frames} frames per level, {rounds} round(s){(passes ? ", passes split by glFinish" : "")}"));
        var results = new Dictionary<int, List<LevelRun>>();
        for (var round = 0; round < rounds; round++)
            foreach (var level in levels)
            {
                if (!results.TryGetValue(level, out var runs)) results[level] = runs = new List<LevelRun>();
                runs.Add(bench.Run(level));
            }
        Console.WriteLine(passes
            ? "level | game ms med   p95 | shadow  main   end logic | draws shadow main | triangles shadow   main | floor ms med draws triangles | game/floor | bytes/frame (drawing)"
            : "level | game ms med   p95 | rounds                | draws shadow main | triangles shadow   main | floor ms med draws triangles | game/floor | bytes/frame (drawing)");
        var chosen = new List<LevelRun>();
        foreach (var level in levels)
        {
            var runs = results[level];
            var run = runs.OrderBy(r => r.Game).ElementAt(runs.Count / 2);
            chosen.Add(run);
            var middle = passes
                ? string.Create(CultureInfo.InvariantCulture, $"{run.Shadow,6:F2} {run.Main,5:F2} {run.End,5:F2} {run.Logic,5:F2}")
                : string.Join(' ', runs.Select(r => r.Game.ToString("F2", CultureInfo.InvariantCulture))).PadRight(21);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5} | {run.Game,10:F2} {run.GameP95,5:F2} | {middle} | {run.ShadowDraws,12} {run.MainDraws,4} | {run.ShadowTriangles,16} {run.MainTriangles,6} | {run.Floor,12:F2} {run.FloorDraws,5} {run.FloorTriangles,9} | {run.Game / run.Floor,10:F2} | {run.Allocated,11:F0} ({run.DrawAllocated:F0})"));
        }
        var busiest = chosen.MaxBy(r => r.Game)!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"busiest: level {busiest.Level}: game {busiest.Game:F2} ms, floor {busiest.Floor:F2} ms, game/floor {busiest.Game / busiest.Floor:F2}"));

        bench.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>One level's measured frames in one round: medians and the largest draw counts.</summary>
    private sealed record LevelRun(int Level, double Game, double GameP95, double Logic, double Shadow, double Main, double End, int ShadowDraws,
        int MainDraws, long ShadowTriangles, long MainTriangles, double Floor, int FloorDraws, long FloorTriangles, double Allocated,
        double DrawAllocated);

    /// <summary>The window's renderers and the samples of one level.</summary>
    private sealed class Bench : IDisposable
    {
        private readonly GpuResources _gpu = new();
        private readonly SceneRenderer _scene;
        private readonly Font _font;
        private readonly UiRenderer _ui;
        private readonly FloorScene _floor = new();
        private readonly PassClock _clock;
        private readonly GraphicsQuality _quality;
        // The floor is drawn at the game's 3D resolution, as the game draws it.
        private readonly float _viewScale;
        private readonly int _frames, _warmUp;
        private readonly string? _levelsDir;
        private readonly bool _drive;
        private readonly FrameSamples _game, _logic, _shadow, _main, _end, _floorFrames;
        private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "tight-spot-render-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));

        public Bench(GraphicsProfile profile, GraphicsQuality quality, int frames, int warmUp, bool passes, string? levelsDir, bool drive)
        {
            _drive = drive;
            _viewScale = profile.Multisampling ? 1f : profile.ViewScale;
            _levelsDir = levelsDir;
            _scene = new SceneRenderer(_gpu, profile);
            (_font, _) = FontLoader.Load(new DebugLog());
            _ui = new UiRenderer(_gpu, _font);
            _clock = new PassClock(passes);
            if (passes) _scene.Stats.PassEnded = _clock.OnPassEnded;
            _scene.Drawn = _floor.Add;
            (_quality, _frames, _warmUp) = (quality, frames, warmUp);
            _game = new FrameSamples(frames);
            _logic = new FrameSamples(frames);
            _shadow = new FrameSamples(frames);
            _main = new FrameSamples(frames);
            _end = new FrameSamples(frames);
            _floorFrames = new FrameSamples(frames);
        }

        public LevelRun Run(int level)
        {
            ProcessState.Reset();
            var log = new DebugLog();
            var runtime = GameServices.Create(new LaunchOptions
            {
                Level = level, Autopilot = _drive, NoAds = true, LevelsDir = _levelsDir,
                DataDir = Path.Combine(_dataRoot, "level" + level.ToString(CultureInfo.InvariantCulture)),
            }, log, new DesktopDevice(log), null);
            runtime.Graphics.Quality = _quality;
            foreach (var samples in new[] { _game, _logic, _shadow, _main, _end, _floorFrames }) samples.Clear();
            int shadowDraws = 0, mainDraws = 0, floorDraws = 0;
            long shadowTriangles = 0, mainTriangles = 0, floorTriangles = 0;
            var windowSize = new Vector2(Width, Height);
            long allocated = 0, drawAllocated = 0;
            World? shown = null;
            for (var f = 0; f < _warmUp + _frames; f++)
            {
                var measured = f >= _warmUp;
                if (f == _warmUp) allocated = GC.GetAllocatedBytesForCurrentThread();
                _clock.Start();
                runtime.Ui.CanvasSize = Canvas.ReferenceSize;
                runtime.Frame(HeadlessHost.DefaultFrameTime);
                _clock.LogicDone();
                var world = runtime.World;
                if (!ReferenceEquals(world, shown))
                {
                    shown = world;
                    _ui.StartScreen(world);
                }
                var beforeDraw = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                // As the window host: no clear under a picture that covers the window.
                if (world is null || !_scene.Covers(world)) Raylib.ClearBackground(Raylib_cs.Color.Black);
                _gpu.BeginFrame();
                if (world is not null)
                {
                    _scene.Draw(world, Vector3.Zero, new Rectangle(0, 0, Width, Height));
                    runtime.Ui.Refresh(world);
                    _ui.Draw(runtime.Ui, CanvasView.For(windowSize));
                }
                Raylib.EndDrawing();
                var now = Stopwatch.GetTimestamp();
                if (measured)
                {
                    drawAllocated += GC.GetAllocatedBytesForCurrentThread() - beforeDraw;
                    _game.Add(_clock.Total(now));
                    _logic.Add(_clock.Logic);
                    _shadow.Add(_clock.Shadow);
                    _main.Add(_clock.Main);
                    _end.Add(_clock.EndOfFrame(now));
                    var stats = _scene.Stats;
                    shadowDraws = Math.Max(shadowDraws, stats.ShadowDraws);
                    mainDraws = Math.Max(mainDraws, stats.MainDraws);
                    shadowTriangles = Math.Max(shadowTriangles, stats.ShadowTriangles);
                    mainTriangles = Math.Max(mainTriangles, stats.MainTriangles);
                }
                // The floor of the same picture, gathered while the game drew it and merged now, outside the game's time.
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                _floor.Finish();
                if (world is not null && PlatformCamera.FindDrawing(world) is { } camera)
                {
                    var start = Stopwatch.GetTimestamp();
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                    _floor.Draw(SceneRenderer.ViewOf(camera, Vector3.Zero), camera.NearClip, camera.FarClip, new Rectangle(0, 0, Width, Height), _viewScale);
                    Raylib.EndDrawing();
                    if (measured)
                    {
                        _floorFrames.Add((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
                        floorDraws = Math.Max(floorDraws, _floor.DrawCalls);
                        floorTriangles = Math.Max(floorTriangles, _floor.Triangles);
                    }
                }
                _floor.Release();
                // The floor's own allocations are not the game's.
                allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            runtime.Shutdown();
            return new LevelRun(level, _game.Median, _game.P95, _logic.Median, _shadow.Median, _main.Median, _end.Median, shadowDraws, mainDraws,
                shadowTriangles, mainTriangles, _floorFrames.Median, floorDraws, floorTriangles, allocated / (double)_frames, drawAllocated / (double)_frames);
        }

        public void Dispose()
        {
            _floor.Dispose();
            _scene.Dispose();
            _gpu.Dispose();
            Raylib.UnloadFont(_font);
        }
    }
}
