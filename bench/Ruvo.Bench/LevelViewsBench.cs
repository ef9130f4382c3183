using System.Diagnostics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes;
using Ruvo.Game.Scenes.Kit;

namespace Ruvo.Bench;

/// <summary>
/// A level in the window from each of the views its data names (a view in every room and down the
/// corridors, each looking along the longest way across): the frame rate of each view, the slowest
/// and the mean. The start view alone (level1_render_fps) says little about the room a player stands
/// in a minute later. Run() measures every level of the build list that names views.
/// </summary>
public static class LevelViewsBench
{

    const int WarmFrames = 20;
    /// <summary>In the adaptive pass the scale needs a few seconds to settle in a new view before it is measured.</summary>
    const int AdaptiveWarmFrames = 240;
    const double SecondsPerView = 1.5;

    sealed class Tour : IHostDriver
    {
        readonly BenchView[] Views;
        // Views.Length views at full scale as fast as it goes, then the same views again at 60 fps with the adaptive scale.
        public readonly double[] fps;
        public readonly float[] scale;
        public readonly int[] calls;
        /// <summary>Processor time of all threads (the software rasteriser's too) per frame: steadier than the frame rate on a busy machine.</summary>
        public readonly double[] cpuMs;
        /// <summary>Bytes allocated per measured frame: on the frame loop's thread, and on the others (audio, loaders, the runtime's own).</summary>
        public readonly double[] allocMain, allocOther;

        public Tour(BenchView[] views)
        {
            Views = views;
            int n = 2 * views.Length;
            fps = new double[n]; scale = new float[n]; calls = new int[n]; cpuMs = new double[n]; allocMain = new double[n]; allocOther = new double[n];
        }
        TimeSpan _cpuStart;
        long _allocMainStart, _allocAllStart;
        readonly Stopwatch _watch = new();
        int _view = -1, _frames;
        int warmFrames => _view >= Views.Length ? AdaptiveWarmFrames : WarmFrames;

        public void BeforeFrame(World world)
        {
            if (_view >= 0 && _frames >= warmFrames && _watch.Elapsed.TotalSeconds < SecondsPerView) return;
            if (_view >= 0 && _frames >= warmFrames) Finish(world);
            if (_view >= 0 && _frames < warmFrames) return;
            _view++;
            if (_view >= 2 * Views.Length) { world.Quit(0); return; }
            bool adaptive = _view >= Views.Length;
            world.Rendering.adaptiveRenderScale = adaptive;
            world.Rendering.targetFrameRate = adaptive ? 60 : 0;
            _frames = 0;
            var v = Views[_view % Views.Length];
            var plan = world.Objects.FindFirst<LevelSite>().plan;
            LayoutCheck.ViewCell(plan, v, out int x, out int row, out _);
            var body = world.Objects.FindFirst<CharacterScript>();
            body?.PlaceBody(plan.CellCenter(x, row) + new System.Numerics.Vector3(0, 1f, 0), Mathx.Euler(0, v.yaw, 0));
            world.Objects.FindFirst<CameraControll>()?.UpdatePositions();
        }

        void Finish(World world)
        {
            // Read first: the processor time below makes a Process object.
            long main = GC.GetAllocatedBytesForCurrentThread() - _allocMainStart;
            allocMain[_view] = main / (double)(_frames - warmFrames);
            allocOther[_view] = (GC.GetTotalAllocatedBytes(true) - _allocAllStart - main) / (double)(_frames - warmFrames);
            _watch.Stop();
            fps[_view] = (_frames - warmFrames) / _watch.Elapsed.TotalSeconds;
            scale[_view] = world.Rendering.drawnRenderScale;
            cpuMs[_view] = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds / (_frames - warmFrames);
            calls[_view] = RaylibHost.lastDrawCalls;
        }

        public void AfterFrame(World world, IScreenCapture capture)
        {
            if (_view < 0 || _view >= 2 * Views.Length) return;
            _frames++;
            if (_frames == warmFrames)
            {
                // RUVO_VIEW_SHOTS=DIR saves a picture of each view there (to check the look while tuning).
                var dir = Environment.GetEnvironmentVariable("RUVO_VIEW_SHOTS");
                if (!string.IsNullOrEmpty(dir)) capture.Capture(Path.Combine(dir, $"view_{Views[_view % Views.Length].name}{(_view >= Views.Length ? "_adaptive" : "")}.png"));
                _watch.Restart();
                _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                _allocAllStart = GC.GetTotalAllocatedBytes(true);
                _allocMainStart = GC.GetAllocatedBytesForCurrentThread();
            }
        }
    }

