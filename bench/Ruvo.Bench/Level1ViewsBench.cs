using System.Diagnostics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Bench;

/// <summary>
/// Level 1 in the window from a view in every room and down the corridor (each looking along the
/// longest way across it): the frame rate of each view, the slowest and the mean. The start view
/// alone (level1_render_fps) says little about the room a player stands in a minute later.
/// </summary>
public static class Level1ViewsBench
{
    /// <summary>Plan cell and yaw (0 looks north, +z; 90 east) of each view.</summary>
    static readonly (string name, int x, int row, float yaw)[] Views =
    {
        ("start", 4, 3, -25f),
        ("storeroom", 8, 7, -45f),
        ("corridor_east", 1, 11, 90f),
        ("corridor_west", 34, 11, -90f),
        ("storage", 12, 7, 45f),
        ("electrical", 25, 7, 45f),
        ("landing", 2, 16, 100f),
        ("workshop", 9, 21, 45f),
        ("exit", 9, 26, 80f),
        ("boiler", 22, 15, 150f),
        ("side_room", 30, 15, 170f),
    };

    const int WarmFrames = 20;
    const double SecondsPerView = 1.5;

    sealed class Tour : IHostDriver
    {
        public readonly double[] fps = new double[Views.Length];
        public readonly int[] calls = new int[Views.Length];
        /// <summary>Processor time of all threads (the software rasteriser's too) per frame: steadier than the frame rate on a busy machine.</summary>
        public readonly double[] cpuMs = new double[Views.Length];
        TimeSpan _cpuStart;
        readonly FloorPlan _plan = new(BasementScene1.Plan, BasementScene1.Spots, BasementScene1.Doors);
        readonly Stopwatch _watch = new();
        int _view = -1, _frames;

        public void BeforeFrame(World world)
        {
            if (_view >= 0 && _frames >= WarmFrames && _watch.Elapsed.TotalSeconds < SecondsPerView) return;
            if (_view >= 0 && _frames >= WarmFrames) Finish();
            if (_view >= 0 && _frames < WarmFrames) return;
            _view++;
            if (_view >= Views.Length) { world.Quit(0); return; }
            _frames = 0;
            var v = Views[_view];
            var body = world.Objects.FindFirst<CharacterScript>();
            body?.PlaceBody(_plan.CellCenter(v.x, v.row) + new System.Numerics.Vector3(0, 1f, 0), Mathx.Euler(0, v.yaw, 0));
            world.Objects.FindFirst<CameraControll>()?.UpdatePositions();
        }

        void Finish()
        {
            _watch.Stop();
            fps[_view] = (_frames - WarmFrames) / _watch.Elapsed.TotalSeconds;
            cpuMs[_view] = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds / (_frames - WarmFrames);
            calls[_view] = RaylibHost.lastDrawCalls;
        }

        public void AfterFrame(World world, IScreenCapture capture)
        {
            if (_view < 0 || _view >= Views.Length) return;
            _frames++;
            if (_frames == WarmFrames)
            {
                // RUVO_VIEW_SHOTS=DIR saves a picture of each view there (to check the look while tuning).
                var dir = Environment.GetEnvironmentVariable("RUVO_VIEW_SHOTS");
                if (!string.IsNullOrEmpty(dir)) capture.Capture(Path.Combine(dir, $"view_{Views[_view].name}.png"));
                _watch.Restart();
                _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            }
        }
    }

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("# level1_views: skipped, no display (run under xvfb-run to measure it)");
            return;
        }
        Log.ToStderr = false;
        GameController.singleton = null;
        using var world = new World(new WorldOptions { seed = 9, headless = false, startScene = BasementScene1.SceneName, gameMode = 2 });
        GameSetup.Register(world);
        world.Rendering.targetFrameRate = 0;
        GameSetup.Launch(world);
        var tour = new Tour();
        int code = RaylibHost.Run(world, new HostOptions { width = 1280, height = 720, title = "RUVO level 1 views" }, tour);
        if (code == RaylibHost.NoDisplayExitCode || tour.fps[^1] == 0)
        {
            Console.WriteLine("# level1_views: skipped, the window could not be opened");
            return;
        }
        double min = double.MaxValue, sum = 0, cpu = 0;
        for (int i = 0; i < Views.Length; i++)
        {
            Console.WriteLine(FormattableString.Invariant($"# view {Views[i].name}: {tour.fps[i]:0.#} fps, {tour.calls[i]} calls, {tour.cpuMs[i]:0.0} ms of processor time a frame"));
            min = Math.Min(min, tour.fps[i]);
            sum += tour.fps[i];
            cpu += tour.cpuMs[i];
        }
        Measure.Figure("level1_views_min_fps", min, "fps");
        Measure.Figure("level1_views_mean_fps", sum / Views.Length, "fps");
        Measure.Figure("level1_views_cpu_per_frame", cpu / Views.Length, "ms");
    }
}
