using System.Diagnostics;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes;

namespace Ruvo.Bench;

/// <summary>
/// Level 4: the scene's load time; a headless frame of the shooting part (Ruvo walking down the flooded hall at the
/// player, its ragdoll riding along kinematic) and a frame while the walking body and the caged one both fall limp,
/// with their allocation; the window's frame rate at the start, and in the hall looking up it while both bodies
/// fall (level4_fall_fps). The views and close-ups of its data follow (Level4ViewsBench).
/// </summary>
public static class Level4Bench
{
    const float Frame = 1f / 60f;

    public static void Run()
    {
        LevelBenchParts.Load(BasementScene4.SceneName, "level4");
        using (var world = LevelBenchParts.NewWorld(BasementScene4.SceneName))
        {
            GameSetup.Launch(world);
            var level = ToShootingPart(world);
            Action frame = () => world.Step(Frame);
            for (int i = 0; i < 60; i++) frame();
            Measure.Figure("level4_frame_median", Measure.MedianMs(frame, 400, 60), "ms");
            Measure.Figure("level4_stage", (int)level.stage, "stage");
            // The approach again from its start (it would reach the player before the next figure is done).
            level.ruvoCutscene2.SetActive(false);
            level.ruvoCutscene2.SetActive(true);
            Measure.Figure("level4_frame_alloc", Measure.BytesPerCall(frame, 300, 30), "bytes");
        }
        // The fall: 160 frames (2.7 s) from the shot, over fresh falls; the body lies still by then.
        var fallMs = new List<double>();
        double fallBytes = 0;
        for (int run = 0; run < 4; run++)
        {
            using var world = LevelBenchParts.NewWorld(BasementScene4.SceneName);
            GameSetup.Launch(world);
            ToShootingPart(world);
            DropBoth(world);
            world.Step(Frame);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = new Stopwatch();
            for (int i = 0; i < 160; i++)
            {
                sw.Restart();
                world.Step(Frame);
                fallMs.Add(sw.Elapsed.TotalMilliseconds);
            }
            if (run > 0) fallBytes += (GC.GetAllocatedBytesForCurrentThread() - before) / 160.0;
        }
        fallMs.Sort();
        Measure.Figure("level4_fall_frame_median", fallMs[fallMs.Count / 2], "ms");
        Measure.Figure("level4_fall_frame_p95", fallMs[(int)(fallMs.Count * 0.95)], "ms");
        // Jitter2 makes an object for every new pair in contact: a fall allocates a few KB over its first seconds (raw Jitter2 dropping
        // twelve boxes does the same, 41 KB over 200 steps); in play nothing else allocates a frame.
        Measure.Figure("level4_fall_frame_alloc", fallBytes / 3, "bytes");
        LevelBenchParts.Window(BasementScene4.SceneName, "level4");
        FallWindow();
    }

    /// <summary>Takes the pistol's sequence to its shooting part: the first film played out, the approach on.</summary>
    static Basement4_Controller ToShootingPart(World world)
    {
        world.Step(Frame);
        var level = world.Objects.FindFirst<Basement4_Controller>();
        level.patrons = Basement4_Controller.FullMagazine;
        level.Start1Cutscene();
        for (float t = 0f; t < 9.5f; t += Frame) world.Step(Frame);
        return level;
    }

    /// <summary>Both bodies go limp at once: the walking one shot down where it is, the caged one in its cage.</summary>
    static void DropBoth(World world)
    {
        var walker = world.Objects.FindFirst<RuvoEventChecker>();
        walker.health = 0;
        walker.GetHit();
        var caged = world.Objects.FindByName("RuvoInCage", includeInactive: true);
        caged.SetActive(true);
        world.Step(Frame);
        caged.GetComponent<RuvoInCage>().Death();
    }

    sealed class FallMeter : IHostDriver
    {
        public readonly Stopwatch watch = new();
        public int frames, measured;
        public void BeforeFrame(World world) { }

        public void AfterFrame(World world, IScreenCapture capture)
        {
            frames++;
            if (frames == 30)
            {
                var dir = Environment.GetEnvironmentVariable("RUVO_VIEW_SHOTS");
                if (!string.IsNullOrEmpty(dir)) capture.Capture(Path.Combine(dir, "view_fall.png"));
                DropBoth(world);
                watch.Start();
            }
            else if (frames > 30 && ++measured > 0 && watch.Elapsed.TotalSeconds >= 3) { watch.Stop(); world.Quit(0); }
        }
    }

    /// <summary>The hall in the window, the player lying at its end looking up it, while both bodies fall: PREFIX level4_fall_fps.</summary>
    static void FallWindow()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("# level4_fall_fps: skipped, no display (run under xvfb-run to measure it)");
            return;
        }
        using var world = LevelBenchParts.NewWorld(BasementScene4.SceneName, headless: false);
        world.Rendering.targetFrameRate = 0;
        world.Rendering.adaptiveRenderScale = false;
        GameSetup.Launch(world);
        ToShootingPart(world);
        // The approach brought near enough to be seen falling in the hall's light, under the cage.
        var walker = world.Objects.FindFirst<RuvoEventChecker>().transform;
        var cage = world.Objects.FindByName("Kletka", includeInactive: false).transform.position;
        walker.parent.GetComponent<Animator>().enabled = false;
        walker.position = cage + new Vector3(0, 0, -3f);
        var meter = new FallMeter();
        int code = RaylibHost.Run(world, new HostOptions { width = 1280, height = 720, title = "RUVO level4 fall bench" }, meter);
        if (code == RaylibHost.NoDisplayExitCode || meter.measured == 0)
        {
            Console.WriteLine("# level4_fall_fps: skipped, the window could not be opened");
            return;
        }
        Measure.Figure("level4_fall_fps", meter.measured / meter.watch.Elapsed.TotalSeconds, "fps");
        Measure.Figure("level4_fall_draw_calls", RaylibHost.lastDrawCalls, "calls");
    }
}
