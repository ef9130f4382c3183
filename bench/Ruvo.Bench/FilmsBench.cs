using System.Diagnostics;
using Ruvo.Engine;
using Ruvo.Game;
using Ruvo.Game.Core;

namespace Ruvo.Bench;

/// <summary>
/// The films' scenes: each one's load time (a fresh world each time) and a headless frame of the film
/// playing (its keys, cues, sounds and events), with the allocation per frame once warm. The film is
/// wound back before its end, so the measurement never leaves it and its events keep firing.
/// </summary>
public static class FilmsBench
{
    static readonly (string scene, string figure)[] Scenes =
    {
        ("cutscene1", "story"),
        ("EndBasement2Scene", "lift"),
        ("BasementScene3_Start", "cell"),
    };

    const int PlaysMeasured = 2;

    // A method of its own, so the loop is compiled before it is measured (a loop that starts interpreted
    // in a long method allocates once as the runtime swaps in its compiled form).
    static double BytesPerFrame(Action frame, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    static World NewWorld(string scene)
    {
        var world = new World(new WorldOptions { log = new LogBook { ToStderr = false }, seed = 9, headless = true, startScene = scene });
        GameSetup.Register(world);
        return world;
    }

    public static void Run()
    {
        // As in the game, a film's scene comes after others: the engine's own code is compiled by then, and
        // a film's first load pays only for what is its own (its code, its pictures, its meshes).
        using (var warm = NewWorld("BasementScene1"))
        {
            GameSetup.Launch(warm);
            for (int i = 0; i < 10; i++) warm.Step(1f / 60f);
        }
        foreach (var (scene, name) in Scenes)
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
            Measure.Figure($"film_{name}_load_first", loads[0], "ms");
            Array.Sort(loads, 1, loads.Length - 1);
            Measure.Figure($"film_{name}_load", loads[1 + (loads.Length - 1) / 2], "ms");

            using var world = NewWorld(scene);
            GameSetup.Launch(world);
            world.Step(1f / 60f);
            var cues = world.Objects.FindFirst<FilmCues>();
            var animator = cues.GetComponent<Animator>();
            float length = animator.currentState.length;
            int rewinds = 0;
            Action frame = () =>
            {
                // Wound back half a second before the end: the end's scene load never comes.
                if (animator.stateTime > length - 0.5f) { animator.Play(Film.StateName, 0f); rewinds++; }
                world.Step(1f / 60f);
            };
            Measure.Figure($"film_{name}_frame_median", Measure.MedianMs(frame, 1200, 200), "ms");
            Measure.WarmUp(frame, 200);
            // Measured over two whole plays of the film (every key, cue and event of it).
            rewinds = 0;
            int frames = (int)MathF.Ceiling((length - 0.5f) * 60f) * PlaysMeasured;
            Measure.Figure($"film_{name}_frame_alloc", BytesPerFrame(frame, frames), "bytes");
            Measure.Figure($"film_{name}_plays_measured", rewinds, "plays");
        }
    }
}
