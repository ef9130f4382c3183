#nullable enable
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>What a world is made with: the run's seed, its profile folder, whether it has a window, where its log goes.</summary>
public sealed class WorldOptions
{
    public int seed = 1;
    public string? profileDirectory;     // null: preferences live in memory only
    public bool headless = true;
    public bool fixedFrames = true;
    public EngineSettings? settings;
    /// <summary>The world's log; null: a new one that writes to stderr in headless worlds.</summary>
    public LogBook? log;
    /// <summary>Where this world's replaceable asset files (sounds) are; null: the program's assets folder.</summary>
    public string? assetRoot;
    /// <summary>The scene to start in instead of the start scene (command line or script).</summary>
    public string? startScene;
    /// <summary>The program's version as a player reads it ("1.0.0 (abc1234)"); null: a world made outside the program (tests, tools).</summary>
    public string? version;
}

/// <summary>
/// One running game: its objects, clock, scenes, resources, preferences, log and subsystems.
/// The static facades (<see cref="Time"/>, <see cref="Scenes"/>, <see cref="Physics"/>, <see cref="Log"/>…)
/// speak to <see cref="Current"/>: the world this flow of control made last (a test, the program's main
/// thread and what they start), so two worlds in one process, two tests side by side, never meet.
/// </summary>
public sealed class World : IDisposable
{
    // The world of each flow of control: follows it into tasks and threads it starts.
    static readonly AsyncLocal<World?> s_current = new();
    public static World? Current => RunningWorld.OnThisThread ?? s_current.Value;

    public static World Require() => Current ?? throw new InvalidOperationException("No world is running: create a World first.");

