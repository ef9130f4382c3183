using System.Diagnostics;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes;
using Ruvo.Game.Scenes.Kit;

namespace Ruvo.Bench;

/// <summary>
/// A level in the window from each of the views its data names (a view in every room and down the
/// corridors, each looking along the longest way across), and from close up in front of each thing
/// its chain has the player use (where `goto` would stand: the key wardrobe, the key door, the code
/// lock…): the frame rate of each, the slowest and the mean, at full scale and then held at 60 fps
/// with the adaptive scale. The start view alone (level1_render_fps) says little about the room a
/// player stands in a minute later. Run() measures every level of the build list that names views;
/// RUVO_BENCH_VIEWS=name,name measures only those views and close-ups.
/// </summary>
public static class LevelViewsBench
{

    const int WarmFrames = 20;
    /// <summary>In the adaptive pass the scale needs a few seconds to settle in a new view before it is measured.</summary>
    const int AdaptiveWarmFrames = 240;
    const double SecondsPerView = 1.5;

    /// <summary>Where the tour stands: a view of the level's data or a close-up in front of a chain target.</summary>
    sealed record Stand(string name, bool closeUp, Func<World, (Vector3 at, Quaternion facing)?> place);

    sealed class Tour : IHostDriver
    {
        readonly Stand[] Views;
        // Views.Length views at full scale as fast as it goes, then the same views again at 60 fps with the adaptive scale.
        public readonly double[] fps;
        public readonly float[] scale;
        public readonly int[] calls;
        /// <summary>Processor time of all threads (the software rasteriser's too) per frame: steadier than the frame rate on a busy machine.</summary>
        public readonly double[] cpuMs;
        /// <summary>Bytes allocated per measured frame: on the frame loop's thread, and on the others (audio, loaders, the runtime's own).</summary>
        public readonly double[] allocMain, allocOther;
        /// <summary>Stands that found no place (left out of the figures).</summary>
        public readonly bool[] skipped;

