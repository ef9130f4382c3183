using System.Diagnostics;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;

namespace Ruvo.Bench;

/// <summary>
/// The render benchmark: a 60 × 56 hall of 2,000 static boxes in four materials, 8 lights and fog,
/// seen from the south end at head height over the hall (<see cref="CameraAt"/> looking at
/// <see cref="CameraLooksAt"/>), drawn at 1280 × 720 in a window (Xvfb and software GL on a machine
/// without a screen). Prints the frame rate, the processor time a frame (all threads: the software
/// rasteriser's too), the draw calls and the allocation per frame; then the same hall drawn the
/// cheapest way raylib can (<see cref="RaylibHallReference"/>), the two taken in turns so a busy
/// machine weighs on both alike.
/// </summary>
public static class RenderBench
{
    public static readonly Vector3 CameraAt = new(0f, 2.6f, -9f), CameraLooksAt = new(0f, 0f, 8f);
    const int Rounds = 3;

    sealed class Meter : IHostDriver
    {
        public readonly Stopwatch watch = new();
        // The runtime recompiles the input poll with profile data around frame 65 and then binds a raylib entry
        // point again, a one-off 40-byte string ("raylib"); the measurement starts after that.
        public int frames, warmup = 120, measured;
        public float seconds = 3f;
        public long allocStart, allocEnd, allStart, allEnd;
        public TimeSpan cpuStart, cpuEnd;

        public void BeforeFrame(World world) { }