    public readonly WorldOptions Options;
    public readonly Clock Clock = new();
    public readonly Rng Random;
    public readonly ObjectRegistry Objects;
    public readonly Scheduler Scheduler;
    public readonly SceneManager Scenes;
    public readonly ResourceRegistry Resources = new();
    public readonly PrefsStore Prefs;
    public readonly EngineSettings Settings;
    public readonly Analytics Analytics;
    public readonly PhysicsWorld Physics;
    public readonly NavigationSystem Navigation;
    public readonly AnimationSystem Animation;
    public readonly AudioSystem Audio;
    public readonly UiSystem UI;
    public readonly InputSystem Input;
    public readonly RenderWorld Rendering;
    /// <summary>The window's focus, full screen and pointer capture (what the game asks, what the host did).</summary>
    public readonly WindowState Window = new();
    /// <summary>Who holds the game paused (advertisements, the settings in play, a window without focus).</summary>
    public readonly GamePause Pause;
    public readonly FrameLoop Loop;
    public readonly LogBook LogBook;
    public readonly TraceLog Trace = new();
    /// <summary>Web pages asked for, and whether they are only recorded (tests, script runs).</summary>
    public readonly PageOpener Pages = new();

    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }
    public bool IsDisposed { get; private set; }

    readonly List<(EngineObject obj, double due)> _delayedDestroys = new();

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        LogBook = Options.log ?? new LogBook { ToStderr = Options.headless };
        s_current.Value = this;
        Random = new Rng(Options.seed);
        Objects = new ObjectRegistry(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Settings = Options.settings ?? EngineSettings.Defaults();
        Prefs = new PrefsStore(Options.profileDirectory);
        Analytics = new Analytics(Options.profileDirectory);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        UI = new UiSystem(this);
        Input = new InputSystem(this);
        Rendering = new RenderWorld(this);
        Pause = new GamePause(this);
        Loop = new FrameLoop(this);
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds through every phase.</summary>
    public void Step(float dt)
    {
        var outer = RunningWorld.OnThisThread;
        RunningWorld.OnThisThread = this;
        try { Loop.Run(dt); }
        finally { RunningWorld.OnThisThread = outer; }
    }

    object[] _states = new object[8];
    readonly object _statesLock = new();

    /// <summary>
    /// This world's value of kind <typeparamref name="T"/>, made on first use: where a subsystem (or the game)
    /// keeps what lives as long as the world, instead of in a process static. Reading one is an array look-up.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        int i = WorldStateIndex<T>.Value;
        var states = Volatile.Read(ref _states);
        if (i < states.Length && states[i] is T found) return found;
        lock (_statesLock)
        {
            states = _states;
            if (i < states.Length && states[i] is T made) return made;
            if (i >= states.Length) Array.Resize(ref states, Math.Max(i + 1, states.Length * 2));
            var value = new T();
            states[i] = value;
            Volatile.Write(ref _states, states);
            return value;
        }
    }

    long _transformStamp;
    int _colliderIds;

    /// <summary>A stamp no transform of this world has had before (change detection).</summary>
    internal long NextTransformStamp() => ++_transformStamp;

    internal int NextColliderId() => Interlocked.Increment(ref _colliderIds);

    /// <summary>Runs frames of 1/60 s until that much game time (unscaled) has passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        double end = Clock.unscaledTime + seconds - 1e-6;
        while (Clock.unscaledTime < end && !QuitRequested) Step(dt);
    }

    /// <summary>Builds a scene of the build list now, as at launch.</summary>
    public void LoadFirstScene(int index) => Scenes.LoadNow(index);

    public void LoadFirstScene(string name)
    {
        int i = Scenes.IndexOf(name);
        if (i < 0) { Log.Error($"LoadScene: there is no scene \"{name}\" in the build list"); return; }
        Scenes.LoadNow(i);
    }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    internal void DestroyLater(EngineObject o, float delay)
    {
        if (delay > 0f) { _delayedDestroys.Add((o, Clock.time + delay)); return; }
        Objects.MarkDestroy(o);
    }

    internal void RunDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].due > Clock.time) continue;
            Objects.MarkDestroy(_delayedDestroys[i].obj);
            _delayedDestroys.RemoveAt(i);
        }
    }

    internal void SafeCall(Behaviour b, LifecycleHook hook)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHook.Awake: b.Awake(); break;
                case LifecycleHook.OnEnable: b.OnEnable(); break;
                case LifecycleHook.Start: b.Start(); break;
                case LifecycleHook.FixedUpdate: b.FixedUpdate(); break;
                case LifecycleHook.Update: b.Update(); break;
                case LifecycleHook.LateUpdate: b.LateUpdate(); break;
                case LifecycleHook.OnDisable: b.OnDisable(); break;
                case LifecycleHook.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{hook} on {b.gameObject?.name}"); }
    }

    internal void SafeCall(Component c, MethodCaller caller, object? arg)
    {
        try { caller.Call(c, arg); }
        catch (System.Reflection.TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"{c.GetType().Name}.{caller.Name} on {c.gameObject?.name}"); }
        catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.{caller.Name} on {c.gameObject?.name}"); }
    }

    /// <summary>Volume entry and exit reach every behaviour of the object, like the other hooks.</summary>
    internal void SafeTrigger(GameObject go, Collider other, bool enter)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on {go.name}"); }
        }
    }

    static void ShutDown(Action part, string what)
    {
        try { part(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        try
        {
            Objects.DestroyScene(Objects.ActiveScene);
            Objects.DestroyScene(Objects.Survivors);
        }
        catch (Exception e) { Log.Exception(e, "world shutdown"); }
        // Each part lets go of what it holds even when one before it failed (a full disk, a dead sound server).
        Prefs.SaveIfDirty();
        ShutDown(Analytics.Dispose, "closing the analytics file");
        ShutDown(Audio.Dispose, "closing audio");
        ShutDown(Physics.Dispose, "releasing physics");
        if (s_current.Value == this) s_current.Value = null;
        if (Options.log == null) LogBook.CloseFile();   // a log handed in belongs to whoever made it
    }
}