        public Tour(Stand[] views)
        {
            Views = views;
            int n = 2 * views.Length;
            skipped = new bool[views.Length]; fps = new double[n]; scale = new float[n]; calls = new int[n]; cpuMs = new double[n]; allocMain = new double[n]; allocOther = new double[n];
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
            var spot = Views[_view % Views.Length].place(world);
            if (spot == null) skipped[_view % Views.Length] = true;
            else if (spot is { } p)
            {
                world.Objects.FindFirst<CharacterScript>()?.PlaceBody(p.at, p.facing);
                world.Objects.FindFirst<CameraControll>()?.UpdatePositions();
            }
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
        var Views = Stands(data);
        if (Views.Length == 0) { Console.WriteLine($"# {prefix}_views: RUVO_BENCH_VIEWS picks none of its views"); return; }
        using var world = new World(new WorldOptions { log = new LogBook { ToStderr = false }, seed = 9, headless = false, startScene = scene });
        LaunchChoices.Of(world).gameMode = 2;
        GameSetup.Register(world);
        world.Rendering.targetFrameRate = 0;
        world.Rendering.adaptiveRenderScale = false;
        GameSetup.Launch(world);
        // A monster on its round would find the player standing in the open and end the tour under the death
        // screen: the views measure the rooms, so it stands where it starts (its body still drawn and animated).
        world.Step(1f / 60f);
        foreach (var m in world.Objects.FindAll<WalkingRuvo>(includeInactive: true)) m.enabled = false;
        foreach (var m in world.Objects.FindAll<Enemy>(includeInactive: true)) m.enabled = false;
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
        int n = Views.Length;
        for (int i = 0; i < n; i++)
            Console.WriteLine(FormattableString.Invariant($"# {(Views[i].closeUp ? "close-up" : "view")} {Views[i].name}{(tour.skipped[i] ? " (no place: left out)" : "")}: {tour.fps[i]:0.#} fps, {tour.calls[i]} calls, {tour.cpuMs[i]:0.0} ms of processor time a frame, {tour.allocMain[i]:0.#} + {tour.allocOther[i]:0.#} bytes a frame; adaptive at 60 fps: {tour.fps[n + i]:0.#} fps at scale {tour.scale[n + i]:0.00}, {tour.allocMain[n + i]:0.#} + {tour.allocOther[n + i]:0.#} bytes a frame"));
        foreach (bool closeUps in new[] { false, true })
        {
            string kind = closeUps ? "closeups" : "views";
            double min = double.MaxValue, sum = 0, cpu = 0, minAdaptive = double.MaxValue;
            float minScale = 1f;
            int count = 0;
            for (int i = 0; i < n; i++)
            {
                if (Views[i].closeUp != closeUps || tour.skipped[i]) continue;
                count++;
                min = Math.Min(min, tour.fps[i]);
                sum += tour.fps[i];
                cpu += tour.cpuMs[i];
                minAdaptive = Math.Min(minAdaptive, tour.fps[n + i]);
                minScale = Math.Min(minScale, tour.scale[n + i]);
            }
            if (count == 0) continue;
            Measure.Figure($"{prefix}_{kind}_min_fps", min, "fps");
            Measure.Figure($"{prefix}_{kind}_mean_fps", sum / count, "fps");
            Measure.Figure($"{prefix}_{kind}_cpu_per_frame", cpu / count, "ms");
            // Held at 60 fps with the adaptive scale: the frame rate a player sees and the lowest scale it settled at.
            Measure.Figure($"{prefix}_{kind}_min_fps_adaptive", minAdaptive, "fps");
            Measure.Figure($"{prefix}_{kind}_min_scale_adaptive", minScale, "share");
        }
        // The most any view or close-up allocated a frame on the frame loop's thread, and on all other threads together:
        // over both rounds (the first visit of each place included, while the level still warms up), and over the second
        // round alone, when every place is seen again as a player sees it a minute in.
        double allocMain = 0, allocOther = 0, againMain = 0, againOther = 0;
        for (int i = 0; i < 2 * n; i++)
        {
            if (tour.skipped[i % n]) continue;
            allocMain = Math.Max(allocMain, tour.allocMain[i]); allocOther = Math.Max(allocOther, tour.allocOther[i]);
            if (i >= n) { againMain = Math.Max(againMain, tour.allocMain[i]); againOther = Math.Max(againOther, tour.allocOther[i]); }
        }
        Measure.Figure($"{prefix}_views_alloc_per_frame", allocMain, "bytes");
        Measure.Figure($"{prefix}_views_alloc_other_threads_per_frame", allocOther, "bytes");
        Measure.Figure($"{prefix}_views_alloc_per_frame_second_visit", againMain, "bytes");
        Measure.Figure($"{prefix}_views_alloc_other_threads_per_frame_second_visit", againOther, "bytes");
    }

    /// <summary>The level's views, then a close-up in front of each thing its chain has the player use (in play order), less
    /// those RUVO_BENCH_VIEWS leaves out.</summary>
    static Stand[] Stands(LevelData data)
    {
        var stands = new List<Stand>();
        foreach (var v in data.benchViews)
            stands.Add(new Stand(v.name, false, world =>
            {
                var plan = world.Objects.FindFirst<LevelSite>().plan;
                LayoutCheck.ViewCell(plan, v, out int x, out int row, out _);
                return (plan.CellCenter(x, row) + new Vector3(0, 1f, 0), Mathx.Euler(0, v.yaw, 0));
            }));
        foreach (var (target, _, _) in data.PlayOrder())
        {
            if (stands.Exists(s => s.name == target)) continue;
            stands.Add(new Stand(target, true, world =>
            {
                // Where a script's goto-object puts the player to use it.
                var body = world.Objects.FindFirst<CharacterScript>();
                var go = world.Objects.FindByName(target, includeInactive: false);
                if (go != null && body != null && FacingSpot.Find(go, body, out var at, out var facing, out _)) return (at, facing);
                Console.WriteLine($"# close-up {target}: no spot in front of it at the start (left out of the figures)");
                return null;
            }));
        }
        var only = Environment.GetEnvironmentVariable("RUVO_BENCH_VIEWS");
        if (!string.IsNullOrEmpty(only)) stands.RemoveAll(s => !only.Split(',').Contains(s.name));
        return stands.ToArray();
    }
}
