using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Ruvo.Engine;

/// <summary>
/// Trigger volumes: after every physics step, every active trigger asks the physics world's tree
/// which colliders overlap it; pairs that appear are reported as entries, pairs that vanish as
/// exits, once each, to the behaviours of both objects. A pair counts when one side moves with a
/// rigid body or a navigation agent, so walls never "enter" the volumes beside them. A collider
/// that is disabled, deactivated or removed while inside reports its exits at that moment.
/// </summary>
internal sealed class VolumeTracker
{
    struct Pair
    {
        public Collider trigger, other;
        public bool entered;       // its entry has been reported: an exit is owed
    }

    struct Pending
    {
        public ulong key;
        public Collider trigger, other;
        public bool enter;
    }

    readonly World _world;
    readonly JWorld _jitter;
    readonly List<Collider> _triggers = new();
    Dictionary<ulong, Pair> _live = new(), _next = new();
    readonly List<Pending> _events = new();
    readonly List<IDynamicTreeProxy> _hits = new(64);
    bool _dispatching;

    public VolumeTracker(World world, JWorld jitter)
    {
        _world = world;
        _jitter = jitter;
    }

    public int TriggerCount => _triggers.Count;

    public bool IsTrigger(Collider c) => _triggers.Contains(c);

    public void AddTrigger(Collider c)
    {
        if (!_triggers.Contains(c)) _triggers.Add(c);
    }

    /// <summary>The collider stops being a trigger: its volume's pairs end.</summary>
    public void RemoveTrigger(Collider c)
    {
        _triggers.Remove(c);
        EndPairs(c, onlyAsTrigger: true);
    }

    /// <summary>The collider leaves the physics world: every pair it is in ends now.</summary>
    public void Forget(Collider c)
    {
        _triggers.Remove(c);
        EndPairs(c, onlyAsTrigger: false);
    }

    static ulong Key(Collider a, Collider b)
    {
        uint x = (uint)a.id, y = (uint)b.id;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    readonly List<Pending> _ending = new();

    void EndPairs(Collider c, bool onlyAsTrigger)
    {
        if (_live.Count == 0) return;
        int start = _ending.Count;
        foreach (var kv in _live)
        {
            var p = kv.Value;
            bool involved = onlyAsTrigger ? p.trigger == c : p.trigger == c || p.other == c;
            if (involved) _ending.Add(new Pending { key = kv.Key, trigger = p.trigger, other = p.other, enter = p.entered });
        }
        for (int i = start; i < _ending.Count; i++) _live.Remove(_ending[i].key);
        // Dispatch after the set is consistent: handlers may deactivate more colliders.
        for (int i = start; i < _ending.Count; i++)
        {
            var e = _ending[i];
            if (e.enter) Report(e.trigger, e.other, enter: false);
        }
        _ending.RemoveRange(start, _ending.Count - start);
    }

    /// <summary>After a physics step: find this step's pairs, then report what changed.</summary>
    public void Update()
    {
        if (_dispatching) return;
        _next.Clear();
        var tree = _jitter.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            var ts = t.shape;
            if (ts == null) continue;
            _hits.Clear();
            var box = ts.WorldBoundingBox;
            tree.Query(_hits, box);
            for (int h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not ColliderShape os) continue;
                var o = os.collider;
                if (o == t || os.collider.shape != os) continue;
                if (!t.IsMover && !o.IsMover) continue;
                var trb = t.attachedRigidbody;
                if (trb != null && trb == o.attachedRigidbody) continue;
                // Two volumes overlapping: one pair, found from the lower id's side.
                if (o.isTrigger && o.id < t.id) continue;
                if (!Overlap(ts, os)) continue;
                ulong key = Key(t, o);
                bool wasEntered = _live.TryGetValue(key, out var old) && old.entered;
                _next[key] = new Pair { trigger = t, other = o, entered = wasEntered };
            }
        }
        _hits.Clear();
        _events.Clear();
        foreach (var kv in _live)
            if (!_next.ContainsKey(kv.Key) && kv.Value.entered)
                _events.Add(new Pending { key = kv.Key, trigger = kv.Value.trigger, other = kv.Value.other, enter = false });
        foreach (var kv in _next)
            if (!kv.Value.entered)
                _events.Add(new Pending { key = kv.Key, trigger = kv.Value.trigger, other = kv.Value.other, enter = true });
        (_live, _next) = (_next, _live);
        _next.Clear();

        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.enter)
                {
                    // Only if the pair survived the handlers that ran before this one.
                    ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(_live, e.key);
                    if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref p) || p.entered) continue;
                    p.entered = true;
                    Report(e.trigger, e.other, enter: true);
                }
                else Report(e.trigger, e.other, enter: false);
            }
        }
        finally
        {
            _dispatching = false;
            _events.Clear();
        }
    }

    static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody; var bb = b.RigidBody;
        if (ba == null || bb == null) return false;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>Both objects hear of it, and each side's rigid body object when that is another object.</summary>
    void Report(Collider trigger, Collider other, bool enter)
    {
        Deliver(trigger, other, enter);
        Deliver(other, trigger, enter);
    }

    void Deliver(Collider self, Collider other, bool enter)
    {
        var go = self.gameObject;
        if (go == null || go.IsDestroyed) return;
        _world.SafeTrigger(go, other, enter);
        var rb = self.attachedRigidbody;
        if (rb != null && rb.gameObject != go && !rb.gameObject.IsDestroyed) _world.SafeTrigger(rb.gameObject, other, enter);
    }

    /// <summary>Any non-trigger collider on the mask overlapping a sphere (for placement checks).</summary>
    public bool AnyOverlap(JVector center, float radius, int layerMask, GameObject ignore)
    {
        var probe = new SphereShape(radius);
        var box = new JBoundingBox(center - new JVector(radius), center + new JVector(radius));
        _hits.Clear();
        _jitter.DynamicTree.Query(_hits, box);
        bool any = false;
        JQuaternion identity = JQuaternion.Identity;
        for (int h = 0; h < _hits.Count && !any; h++)
        {
            if (_hits[h] is not ColliderShape os) continue;
            var c = os.collider;
            if (c.isTrigger) continue;
            int layer = c.gameObject.layer;
            if ((uint)layer > 31u || (layerMask & (1 << layer)) == 0) continue;
            if (ignore != null && c.transform.IsChildOf(ignore.transform)) continue;
            var body = os.RigidBody;
            JQuaternion ob = body.Orientation;
            JVector pb = body.Position;
            any = NarrowPhase.Overlap(probe, os, identity, ob, center, pb);
        }
        _hits.Clear();
        return any;
    }
}
