using System.Diagnostics;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;

namespace Ruvo.Bench;

/// <summary>
/// Level 1: the scene's load time, a headless frame (logic, physics, navigation) with the stalker
/// switched on and chasing the player down the corridor, its allocation once warm, and the window's
/// frame rate at 1280 × 720 when a display is present.
/// </summary>
public static class Level1Bench
{
    static World NewWorld(bool headless = true)
    {
        var world = new World(new WorldOptions { log = new LogBook { ToStderr = false }, seed = 9, headless = headless, startScene = "BasementScene1" });
        LaunchChoices.Of(world).gameMode = 2;
        GameSetup.Register(world);
        return world;
    }

    public static void Run()
    {
        // Load: a fresh world each time, so nothing is cached but the shared meshes and textures (built once per run).
        var loads = new double[7];
        for (int i = 0; i < loads.Length; i++)
        {
            using var w = NewWorld();
            var sw = Stopwatch.StartNew();
            GameSetup.Launch(w);
            sw.Stop();
            loads[i] = sw.Elapsed.TotalMilliseconds;
        }
        Measure.Figure("level1_load_first", loads[0], "ms");
        Array.Sort(loads, 1, loads.Length - 1);
        Measure.Figure("level1_load", loads[1 + (loads.Length - 1) / 2], "ms");

        using (var world = NewWorld())
        {
            GameSetup.Launch(world);
            var chase = Chase.Prepare(world);
            for (int i = 0; i < 120; i++) { chase.Keep(); world.Step(1f / 60f); }
            Action frame = () => { chase.Keep(); world.Step(1f / 60f); };
            Measure.Figure("level1_frame_median", Measure.MedianMs(frame, 1200, 200), "ms");
            Measure.Figure("level1_frame_alloc", Measure.BytesPerCall(frame, 1200, 200), "bytes");
            Measure.Figure("level1_chase_state", (int)chase.enemy.state, "state");
        }
        Window();
    }

    /// <summary>Keeps the stalker chasing: whenever it closes in, the player steps back down the corridor, still in its range.</summary>
    sealed class Chase
    {
        public Enemy enemy;
        CharacterScript body;
        GameController controller;

        public static Chase Prepare(World world)
        {
            var c = new Chase();
            c.controller = world.Objects.FindFirst<GameController>();
            c.controller.health = int.MaxValue / 2;   // blows land but never kill
            world.Step(1f / 60f);   // every component starts (the spawner's countdown begins at 300 s)
            world.Step(1f / 60f);   // every component starts (the spawner's countdown begins at 300 s)
            var spawner = world.Objects.FindFirst<RuvoPopSpawner>();
            spawner.spawnTimer = 0f;
            world.Step(1f / 60f);
            c.enemy = world.Objects.FindFirst<Enemy>();
            c.body = world.Objects.FindFirst<CharacterScript>();
            c.body.PlaceBody(new Vector3(27f, 0f, 17.5f), Mathx.Euler(0, 90, 0));
            return c;
        }

        public void Keep()
        {
            var e = enemy.transform.position;
            var p = body.transform.position;
            if (Vector3.Distance(new Vector3(e.X, 0, e.Z), p) < 3f)
                body.PlaceBody(new Vector3(e.X < 18f ? e.X + 7f : e.X - 7f, 0f, 17.5f), body.transform.rotation);
            controller.Game_is_ended = false;
        }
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

    static void Window()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("# level1_render_fps: skipped, no display (run under xvfb-run to measure it)");
            return;
        }
        using var world = NewWorld(headless: false);
        world.Rendering.targetFrameRate = 0;
        GameSetup.Launch(world);
        var meter = new Meter();
        int code = RaylibHost.Run(world, new HostOptions { width = 1280, height = 720, title = "RUVO level 1 bench" }, meter);
        if (code == RaylibHost.NoDisplayExitCode || meter.measured == 0)
        {
            Console.WriteLine("# level1_render_fps: skipped, the window could not be opened");
            return;
        }
        Measure.Figure("level1_render_fps", meter.measured / meter.watch.Elapsed.TotalSeconds, "fps");
        Measure.Figure("level1_draw_calls", RaylibHost.lastDrawCalls, "calls");
    }
}
