using System.Diagnostics;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game;
using Ruvo.Game.Content;
using Ruvo.Game.Core;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes;

namespace Ruvo.Bench;

/// <summary>
/// Ruvo up close in level 1's corridor, in the window: the body's build time and size, then the frame
/// rate with the monster lit by the corridor's bulb from 10, 3 and 1 units, in the killing lunge seen
/// from the death view, and the screamer in the blacked-out corridor. Then what the body itself costs a
/// frame in each view, measured in pairs within the run (blocks of frames with the body drawn and
/// hidden, in turn, the medians compared), so a busy machine slows both halves alike; and the same for
/// the lamps' halos. RUVO_VIEW_SHOTS=DIR saves a picture of each view.
/// </summary>
public static class RuvoBench
{
    /// <summary>The view's name, where the player stands along the corridor (x at z 17.5), the pitch, and what is shown.</summary>
    static readonly (string name, float playerX, float pitch, string show)[] Views =
    {
        ("ruvo_10", 12.6f, -4f, "stand"),
        ("ruvo_3", 19.6f, -4f, "stand"),
        ("ruvo_1", 21.6f, -18f, "stand"),
        ("kill", 22.6f - RuvoFigures.StalkerStoppingDistance, 0f, "kill"),
        ("screamer", 20f, 0f, "screamer"),
    };

    static readonly Vector3 MonsterSpot = new(22.6f, -1f, 17.5f);
    const int WarmFrames = 20;
    const double SecondsPerView = 1.2;

    /// <summary>Frames a block of the paired measurement lasts (the first after a switch is not counted), and blocks of each kind.</summary>
    const int PairBlock = 6, PairBlocks = 14;

    sealed class Tour : IHostDriver
    {
        public readonly double[] fps = new double[Views.Length], cpuMs = new double[Views.Length], alloc = new double[Views.Length];
        public readonly double[] bodyMs = new double[Views.Length], haloMs = new double[Views.Length];
        readonly List<double> _on = new(), _off = new();
        readonly Stopwatch _frame = new();
        int _pairFrame = -1;
        string _pairing;
        Renderer[] _halos;
        readonly Stopwatch _watch = new();
        TimeSpan _cpuStart;
        long _allocStart;
        int _view = -1, _frames;
        Enemy _ruvo;

        public void BeforeFrame(World world)
        {
            if (_pairing != null) { Pair(world); return; }
            if (_view >= 0 && (_frames < WarmFrames || _watch.Elapsed.TotalSeconds < SecondsPerView)) return;
            if (_view >= 0) { Finish(); _pairing = "body"; _pairFrame = -1; Pair(world); return; }
            Next(world);
        }

        void Next(World world)
        {
            _view++;
            if (_view >= Views.Length) { world.Quit(0); return; }
            _frames = 0;
            Stage(world, Views[_view]);
        }

        /// <summary>One frame of the paired measurement: blocks with the thing drawn and hidden in turn, frame times kept by block.</summary>
        void Pair(World world)
        {
            if (_pairFrame >= 0)
            {
                double ms = _frame.Elapsed.TotalMilliseconds;
                int inBlock = _pairFrame % PairBlock;
                bool shown = (_pairFrame / PairBlock) % 2 == 0;
                if (inBlock > 0) (shown ? _on : _off).Add(ms);
            }
            _pairFrame++;
            if (_pairFrame >= PairBlock * PairBlocks * 2)
            {
                double cost = Median(_on) - Median(_off);
                if (_pairing == "body") bodyMs[_view] = cost; else haloMs[_view] = cost;
                Show(world, true);
                _on.Clear(); _off.Clear();
                if (_pairing == "body") { _pairing = "halo"; _pairFrame = -1; Pair(world); return; }
                _pairing = null;
                Next(world);
                return;
            }
            if (_pairFrame % PairBlock == 0) Show(world, (_pairFrame / PairBlock) % 2 == 0);
            _frame.Restart();
        }

