#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// The frame, written once as a named list of phases that every host runs in this order:
/// input, clock, web requests (fixed-frame runs), starts, fixed steps (each: FixedUpdate, physics step, volume events, fixed-step
/// routines), Update, navigation, delayed calls and routines, animation, LateUpdate, UI, audio,
/// end-of-frame routines, removals, scene load.
/// </summary>
public sealed class FrameLoop
{
    public readonly struct Phase
    {
        public readonly string Name;
        internal readonly Action<World, float> Run;
        internal Phase(string name, Action<World, float> run) { Name = name; Run = run; }
    }

    readonly World _world;
    readonly Phase[] _phases;

    public IReadOnlyList<Phase> Phases => _phases;

    internal FrameLoop(World world)
    {
        _world = world;
        _phases = new Phase[]
        {
            new("input", static (w, dt) => w.Input.BeginFrame(dt)),
            new("clock", static (w, dt) => AdvanceClock(w.Clock, dt)),
            // Fixed-frame worlds only (nothing else registers): web requests sent in earlier frames have their outcome now.
            new("web", static (w, dt) => w.State<RequestsInFlight>().AwaitAll()),
            new("start", static (w, dt) => w.Objects.RunPendingStarts()),
            new("fixed", static (w, dt) => RunFixedSteps(w)),
            new("start", static (w, dt) => w.Objects.RunPendingStarts()),
            new("update", static (w, dt) => w.Objects.updaters.Run(w, LifecycleHook.Update)),
            new("navigation", static (w, dt) => w.Navigation.Update(w.Clock.deltaTime)),
            new("scheduler", static (w, dt) => { w.RunDelayedDestroys(); w.Scheduler.RunDueCalls(); w.Scheduler.RunRoutines(); }),
            new("animation", static (w, dt) => w.Animation.Update(w.Clock.deltaTime)),
            new("late", static (w, dt) => w.Objects.lateUpdaters.Run(w, LifecycleHook.LateUpdate)),
            new("ui", static (w, dt) => w.UI.Update(w.Clock.unscaledDeltaTime)),
            new("audio", static (w, dt) => w.Audio.Update(w.Clock.unscaledDeltaTime)),
            new("end-of-frame", static (w, dt) => w.Scheduler.RunRoutines(endOfFrame: true)),
            new("removal", static (w, dt) => w.Objects.FlushDestroys()),
            new("scene-load", static (w, dt) => w.Scenes.ApplyPendingLoad()),
        };
    }

    internal void Run(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt)) dt = 0f;
        var phases = _phases;
        for (int i = 0; i < phases.Length; i++) phases[i].Run(_world, dt);
    }

    static void AdvanceClock(Clock c, float dt)
    {
        c.frameCount++;
        c.unscaledDeltaTime = dt;
        c.deltaTime = dt * c.timeScale;
        c.unscaledTime += dt;
        c.time += c.deltaTime;
        c.fixedAccumulator += c.deltaTime;
    }

    static void RunFixedSteps(World w)
    {
        var c = w.Clock;
        int steps = 0;
        while (c.fixedAccumulator >= c.fixedDeltaTime - 1e-7)
        {
            if (steps++ >= c.maxFixedStepsPerFrame) { c.fixedAccumulator = 0; break; }
            c.fixedAccumulator -= c.fixedDeltaTime;
            c.fixedTime += c.fixedDeltaTime;
            c.inFixedStep = true;
            try
            {
                w.Objects.RunPendingStarts();
                w.Objects.fixedUpdaters.Run(w, LifecycleHook.FixedUpdate);
                w.Physics.Step(c.fixedDeltaTime);
                w.Scheduler.RunRoutines(fixedStep: true);
            }
            finally { c.inFixedStep = false; }
        }
    }
}
