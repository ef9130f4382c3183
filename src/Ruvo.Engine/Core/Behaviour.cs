#nullable enable
using System.Collections;

namespace Ruvo.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle hooks. Override only what you need:
/// the world calls a per-frame hook only on the kinds that override it.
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