        void Show(World world, bool shown)
        {
            if (_pairing == "body")
            {
                foreach (var r in _ruvo.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.enabled = shown;
                return;
            }
            _halos ??= world.Objects.FindAll<MeshRenderer>(includeInactive: true).Where(r => r.name == "Halo").ToArray();
            foreach (var r in _halos) r.enabled = shown;
        }

        static double Median(List<double> xs)
        {
            if (xs.Count == 0) return 0;
            xs.Sort();
            return xs[xs.Count / 2];
        }

        void Stage(World world, (string name, float playerX, float pitch, string show) v)
        {
            _ruvo ??= world.Objects.FindFirst<Enemy>(includeInactive: true);
            var go = _ruvo.gameObject;
            go.SetActive(true);
            _ruvo.enabled = false;
            var agent = go.GetComponent<NavMeshAgent>();
            if (agent != null) agent.enabled = false;
            go.transform.SetPositionAndRotation(MonsterSpot, Mathx.Euler(0, 270f, 0));
            var animator = go.GetComponent<Animator>();
            animator.speed = 1f;
            animator.Play(v.show == "kill" ? "Attack" : "Seek1", v.show == "kill" ? 0.45f : 0f);
            if (v.show == "kill") animator.speed = 0f;

            var body = world.Objects.FindFirst<CharacterScript>();
            var rig = world.Objects.FindFirst<CameraControll>();
            body.PlaceBody(new Vector3(v.playerX, 0, MonsterSpot.Z), Mathx.Euler(0, 90f, 0));
            rig.isControlled = true;
            rig.vertical_angle = v.pitch;
            rig.UpdatePositions();
            if (v.show == "kill")
            {
                // The death view: the rig stops following and turns onto the face.
                rig.isControlled = false;
                world.Animation.Update(0f);
                var face = go.transform.FindDeep("Head").TransformPoint(new Vector3(0, 0.11f, 0.09f));
                rig.transform.rotation = Mathx.LookRotation(Vector3.Normalize(face - rig.transform.position));
            }
            if (v.show == "screamer") world.Objects.FindFirst<SwitchLightmap>()?.CreateScreamer();
        }

        void Finish()
        {
            _watch.Stop();
            int measured = Math.Max(1, _frames - WarmFrames);
            fps[_view] = measured / _watch.Elapsed.TotalSeconds;
            alloc[_view] = (GC.GetAllocatedBytesForCurrentThread() - _allocStart) / (double)measured;
            cpuMs[_view] = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds / measured;
        }

        public void AfterFrame(World world, IScreenCapture capture)
        {
            if (_view < 0 || _view >= Views.Length) return;
            _frames++;
            if (_frames != WarmFrames) return;
            var dir = Environment.GetEnvironmentVariable("RUVO_VIEW_SHOTS");
            if (!string.IsNullOrEmpty(dir)) capture.Capture(Path.Combine(dir, $"view_{Views[_view].name}.png"));
            _watch.Restart();
            _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public static void Run()
    {
        var build = Stopwatch.StartNew();
        RuvoMeshes.WarmUp().Wait();
        build.Stop();
        Measure.Figure("ruvo_body_build", build.Elapsed.TotalMilliseconds, "ms");
        using (var probe = new World(new WorldOptions { log = new LogBook { ToStderr = false }, headless = true }))
        {
            var figure = RuvoBody.Build("Probe", RuvoVariant.Stalker);
            int triangles = 0;
            foreach (var r in figure.GetComponentsInChildren<MeshRenderer>())
            {
                triangles += r.sharedMesh?.triangleCount ?? 0;
                Console.WriteLine($"# piece {r.name}: {r.sharedMesh?.triangleCount} triangles");
            }
            Measure.Figure("ruvo_body_triangles", triangles, "triangles");
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("# ruvo_views: skipped, no display (run under xvfb-run to measure it)");
            return;
        }
        using var world = new World(new WorldOptions { log = new LogBook { ToStderr = false }, seed = 9, headless = false, startScene = BasementScene1.SceneName });
        LaunchChoices.Of(world).gameMode = 2;
        GameSetup.Register(world);
        world.Rendering.targetFrameRate = 0;
        world.Rendering.adaptiveRenderScale = false;
        GameSetup.Launch(world);
        var tour = new Tour();
        int code = RaylibHost.Run(world, new HostOptions { width = 1280, height = 720, title = "RUVO up close" }, tour);
        if (code == RaylibHost.NoDisplayExitCode || tour.fps[^1] == 0)
        {
            Console.WriteLine("# ruvo_views: skipped, the window could not be opened");
            return;
        }
        double min = double.MaxValue, alloc = 0;
        for (int i = 0; i < Views.Length; i++)
        {
            Console.WriteLine(FormattableString.Invariant($"# view {Views[i].name}: {tour.fps[i]:0.#} fps, {tour.cpuMs[i]:0.0} ms of processor time a frame, {tour.alloc[i]:0.#} bytes a frame"));
            Measure.Figure($"ruvo_view_{Views[i].name}_fps", tour.fps[i], "fps");
            min = Math.Min(min, tour.fps[i]);
            alloc = Math.Max(alloc, tour.alloc[i]);
        }
        Measure.Figure("ruvo_views_min_fps", min, "fps");
        Measure.Figure("ruvo_views_alloc_per_frame", alloc, "bytes");
        double body = 0, halo = 0;
        for (int i = 0; i < Views.Length; i++)
        {
            Console.WriteLine(FormattableString.Invariant($"# view {Views[i].name}: the body costs {tour.bodyMs[i]:0.00} ms a frame, the halos {tour.haloMs[i]:0.00} ms"));
            body = Math.Max(body, tour.bodyMs[i]);
            halo = Math.Max(halo, tour.haloMs[i]);
        }
        // What drawing the monster adds to a frame at most, over the views, and what the lamps' halos add.
        Measure.Figure("ruvo_body_frame_cost_max", body, "ms");
        Measure.Figure("ruvo_halo_frame_cost_max", halo, "ms");
    }
}
