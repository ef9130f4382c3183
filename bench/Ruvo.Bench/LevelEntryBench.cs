using System.Diagnostics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Scenes.Kit;

namespace Ruvo.Bench;

/// <summary>
/// Entering a level the way a player does, in a window at 60 frames a second: two seconds in the
/// main menu, then the level's load; the frame that loads it, and the longest frame of the first
/// second after it (levelN_entry_hitch_ms; level_entry_hitch_ms the longest of all levels): a
/// frame much past 17 ms there is a visible stall as the player first looks around. Then, six seconds
/// in, the memory the process holds in the level (levelN_resident_mb) and the managed heap's share.
/// </summary>
public static class LevelEntryBench
{
    const double MenuSeconds = 2, LevelSeconds = 1, StaySeconds = 6;

    sealed class Entry : IHostDriver
    {
        readonly string _scene;
        readonly Stopwatch _clock = Stopwatch.StartNew();
        double _last = -1, _loadedAt = -1;
        bool _asked;
        public double loadFrameMs, hitchMs;
        public readonly List<double> frameMs = new();
        public long residentBytes, managedBytes, committedBytes;
        public int frames;
        public Entry(string scene) => _scene = scene;

        public void BeforeFrame(World world)
        {
            if (!_asked && _clock.Elapsed.TotalSeconds >= MenuSeconds) { _asked = true; world.Scenes.LoadScene(_scene); }
        }

        public void AfterFrame(World world, IScreenCapture capture)
        {
            double now = _clock.Elapsed.TotalMilliseconds;
            double frame = _last < 0 ? 0 : now - _last;
            _last = now;
            if (!_asked) return;
            if (_loadedAt < 0)
            {
                if (world.Scenes.Active?.name != _scene) return;
                // The frame at whose end the level was built.
                _loadedAt = now;
                loadFrameMs = frame;
                return;
            }
            if (now - _loadedAt <= LevelSeconds * 1000)
            {
                frames++;
                frameMs.Add(frame);
                hitchMs = Math.Max(hitchMs, frame);
            }
            if (now - _loadedAt < StaySeconds * 1000) return;
            // Memory once the level has settled: what the process holds, and of it the managed heap.
            var info = GC.GetGCMemoryInfo();
            managedBytes = info.HeapSizeBytes;
            committedBytes = info.TotalCommittedBytes;
            residentBytes = Process.GetCurrentProcess().WorkingSet64;
            world.Quit(0);
        }
    }

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("# level_entry_hitch_ms: skipped, no display (run under xvfb-run to measure it)");
            return;
        }
        double worst = 0;
        foreach (var level in GameSetup.KitLevels())
        {
            string prefix = level.Data.benchName ?? level.Name;
            using var world = new World(new WorldOptions { log = new LogBook { ToStderr = false }, seed = 9, headless = false, startScene = "MainMenu" });
            LaunchChoices.Of(world).gameMode = 2;
            GameSetup.Register(world);
            GameSetup.Launch(world);
            var entry = new Entry(level.Name);
            int code = RaylibHost.Run(world, new HostOptions { width = 1280, height = 720, title = $"RUVO entering {prefix}" }, entry);
            if (code == RaylibHost.NoDisplayExitCode || entry.frames == 0)
            {
                Console.WriteLine($"# {prefix}_entry_hitch_ms: the level was not entered");
                continue;
            }
            Measure.Figure($"{prefix}_entry_load_frame_ms", entry.loadFrameMs, "ms");
            Measure.Figure($"{prefix}_entry_hitch_ms", entry.hitchMs, "ms");
            // Beside it, the median frame of that second: on a busy machine every frame is long, not only the first.
            entry.frameMs.Sort();
            Measure.Figure($"{prefix}_entry_median_frame_ms", entry.frameMs[entry.frameMs.Count / 2], "ms");
            worst = Math.Max(worst, entry.hitchMs);
            Measure.Figure($"{prefix}_resident_mb", entry.residentBytes / 1048576.0, "MB");
            Measure.Figure($"{prefix}_managed_heap_mb", entry.managedBytes / 1048576.0, "MB");
            Measure.Figure($"{prefix}_managed_committed_mb", entry.committedBytes / 1048576.0, "MB");
        }
        if (worst > 0) Measure.Figure("level_entry_hitch_ms", worst, "ms");
    }
}
