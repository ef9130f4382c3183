using System.Diagnostics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game;
using Ruvo.Game.Core;

namespace Ruvo.Bench;

/// <summary>
/// What every level's group measures the same way: a world launched straight into the level, its load
/// time over fresh worlds (the first apart: it builds the shared meshes and textures), and the window's
/// frame rate at the start at 1280 × 720 when a display is present.
/// </summary>
public static class LevelBenchParts
{
    public static World NewWorld(string scene, bool headless = true, int mode = 2)
    {
        var world = new World(new WorldOptions { log = new LogBook { ToStderr = false }, seed = 9, headless = headless, startScene = scene });
        LaunchChoices.Of(world).gameMode = mode;
        GameSetup.Register(world);
        return world;
    }

    /// <summary>Prints PREFIX_load_first and PREFIX_load (the median of the rest), in ms.</summary>
    public static void Load(string scene, string prefix)
    {
        var loads = new double[7];
        for (int i = 0; i < loads.Length; i++)
        {
            using var w = NewWorld(scene);
            var sw = Stopwatch.StartNew();
            GameSetup.Launch(w);
            sw.Stop();
            loads[i] = sw.Elapsed.TotalMilliseconds;
        }
        Measure.Figure($"{prefix}_load_first", loads[0], "ms");
        Array.Sort(loads, 1, loads.Length - 1);
        Measure.Figure($"{prefix}_load", loads[1 + (loads.Length - 1) / 2], "ms");
    }

    /// <summary>Prints PREFIX_frame_median and PREFIX_frame_alloc: a frame of the world, with <paramref name="keep"/> run
    /// before each (what keeps the measured situation going, a chase), after 120 frames to warm up.</summary>
    public static void Frame(World world, string prefix, Action keep)
    {
        for (int i = 0; i < 120; i++) { keep(); world.Step(1f / 60f); }
        Action frame = () => { keep(); world.Step(1f / 60f); };
        Measure.Figure($"{prefix}_frame_median", Measure.MedianMs(frame, 1200, 200), "ms");
        Measure.Figure($"{prefix}_frame_alloc", Measure.BytesPerCall(frame, 1200, 200), "bytes");
    }

    sealed class Meter : IHostDriver
    {
        public readonly Stopwatch watch = new();
        public int frames, measured;
        public void BeforeFrame(World world) { }

        public void AfterFrame(World world, IScreenCapture capture)
        {
            frames++;
            if (frames == 60) watch.Start();
            else if (frames > 60 && ++measured > 0 && watch.Elapsed.TotalSeconds >= 5) { watch.Stop(); world.Quit(0); }
        }
    }

    /// <summary>Prints PREFIX_render_fps and PREFIX_draw_calls from the level's start, or says why it could not.</summary>
    public static void Window(string scene, string prefix)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine($"# {prefix}_render_fps: skipped, no display (run under xvfb-run to measure it)");
            return;
        }
        using var world = NewWorld(scene, headless: false);
        world.Rendering.targetFrameRate = 0;
        GameSetup.Launch(world);
        var meter = new Meter();
        int code = RaylibHost.Run(world, new HostOptions { width = 1280, height = 720, title = $"RUVO {prefix} bench" }, meter);
        if (code == RaylibHost.NoDisplayExitCode || meter.measured == 0)
        {
            Console.WriteLine($"# {prefix}_render_fps: skipped, the window could not be opened");
            return;
        }
        Measure.Figure($"{prefix}_render_fps", meter.measured / meter.watch.Elapsed.TotalSeconds, "fps");
        Measure.Figure($"{prefix}_draw_calls", RaylibHost.lastDrawCalls, "calls");
    }
}
