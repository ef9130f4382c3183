/*
 * Measures the engine on a synthetic scene: how long it takes to build, and the time and allocated
 * bytes of one stepped frame. Run loads the scene repeatedly, then keeps the last load and steps
 * that same world for both frame figures. Spinner, Looper and Finder only supply the frame's work:
 * updates, coroutines and a search by type. Delayed calls are queued after the last build, on the
 * loopers that stay.
 */
using System.Collections;
using System.Diagnostics;
using Ruvo.Engine;

namespace Ruvo.Bench;

/// <summary>The engine's frame: 2,000 objects, 1,000 updating behaviours, 50 routines, 50 pending delayed calls.</summary>
public static class EngineBench
{
    sealed class Spinner : MonoBehaviour
    {
        float _angle;
        protected internal override void Update()
        {
            _angle += Time.deltaTime * 30f;
            if (_angle > 360f) _angle -= 360f;
        }
    }

    sealed class Looper : MonoBehaviour
    {
        public int ticks;
        protected internal override void Start() => StartCoroutine(Loop());
        IEnumerator Loop()
        {
            while (true) { ticks++; yield return null; }
        }
        void Later() { }
        /// <summary>
        /// A million seconds is over eleven days of game time, so the call stays pending throughout
        /// the measurement.
        /// </summary>
        public void Schedule() => Invoke(nameof(Later), 1e6f);
    }

    sealed class Finder : MonoBehaviour
    {
        public Looper found;
        protected internal override void Update() => found = FindFirst<Looper>();
    }

    static void BuildScene()
    {
        for (int i = 0; i < 1000; i++)
        {
            var root = new GameObject("root" + i);
            // Rows of 40 by integer division: object 999 lands at x 39, z 24.
            root.transform.position = new System.Numerics.Vector3(i % 40, 0, i / 40);
            var child = new GameObject("child" + i, root.transform);
            child.AddComponent<Spinner>();
        }
        for (int i = 0; i < 50; i++) new GameObject("looper" + i).AddComponent<Looper>();
        new GameObject("finder").AddComponent<Finder>();
    }

    public static void Run()
    {
        using var world = new World(new WorldOptions { log = new LogBook { ToStderr = false } });
        world.Scenes.Add("bench", BuildScene);
        world.Scenes.Add("empty", () => { });

        // Scene build: median of several fresh loads.
        var builds = new List<double>();
        for (int i = 0; i < 7; i++)
        {
            // Going to the empty scene before the stopwatch starts keeps the previous build's
            // teardown out of the timed load.
            world.LoadFirstScene(1);
            var sw = Stopwatch.StartNew();
            world.LoadFirstScene(0);
            sw.Stop();
            builds.Add(sw.Elapsed.TotalMilliseconds);
        }
        builds.Sort();
        world.Step(1f / 60f);
        foreach (var l in world.Objects.FindAll<Looper>()) l.Schedule();

        double frame = Measure.MedianMs(() => world.Step(1f / 60f), 2000, 200);
        double alloc = Measure.BytesPerCall(() => world.Step(1f / 60f), 2000, 200);
        Measure.Figure("engine_frame_median", frame, "ms");
        Measure.Figure("engine_frame_alloc", alloc, "bytes");
        // The list is sorted by now, so index 7 / 2 = 3 is the median.
        Measure.Figure("engine_scene_build", builds[builds.Count / 2], "ms");
        Console.WriteLine($"# objects {world.Objects.Count}, pending calls {world.Scheduler.PendingCalls}, routines {world.Scheduler.RunningRoutines}");
    }
}
