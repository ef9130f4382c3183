#nullable enable
namespace Ruvo.Engine.Ads;

/// <summary>
/// Our ad mediation manager, the desktop's stand-in for the phone's ad SDK. After
/// <see cref="Initialize"/> each format loads for <c>ads.loadSeconds</c> (real seconds: loading
/// goes on while the game is paused) and is filled with the chance <c>ads.fillRate</c>; a failed
/// load starts again. <see cref="Show"/> puts a full-screen advertisement over the game and pauses
/// the game beneath it (time scale 0, sound held) until it is closed; a shown format loads again after the close.
/// Events are raised on the main thread: queued and delivered in the manager's own frame step when
/// the game asked for that (<see cref="Advertising.SetEventsOnMainThread"/>), else raised at once
/// where they happen (in this engine that is the main thread as well).
/// </summary>
public sealed class MediationManager
{
    enum EventKind { Shown, Rewarded, Closed }

    readonly World _world;
    readonly AdSlot[] _slots = { new(AdType.Interstitial), new(AdType.Rewarded) };
    readonly List<(EventKind kind, AdType type)> _pending = new(8);
    readonly List<(EventKind kind, AdType type)> _delivering = new(8);
    AdRunner? _runner;

    /// <summary>A rewarded advertisement was watched to its end: grant the reward.</summary>
    public event Action? RewardedCompleted;
    public event Action<AdType>? Shown;
    /// <summary>An advertisement left the screen; the game runs again.</summary>
    public event Action<AdType>? Closed;

    public bool isInitialized { get; private set; }
    /// <summary>The advertisement on screen, or null.</summary>
    public AdSession? showing { get; private set; }
    /// <summary>False once a newer manager has replaced this one: it shows nothing and raises nothing.</summary>
    public bool isCurrent => Advertising.StateOf(_world).manager == this;

    internal MediationManager(World world) => _world = world;

    AdSettings S => _world.Settings.ads;

    /// <summary>The words of the full-screen advertisement, as the game last handed them over.</summary>
    internal AdCaptions captions => Advertising.StateOf(_world).captions;