        public void AfterFrame(World world, IScreenCapture capture)
        {
            frames++;
            if (frames == warmup)
            {
                // RUVO_VIEW_SHOTS=DIR saves the picture there (render_raylib_instanced.png is the reference's).
                var dir = Environment.GetEnvironmentVariable("RUVO_VIEW_SHOTS");
                if (!string.IsNullOrEmpty(dir)) capture.Capture(Path.Combine(dir, "render_bench.png"));
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                watch.Start(); allStart = GC.GetTotalAllocatedBytes(true); allocStart = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (frames > warmup)
            {
                measured++;
                if (watch.Elapsed.TotalSeconds >= seconds)
                {
                    watch.Stop();
                    allocEnd = GC.GetAllocatedBytesForCurrentThread();
                    allEnd = GC.GetTotalAllocatedBytes(true);
                    cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
                    world.Quit(0);
                }
            }
        }
    }

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display (run under xvfb-run to measure it)");
            return;
        }
        var ours = new List<(double fps, double cpu)>();
        var reference = new List<(double fps, double cpu)>();
        Meter last = null;
        for (int round = 0; round < Rounds; round++)
        {
            var m = RunOurs();
            if (m == null) { Console.WriteLine("render: skipped, the window could not be opened"); return; }
            last = m;
            double s = m.watch.Elapsed.TotalSeconds;
            ours.Add((m.measured / s, (m.cpuEnd - m.cpuStart).TotalMilliseconds / m.measured));
            var r = RunReference();
            if (r.frames > 0) reference.Add((r.frames / r.seconds, r.cpuMs / r.frames));
            Console.WriteLine(FormattableString.Invariant($"# round {round + 1}: ours {ours[^1].fps:0.#} fps, {ours[^1].cpu:0.0} ms; raylib instanced {(reference.Count > round ? reference[^1].fps : 0):0.#} fps, {(reference.Count > round ? reference[^1].cpu : 0):0.0} ms"));
        }
        double fps = Median(ours, x => x.fps), cpu = Median(ours, x => x.cpu);
        Console.WriteLine(FormattableString.Invariant($"figure render_camera {CameraAt.X:0.##},{CameraAt.Y:0.##},{CameraAt.Z:0.##},{CameraLooksAt.X:0.##},{CameraLooksAt.Y:0.##},{CameraLooksAt.Z:0.##}"));
        Measure.Figure("render_fps", fps, "fps");
        Measure.Figure("render_cpu_ms", cpu, "ms");
        Measure.Figure("render_frame_mean", 1000.0 / fps, "ms");
        Measure.Figure("render_draw_calls", RaylibHost.lastDrawCalls, "calls");
        Measure.Figure("render_alloc_per_frame", (last.allocEnd - last.allocStart) / (double)last.measured, "bytes");
        // Everything else: the audio thread, raylib's callbacks, the runtime's own threads.
        Measure.Figure("render_alloc_other_threads_per_frame", (last.allEnd - last.allStart - (last.allocEnd - last.allocStart)) / (double)last.measured, "bytes");
        if (reference.Count == 0) { Console.WriteLine("# render_raylib_instanced: the reference could not be drawn"); return; }
        double rf = Median(reference, x => x.fps);
        Measure.Figure("render_raylib_instanced_fps", rf, "fps");
        Measure.Figure("render_raylib_instanced_cpu_ms", Median(reference, x => x.cpu), "ms");
        Measure.Figure("render_fps_share_of_raylib_instanced", fps / rf, "share");
    }

    static double Median<T>(List<T> items, Func<T, double> value)
    {
        var v = items.Select(value).OrderBy(x => x).ToArray();
        return v[v.Length / 2];
    }

    static Meter RunOurs()
    {
        var world = new World(new WorldOptions { headless = false });
        try
        {
            var rw = world.Rendering;
            rw.targetFrameRate = 0;
            rw.qualityLevel = 5;
            Build(world);
            var meter = new Meter();
            int code = RaylibHost.Run(world, new HostOptions { width = 1280, height = 720, title = "RUVO render bench" }, meter);
            return code == RaylibHost.NoDisplayExitCode || meter.measured == 0 ? null : meter;
        }
        finally { world.Dispose(); }
    }

    static RaylibHallReference.Result RunReference()
    {
        // The same hall, built in a world that is never stepped, only read.
        using var world = new World(new WorldOptions { headless = true });
        world.Rendering.qualityLevel = 5;
        var boxes = Build(world);
        return RaylibHallReference.Run(world, boxes, 120, 3.0);
    }

    /// <summary>One box of the hall: its size, where it stands and its material's index.</summary>
    public readonly record struct HallBox(Vector3 size, Matrix4x4 localToWorld, Material material);

    /// <summary>A 60 × 56 hall of 2,000 static boxes (floor, pillars, crates, wall pieces), 8 lights, fog; the boxes it made.</summary>
    public static List<HallBox> Build(World world)
    {
        var mats = new[]
        {
            ProceduralMaterials.Get(SurfaceKind.Concrete),
            ProceduralMaterials.Get(SurfaceKind.Wood),
            ProceduralMaterials.Get(SurfaceKind.Rust),
            ProceduralMaterials.Get(SurfaceKind.Plaster),
        };
        var boxes = new List<HallBox>(2000);
        var rng = new Rng(7);
        var root = new GameObject("Hall");
        var floorSize = new Vector3(60, 0.2f, 60);
        var floor = ShapeObjects.Box("Floor", floorSize, mats[0], root.transform, new Vector3(0, -1.1f, 20), isStatic: true);
        boxes.Add(new HallBox(floorSize, floor.transform.localToWorldMatrix, mats[0]));
        for (int i = 0; i < 1999; i++)
        {
            var size = new Vector3(rng.Range(0.3f, 1.5f), rng.Range(0.3f, 3f), rng.Range(0.3f, 1.5f));
            var pos = new Vector3(rng.Range(-28f, 28f), -1f + size.Y / 2, rng.Range(-8f, 48f));
            var box = ShapeObjects.Create("Box", MeshBuilder.CreateBox(size), mats[i % mats.Length], root.transform, pos, Mathx.Euler(0, rng.Range(0f, 90f), 0), isStatic: true);
            boxes.Add(new HallBox(size, box.transform.localToWorldMatrix, mats[i % mats.Length]));
        }
        for (int i = 0; i < 8; i++)
        {
            var l = new GameObject("Light").AddComponent<Light>();
            l.transform.position = new Vector3(-14 + (i % 4) * 9.5f, 1.8f, 2 + (i / 4) * 9f);
            l.range = 7f; l.intensity = 1.4f;
            if (i == 3) { l.color = new Color(1f, 0.1f, 0.05f); }
        }
        var rs = world.Rendering.settings;
        rs.fogStartDistance = 3f; rs.fogEndDistance = 15f;
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = CameraAt;
        cam.transform.LookAt(CameraLooksAt);
        return boxes;
    }
}