    /// <summary>Every level of the build list that names benchmark views.</summary>
    public static void Run()
    {
        foreach (var level in GameSetup.KitLevels())
            if (level.Data.benchViews.Length > 0) Run(level.Name);
    }

    public static void Run(string scene)
    {
        var level = GameSetup.KitLevels().Find(l => l.Name == scene);
        var data = level?.Data;
        string prefix = data?.benchName ?? scene;
        if (data == null || data.benchViews.Length == 0)
        {
            Console.WriteLine($"# {prefix}_views: {scene} names no views");
            return;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine($"# {prefix}_views: skipped, no display (run under xvfb-run to measure it)");
            return;
        }
        var Views = data.benchViews;
        using var world = new World(new WorldOptions { log = new LogBook { ToStderr = false }, seed = 9, headless = false, startScene = scene, gameMode = 2 });
        GameSetup.Register(world);
        world.Rendering.targetFrameRate = 0;
        world.Rendering.adaptiveRenderScale = false;
        GameSetup.Launch(world);
        // RUVO_BENCH_QUALITY=0..5 measures another quality level than the default.
        if (int.TryParse(Environment.GetEnvironmentVariable("RUVO_BENCH_QUALITY"), out int quality)) world.Rendering.qualityLevel = quality;
        Console.WriteLine($"# quality level {world.Rendering.qualityLevel}");
        var tour = new Tour(Views);
        int code = RaylibHost.Run(world, new HostOptions { width = 1280, height = 720, title = $"RUVO {prefix} views" }, tour);
        if (code == RaylibHost.NoDisplayExitCode || tour.fps[^1] == 0)
        {
            Console.WriteLine($"# {prefix}_views: skipped, the window could not be opened");
            return;
        }
        double min = double.MaxValue, sum = 0, cpu = 0, allocMain = 0, allocOther = 0;
        for (int i = 0; i < Views.Length; i++)
        {
            Console.WriteLine(FormattableString.Invariant($"# view {Views[i].name}: {tour.fps[i]:0.#} fps, {tour.calls[i]} calls, {tour.cpuMs[i]:0.0} ms of processor time a frame, {tour.allocMain[i]:0.#} + {tour.allocOther[i]:0.#} bytes a frame"));
            min = Math.Min(min, tour.fps[i]);
            sum += tour.fps[i];
            cpu += tour.cpuMs[i];
            allocMain = Math.Max(allocMain, tour.allocMain[i]);
            allocOther = Math.Max(allocOther, tour.allocOther[i]);
        }
        Measure.Figure($"{prefix}_views_min_fps", min, "fps");
        Measure.Figure($"{prefix}_views_mean_fps", sum / Views.Length, "fps");
        Measure.Figure($"{prefix}_views_cpu_per_frame", cpu / Views.Length, "ms");
        // The most any view allocated a frame on the frame loop's thread, and on all other threads together.
        Measure.Figure($"{prefix}_views_alloc_per_frame", allocMain, "bytes");
        Measure.Figure($"{prefix}_views_alloc_other_threads_per_frame", allocOther, "bytes");

        // The same views held at 60 fps with the adaptive scale: the frame rate a player sees and the scale each view settled at.
        double minAdaptive = double.MaxValue;
        float minScale = 1f;
        for (int i = Views.Length; i < 2 * Views.Length; i++)
        {
            Console.WriteLine(FormattableString.Invariant($"# view {Views[i - Views.Length].name}, adaptive at 60 fps: {tour.fps[i]:0.#} fps at scale {tour.scale[i]:0.00}, {tour.allocMain[i]:0.#} + {tour.allocOther[i]:0.#} bytes a frame"));
            minAdaptive = Math.Min(minAdaptive, tour.fps[i]);
            minScale = Math.Min(minScale, tour.scale[i]);
        }
        Measure.Figure($"{prefix}_views_min_fps_adaptive", minAdaptive, "fps");
        Measure.Figure($"{prefix}_views_min_scale_adaptive", minScale, "share");
    }
}