    /// <summary>Starts loading every format, with the settings of the world.</summary>
    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        foreach (var s in _slots) s.StartLoad(S.loadSeconds);
        ApplyFill(Advertising.StateOf(_world).fill);
        EnsureRunner();
        var st = Advertising.StateOf(_world);
        Log.Info($"Advertising initialised: consent {st.consent}, age {st.age}");
    }

    public bool IsReady(AdType type)
    {
        var slot = Slot(type);
        return isInitialized && isCurrent && slot != null && slot.ready && showing == null;
    }

    /// <summary>Shows a ready advertisement of that format; false (with a log line) when it cannot.</summary>
    public bool Show(AdType type)
    {
        var slot = Slot(type);
        if (slot == null) { Log.Error($"Advertising: there is no format {(int)type}"); return false; }
        if (!isInitialized || !isCurrent) { Log.Error($"Advertising: {type} not shown, the manager is not initialised"); return false; }
        if (showing != null) { Log.Error($"Advertising: {type} not shown, an advertisement is already on screen"); return false; }
        if (!slot.ready) { Log.Error($"Advertising: {type} not shown, none is loaded"); return false; }
        slot.ready = false;
        slot.loading = false;
        showing = type == AdType.Rewarded
            ? new AdSession(type, S.rewardedSeconds, S.interstitialCloseSeconds)
            : new AdSession(type, S.interstitialCloseSeconds, S.interstitialCloseSeconds);
        PauseGame();
        EnsureRunner();
        _runner!.ShowPanel(true);
        Trace.Write("ad", $"shown {Name(type)}");
        Raise(EventKind.Shown, type);
        return true;
    }

    /// <summary>The close button: closes the advertisement on screen once closing is allowed.</summary>
    public bool Close()
    {
        if (showing == null || !showing.canClose) return false;
        End();
        return true;
    }

    /// <summary>Runs the advertisement on screen to its end (a rewarded one pays), then closes it.</summary>
    public bool WatchToEnd()
    {
        if (showing == null) return false;
        Advance(showing.length - showing.elapsed + 1e-3);
        End();
        return true;
    }

    /// <summary>Closes the advertisement on screen now, whatever its countdown says: nothing is paid.</summary>
    public bool CloseNow()
    {
        if (showing == null) return false;
        End();
        return true;
    }

    /// <summary>The automation script's switch; applied at once.</summary>
    internal void ApplyFill(AdFill fill)
    {
        foreach (var s in _slots)
        {
            if (fill == AdFill.Always && !s.ready && !IsOnScreen(s)) s.MarkReady();
            else if (fill == AdFill.Never) s.StartLoad(S.loadSeconds);
        }
    }

    /// <summary>One frame of real time: loads, the countdown, then the queued events.</summary>
    internal void Tick(float dt)
    {
        if (!isInitialized || !isCurrent) return;
        if (!(dt >= 0f) || float.IsInfinity(dt)) dt = 0f;
        var fill = Advertising.StateOf(_world).fill;
        foreach (var s in _slots)
        {
            if (IsOnScreen(s)) continue;
            if (fill == AdFill.Always) { if (!s.ready) s.MarkReady(); continue; }
            if (fill == AdFill.Never) { s.ready = false; s.loading = true; s.loadLeft = S.loadSeconds; continue; }
            if (!s.loading) continue;
            s.loadLeft -= dt;
            if (s.loadLeft > 1e-6) continue;
            if (Filled()) s.MarkReady();
            else s.StartLoad(S.loadSeconds);
        }
        if (showing != null) Advance(dt);
        Deliver();
    }

    void Advance(double dt)
    {
        var a = showing!;   // ticked only while one is on screen
        a.elapsed += dt;
        if (a.type == AdType.Rewarded && !a.watchedToEnd && a.elapsed >= a.length - 1e-6)
        {
            a.watchedToEnd = true;
            Trace.Write("ad", "rewarded");
            Raise(EventKind.Rewarded, a.type);
        }
    }

    void End()
    {
        var a = showing!;
        showing = null;
        ResumeGame();
        _runner?.ShowPanel(false);
        Slot(a.type)!.StartLoad(S.loadSeconds);
        ApplyFill(Advertising.StateOf(_world).fill);
        Trace.Write("ad", $"closed {Name(a.type)}{(a.type == AdType.Rewarded && !a.watchedToEnd ? " before its end, no reward" : "")}");
        Raise(EventKind.Closed, a.type);
    }

    // As on a phone, whose game stops while an advertisement covers it: its clock and its sound hold,
    // and both come back as they were.
    // A hold among others (the settings, a lost focus), so whichever ends first leaves the others' pause in place.
    void PauseGame() => _world.Pause.Hold(this);

    void ResumeGame() => _world.Pause.Release(this);

    bool Filled()
    {
        float rate = S.fillRate;
        if (rate >= 1f) return true;       // no draw: a full fill leaves the game's random draws alone
        if (!(rate > 0f)) return false;
        return _world.Random.Value < rate;
    }

    bool IsOnScreen(AdSlot s) => showing != null && showing.type == s.type;

    AdSlot? Slot(AdType type) => type == AdType.Interstitial ? _slots[0] : type == AdType.Rewarded ? _slots[1] : null;

    void Raise(EventKind kind, AdType type)
    {
        if (Advertising.StateOf(_world).eventsOnMainThread) { _pending.Add((kind, type)); return; }
        Dispatch(kind, type);
    }

    /// <summary>Delivers the queued events, oldest first; events raised meanwhile wait for the next frame.</summary>
    internal void Deliver()
    {
        if (_pending.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_pending);
        _pending.Clear();
        foreach (var (kind, type) in _delivering) Dispatch(kind, type);
        _delivering.Clear();
    }

    /// <summary>Events not yet delivered (for scripts that wait for the reward to land).</summary>
    public int pendingEvents => _pending.Count;

    void Dispatch(EventKind kind, AdType type)
    {
        try
        {
            switch (kind)
            {
                case EventKind.Shown: Shown?.Invoke(type); break;
                case EventKind.Rewarded: RewardedCompleted?.Invoke(); break;
                case EventKind.Closed: Closed?.Invoke(type); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"advertising event {kind} handler"); }
    }

    void EnsureRunner()
    {
        if (EngineObject.Alive(_runner) && !_runner.gameObject.IsDestroyPending) return;
        var go = new GameObject("Advertising") { layer = 5 };
        _runner = go.AddComponent<AdRunner>(r => r.manager = this);
        EngineObject.DontDestroyOnLoad(go);
        if (showing != null) _runner.ShowPanel(true);
    }

    /// <summary>Replaced by a newer manager: drop the panel and give the game its time back.</summary>
    internal void Retire()
    {
        if (showing != null) { showing = null; ResumeGame(); }
        _pending.Clear();
        if (EngineObject.Alive(_runner)) EngineObject.Destroy(_runner.gameObject);
        _runner = null;
    }

    static string Name(AdType t) => t == AdType.Rewarded ? "rewarded" : "interstitial";
}
