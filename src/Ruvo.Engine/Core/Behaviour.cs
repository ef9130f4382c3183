#nullable enable
using System.Collections;

namespace Ruvo.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle hooks. Override only what you need:
/// the world calls a per-frame hook only on the kinds that override it.
/// <para>The lifecycle, in the order a behaviour meets it:</para>
/// <list type="number">
/// <item><b>Awake</b>, once, when its object is first active. A scene or a template copy is built whole before any
/// of it wakes, so every object of it exists (find them, read their fields) but may not have woken yet. Components
/// an Awake adds wake in the same pass.</item>
/// <item><b>OnEnable</b>, right after Awake and each time the behaviour becomes active and enabled again.</item>
/// <item><b>Start</b>, once, before the first frame (or fixed step) in which it is active and enabled: by then every
/// object built with it has woken, so this is where to rely on other components' Awake.</item>
/// <item>Each frame, in the frame loop's order (see <see cref="FrameLoop"/>): <b>FixedUpdate</b> before each
/// physics step (0..n per frame, 50 Hz), then volume events (<b>OnTriggerEnter</b>/<b>OnTriggerExit</b>);
/// <b>Update</b>; delayed calls and routines due; <b>LateUpdate</b> after animation, for what must see this
/// frame's poses. Hooks may change anything in the world; a removal or a scene load they ask for waits for the frame's end.</item>
/// <item><b>OnDisable</b> when it stops being active and enabled (its object deactivated, itself disabled) and
/// before it goes. Routines stop when its object is deactivated; delayed calls keep their time.</item>
/// <item><b>OnDestroy</b>, at the end of the frame in which it (or its object, or its scene) was removed, only if it
/// woke. A removed tree is disabled whole first, so exit and disable handlers still see complete objects. Its
/// delayed calls and routines die with it.</item>
/// </list>
/// An exception in a hook is logged with the behaviour and the hook, and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool awoken, started, startQueued, activeAndEnabledState, hookListed;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject != null && awoken) gameObject.world.Objects.RefreshBehaviour(this);
        }
    }

    public override bool isActiveAndEnabled => activeAndEnabledState && !IsDestroyed;

    /// <summary>On creation: once, when the object is first active.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>On start: once, before the first frame in which the behaviour is active and enabled.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every physics step (50 Hz).</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Every frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>After every frame.</summary>
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Another collider entered this object's trigger volume (or this object entered one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Delayed calls by name and timed routines.

    /// <summary>Calls this behaviour's operation of that name after a number of seconds of game time.</summary>
    public void Invoke(string methodName, float seconds) => gameObject.world.Scheduler.Invoke(this, methodName, seconds, -1f);

    public void InvokeRepeating(string methodName, float seconds, float repeatRate)
        => gameObject.world.Scheduler.Invoke(this, methodName, seconds, MathF.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => gameObject.world.Scheduler.CancelInvoke(this, null!);
    public void CancelInvoke(string methodName) => gameObject.world.Scheduler.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => gameObject.world.Scheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => gameObject.world.Scheduler.IsInvoking(this, null!);

    /// <summary>Runs the routine up to its first yield now, then resumes it as its yields say.
    /// It ends with its object (removed or deactivated).</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => gameObject.world.Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine routine) => gameObject.world.Scheduler.Stop(routine);
    public void StopAllCoroutines() => gameObject.world.Scheduler.StopAll(this);
}

/// <summary>The base of the game's own components.</summary>
public abstract class MonoBehaviour : Behaviour { }
