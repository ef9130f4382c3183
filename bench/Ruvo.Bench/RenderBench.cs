using System.Diagnostics;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;

namespace Ruvo.Bench;

/// <summary>
/// The render benchmark: 2,000 boxes of static geometry in four materials, 8 lights and fog,
/// drawn at 1280 × 720 in a window (Xvfb and software GL on a machine without a screen).
/// Prints the frame rate, the frame time, the draw calls and the allocation per frame.
/// </summary>
public static class RenderBench
{
    sealed class Meter : IHostDriver
    {
        public readonly Stopwatch watch = new();
        // The runtime recompiles the input poll with profile data around frame 65 and then binds a raylib entry
        // point again, a one-off 40-byte string ("raylib"); the measurement starts after that.
        public int frames, warmup = 120, measured;
        public float seconds = 5f;
        public long allocStart, allocEnd, allStart, allEnd;

        public void BeforeFrame(World world) { }

        public void AfterFrame(World world, IScreenCapture capture)
        {
            frames++;
            if (frames == warmup) { watch.Start(); allStart = GC.GetTotalAllocatedBytes(true); allocStart = GC.GetAllocatedBytesForCurrentThread(); }
            else if (frames > warmup)
            {
                measured++;
                if (watch.Elapsed.TotalSeconds >= seconds)
                {
                    watch.Stop();
                    allocEnd = GC.GetAllocatedBytesForCurrentThread();
                    allEnd = GC.GetTotalAllocatedBytes(true);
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
        var world = new World(new WorldOptions { headless = false });
        try
        {
            var rw = world.Rendering;
            rw.targetFrameRate = 0;
            rw.qualityLevel = 5;
            Build(world);
            var meter = new Meter();
            int code = RaylibHost.Run(world, new HostOptions { width = 1280, height = 720, title = "RUVO render bench" }, meter);
            if (code == RaylibHost.NoDisplayExitCode || meter.measured == 0)
            {
                Console.WriteLine("render: skipped, the window could not be opened");
                return;
            }
            double s = meter.watch.Elapsed.TotalSeconds;
            Console.WriteLine($"figure render_fps {meter.measured / s:0.#} fps");
            Console.WriteLine($"figure render_frame_mean {s * 1000 / meter.measured:0.###} ms");
            Console.WriteLine($"figure render_draw_calls {RaylibHost.lastDrawCalls} calls");
            Console.WriteLine($"figure render_alloc_per_frame {(meter.allocEnd - meter.allocStart) / (double)meter.measured:0.#} bytes");
            // Everything else: the audio thread, raylib's callbacks, the runtime's own threads.
            Console.WriteLine($"figure render_alloc_other_threads_per_frame {(meter.allEnd - meter.allStart - (meter.allocEnd - meter.allocStart)) / (double)meter.measured:0.#} bytes");
        }
        finally { world.Dispose(); }
    }

    /// <summary>A 60 × 60 hall of 2,000 static boxes (pillars, crates, wall pieces), 8 lights, fog.</summary>
    static void Build(World world)
    {
        var mats = new[]
        {
            ProceduralMaterials.Get(SurfaceKind.Concrete),
            ProceduralMaterials.Get(SurfaceKind.Wood),
            ProceduralMaterials.Get(SurfaceKind.Rust),
            ProceduralMaterials.Get(SurfaceKind.Plaster),
        };
        var rng = new Rng(7);
        var root = new GameObject("Hall");
        ShapeObjects.Box("Floor", new Vector3(60, 0.2f, 60), mats[0], root.transform, new Vector3(0, -1.1f, 20), isStatic: true);
        for (int i = 0; i < 1999; i++)
        {
            var size = new Vector3(rng.Range(0.3f, 1.5f), rng.Range(0.3f, 3f), rng.Range(0.3f, 1.5f));
            var pos = new Vector3(rng.Range(-28f, 28f), -1f + size.Y / 2, rng.Range(-8f, 48f));
            ShapeObjects.Create("Box", MeshBuilder.CreateBox(size), mats[i % mats.Length], root.transform, pos, Mathx.Euler(0, rng.Range(0f, 90f), 0), isStatic: true);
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
        cam.transform.position = new Vector3(0, 1f, -6f);
        cam.transform.LookAt(new Vector3(0, 0.5f, 10f));
    }
}
