using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Ruvo.Engine;

/// <summary>
/// The world's physics on Jitter2: every active collider is a shape in the physics world, on its
/// own static body or on its rigid body's. A fixed step syncs bodies from transforms that were
/// moved, steps the simulation (single-threaded, deterministic), writes dynamic bodies back to
/// their transforms and reports volume entries and exits.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    internal const float MinExtent = 1e-3f;

    readonly World _world;
    internal readonly JWorld jitter;
    readonly List<BodyBinding> _bindings = new(256);
    readonly List<Rigidbody> _driven = new();
    internal readonly VolumeTracker volumes;
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    readonly DynamicTree.SweepCastFilterPost _sweepPost;
    int _rayMask;
    GameObject _rayIgnore;
    bool _disposed, _stepFailed;

    internal bool disposed => _disposed;
    float _lastDt = 0.02f;

    internal PhysicsWorld(World world)
    {
        _world = world;
        jitter = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            Gravity = new JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = new TriggerPairFilter(),
        };
        volumes = new VolumeTracker(world, jitter);
        _rayPre = RayAccepts;
        _rayPost = RayResultAccepts;
        _sweepPre = SweepAccepts;
        _sweepPost = SweepResultAccepts;
    }

    /// <summary>Number of bodies in the physics world (static colliders' own bodies included).</summary>
    public int BodyCount => _bindings.Count;

    public Vector3 gravity
    {
        get => ToNumerics(jitter.Gravity);
        set { if (Mathx.IsFinite(value)) jitter.Gravity = ToJitter(value); }
    }

    /// <summary>One fixed step: moves bodies, then reports volume entries and exits. A failure inside it is
    /// logged once and the bodies go back to their state before it: the world keeps running.</summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        _lastDt = dt;
        try
        {
            SyncFromTransforms();
            KeepGoodStates();
            ApplyDrives(dt);
            jitter.Step(dt, multiThread: false);
            CheckStates();
            WriteBack();
            volumes.Update();
        }
        catch (Exception e)
        {
            if (!_stepFailed)
            {
                _stepFailed = true;
                Log.Exception(e, $"PhysicsWorld.Step at {_world.Clock.time:0.00} s in {_world.Objects.ActiveScene?.name} ({_bindings.Count} bodies); the bodies keep their state before the step");
            }
            RestoreAll();
        }
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (_disposed || c.shape != null) return;
        var rb = c.GetComponentInParent<Rigidbody>();
        var mover = c.GetComponentInParent<IMovesColliders>();
        c.drivenByMover = mover != null && mover.movesColliders;
        var binding = rb?.binding ?? CreateStaticBinding(c);
        Attach(c, binding);
        if (c.isTrigger) volumes.AddTrigger(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.shape == null) return;
        volumes.Forget(c);
        Detach(c);
    }

    /// <summary>A collider's size, centre or trigger flag changed: new shape, same volume pairs.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.shape == null) return;
        var binding = c.binding;
        bool wasTrigger = volumes.IsTrigger(c);
        Detach(c, keepEmptyBody: true);
        Attach(c, binding);
        if (wasTrigger && !c.isTrigger) volumes.RemoveTrigger(c);
        else if (!wasTrigger && c.isTrigger) volumes.AddTrigger(c);
    }

    BodyBinding CreateStaticBinding(Collider c)
    {
        var body = jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var t = c.transform;
        if (UsablePose(t)) { body.Position = ToJitter(t.position); body.Orientation = ToJitter(t.rotation); }
        var b = new BodyBinding(body, t, null) { stamp = t.changeStamp };
        body.Tag = b;
        _bindings.Add(b);
        return b;
    }

    void Attach(Collider c, BodyBinding binding)
    {
        var ct = c.transform;
        var scale = ct.lossyScale;
        Vector3 offset;
        Quaternion rot;
        if (binding.transform == ct)
        {
            offset = c.LocalCenter * scale;
            rot = c.LocalShapeRotation;
            binding.scale = scale;
        }
        else
        {
            // A child collider of a rigid body: its pose relative to the body, taken now.
            var bt = binding.transform;
            var inv = Quaternion.Inverse(bt.rotation);
            offset = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - bt.position, inv);
            rot = inv * ct.rotation * c.LocalShapeRotation;
        }
        var inner = c.CreateBaseShape(scale);
        var shape = new ColliderShape(c, inner, ToJitter(offset), JMatrix.CreateFromQuaternion(ToJitter(Quaternion.Normalize(rot))));
        binding.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        binding.colliders.Add(c);
        c.shape = shape;
        c.binding = binding;
        if (binding.rigidbody != null) { ApplyMass(binding.rigidbody); UpdateSweepThreshold(binding); }
    }

    /// <summary>Half the body's smallest horizontal half-width: a step longer than this is swept.</summary>
    static void UpdateSweepThreshold(BodyBinding b)
    {
        var shapes = b.body.Shapes;
        float half = float.MaxValue;
        for (int i = 0; i < shapes.Count; i++)
        {
            var box = shapes[i].WorldBoundingBox;
            half = MathF.Min(half, MathF.Min(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) * 0.5f);
        }
        b.sweepThreshold = half == float.MaxValue ? 0f : half * 0.5f;
    }

    void Detach(Collider c, bool keepEmptyBody = false)
    {
        var binding = c.binding;
        binding.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        binding.colliders.Remove(c);
        c.shape = null;
        c.binding = null;
        if (binding.rigidbody == null && binding.colliders.Count == 0 && !keepEmptyBody) RemoveBinding(binding);
        else if (binding.rigidbody != null) { ApplyMass(binding.rigidbody); UpdateSweepThreshold(binding); }
    }

    void RemoveBinding(BodyBinding b)
    {
        int i = _bindings.IndexOf(b);
        if (i >= 0) { _bindings[i] = _bindings[^1]; _bindings.RemoveAt(_bindings.Count - 1); }
        if (!_disposed) jitter.Remove(b.body);
    }

    readonly List<Collider> _scratch = new();

    internal void Register(Rigidbody rb)
    {
        if (_disposed || rb.binding != null) return;
        var t = rb.transform;
        var body = jitter.CreateRigidBody();
        if (UsablePose(t)) { body.Position = ToJitter(t.position); body.Orientation = ToJitter(t.rotation); }
        var b = new BodyBinding(body, t, rb) { stamp = t.changeStamp, scale = t.lossyScale, goodPosition = body.Position, goodOrientation = body.Orientation };
        body.Tag = b;
        rb.binding = b;
        _bindings.Add(b);
        rb.beginCollide ??= arbiter => { if (rb.driven) arbiter.Handle.Data.Friction = 0f; };
        body.BeginCollide += rb.beginCollide;
        // Colliders already in the world as statics now move with this body.
        _scratch.Clear();
        rb.gameObject.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
        {
            if (c.shape == null || c.GetComponentInParent<Rigidbody>() != rb) continue;
            bool trigger = volumes.IsTrigger(c);
            Detach(c);
            Attach(c, b);
            if (trigger != c.isTrigger) { if (trigger) volumes.RemoveTrigger(c); else volumes.AddTrigger(c); }
        }
        _scratch.Clear();
        ApplyMotion(rb);
        ApplyMass(rb);
        if (!rb.isKinematic) body.Velocity = ToJitter(rb.requestedVelocity);
        if (rb.driven) MarkDriven(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        var b = rb.binding;
        if (b == null) return;
        _scratch.Clear();
        _scratch.AddRange(b.colliders);
        foreach (var c in _scratch) { volumes.Forget(c); Detach(c); }
        b.body.BeginCollide -= rb.beginCollide;
        rb.binding = null;
        _driven.Remove(rb);
        RemoveBinding(b);
        // The colliders stay in the world as statics while they are active.
        foreach (var c in _scratch) if (c.isActiveAndEnabled) Register(c);
        _scratch.Clear();
    }

    internal void ApplyMotion(Rigidbody rb)
    {
        var b = rb.binding;
        if (b == null) return;
        var body = b.body;
        var wanted = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != wanted)
        {
            if (wanted == MotionType.Kinematic) { body.Velocity = JVector.Zero; body.AngularVelocity = JVector.Zero; }
            body.MotionType = wanted;
        }
        body.AffectedByGravity = rb.useGravity;
        body.AllowedMotion = ToMotionAxes(rb.constraints);
        b.frozenAxes = rb.constraints & RigidbodyConstraints.FreezePosition;
        // A sleeping body does not wake by itself when it starts falling.
        body.SetActivationState(true);
    }

    internal void ApplyMass(Rigidbody rb)
    {
        var b = rb.binding;
        if (b == null || b.body.Shapes.Count == 0) return;
        b.body.SetMassInertia(rb.mass);
    }

    internal void MarkDriven(Rigidbody rb)
    {
        if (rb.binding == null) return;
        if (!_driven.Contains(rb)) _driven.Add(rb);
        rb.binding.body.DeactivationTime = TimeSpan.MaxValue;
        // Contacts that began before the first drive keep sliding too.
        foreach (var a in rb.binding.body.Contacts) a.Handle.Data.Friction = 0f;
    }

    // Only turning is locked in Jitter2. Its linear locks make a contact's effective mass along a tangent
    // that nearly follows a locked axis a tiny number whose inverse is infinite, and the next impulse
    // NaN (a capsule resting against a wall with its height frozen): the engine keeps position axes.
    static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    // ---- the step ----

    /// <summary>Bodies whose transform was moved by anyone but the physics follow it (a teleport).</summary>
    void SyncFromTransforms()
    {
        var list = _bindings;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var t = b.transform;
            if (t.changeStamp == b.stamp) continue;
            b.stamp = t.changeStamp;
            var body = b.body;
            if (!UsablePose(t)) continue;       // the body keeps its last good place
            body.Position = ToJitter(t.position);
            body.Orientation = ToJitter(t.rotation);
            if (b.rigidbody != null) body.SetActivationState(true);
            var s = t.lossyScale;
            if (s != b.scale) RescaleColliders(b, s);
        }
    }

    /// <summary>A transform whose placement may go to Jitter2: finite position, usable rotation, finite scale.</summary>
    static bool UsablePose(Transform t)
    {
        if (Mathx.IsFinite(t.position) && Mathx.IsUsable(t.rotation) && Mathx.IsFinite(t.lossyScale)) return true;
        Log.ErrorOnce($"Physics: the transform of {t.name} has a position, rotation or scale that is not a number; its body keeps its last good place");
        return false;
    }

    /// <summary>Before the drives and the step: each moving body's state to go back to, and no speed along its frozen axes.</summary>
    void KeepGoodStates()
    {
        var list = _bindings;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.rigidbody == null) continue;
            var body = b.body;
            KeepSound(b, "was given");
            b.goodPosition = body.Position;
            b.goodOrientation = body.Orientation;
            if (b.frozenAxes != 0 && body.MotionType == MotionType.Dynamic) body.Velocity = Frozen(b.frozenAxes, body.Velocity, JVector.Zero);
        }
    }

    /// <summary>After the step: frozen axes back where they were; a body the step left with a value that is not
    /// a number goes back to its state before the step (it would poison the next step's contacts).</summary>
    void CheckStates()
    {
        var list = _bindings;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.rigidbody == null) continue;
            var body = b.body;
            if (!KeepSound(b, "came out of the step with")) continue;
            if (b.frozenAxes == 0 || body.MotionType != MotionType.Dynamic) continue;
            body.Position = Frozen(b.frozenAxes, body.Position, b.goodPosition);
            body.Velocity = Frozen(b.frozenAxes, body.Velocity, JVector.Zero);
        }
    }

    /// <summary>True when the body's numbers are all numbers; otherwise it goes back to its last good state, with one log line.</summary>
    static bool KeepSound(BodyBinding b, string how)
    {
        var body = b.body;
        var p = body.Position; var v = body.Velocity; var w = body.AngularVelocity; var q = body.Orientation;
        if (float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(v.X + v.Y + v.Z) && float.IsFinite(w.X + w.Y + w.Z)
            && float.IsFinite(q.X + q.Y + q.Z + q.W)) return true;
        Log.ErrorOnce($"Physics: the body of {b.transform.name} {how} a value that is not a number; it keeps its last good state");
        Restore(b);
        return false;
    }

    void RestoreAll()
    {
        for (int i = 0; i < _driven.Count; i++) { _driven[i].hasMoveTarget = false; _driven[i].hasRotationTarget = false; }
        var list = _bindings;
        for (int i = 0; i < list.Count; i++) if (list[i].rigidbody != null) Restore(list[i]);
    }

    static void Restore(BodyBinding b)
    {
        var body = b.body;
        body.Position = b.goodPosition;
        body.Orientation = b.goodOrientation;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        // The contacts' cached impulses may hold the bad numbers too.
        body.ClearContactCache();
    }

    /// <summary><paramref name="value"/> with its frozen axes taken from <paramref name="kept"/>.</summary>
    static JVector Frozen(RigidbodyConstraints axes, JVector value, JVector kept) => new(
        (axes & RigidbodyConstraints.FreezePositionX) != 0 ? kept.X : value.X,
        (axes & RigidbodyConstraints.FreezePositionY) != 0 ? kept.Y : value.Y,
        (axes & RigidbodyConstraints.FreezePositionZ) != 0 ? kept.Z : value.Z);

    void RescaleColliders(BodyBinding b, Vector3 scale)
    {
        b.scale = scale;
        _scratch.Clear();
        _scratch.AddRange(b.colliders);
        foreach (var c in _scratch) if (c.transform == b.transform) Rebuild(c);
        _scratch.Clear();
    }

    void ApplyDrives(float dt)
    {
        for (int i = 0; i < _driven.Count; i++)
        {
            var rb = _driven[i];
            var b = rb.binding;
            if (b == null) continue;
            var body = b.body;
            if (rb.hasRotationTarget) body.Orientation = ToJitter(rb.rotationTarget);
            if (!rb.hasMoveTarget) continue;
            var target = ToJitter(rb.moveTarget);
            if (rb.isKinematic) { body.Position = target; continue; }
            var delta = target - body.Position;
            // The contact solver keeps a slow body out of walls, sliding without friction. A move long
            // enough to pass a thin wall in one step is swept first (walk-and-slide), so no speed
            // carries the body into or through a wall.
            var flat = new JVector(delta.X, 0f, delta.Z);
            if (flat.LengthSquared() > b.sweepThreshold * b.sweepThreshold) flat = SlideAlongWalls(b, flat);
            var v = new JVector(flat.X, delta.Y, flat.Z) * (1f / dt);
            var current = body.Velocity;
            // Gravity keeps its say over height unless the target asks for another height.
            if (rb.useGravity && MathF.Abs(target.Y - body.Position.Y) < 1e-4f) v.Y = current.Y;
            v = Frozen(b.frozenAxes, v, JVector.Zero);
            rb.velocityBeforeDrive = current;
            body.Velocity = v;
            body.SetActivationState(true);
        }
    }

    const float Skin = 0.01f;
    BodyBinding _sweepBody;
    float _sweepMinY, _sweepMaxY;

    JVector SlideAlongWalls(BodyBinding b, JVector wanted)
    {
        var body = b.body;
        var start = body.Position;
        var p = start;
        var rest = wanted;
        for (int iter = 0; iter < 3; iter++)
        {
            float len = rest.Length();
            if (len < 1e-6f) break;
            var dir = rest * (1f / len);
            if (!SweepBody(b, p, dir, len + Skin, out float lambda, out var normal))
            {
                p += rest;
                break;
            }
            float move = MathF.Max(0f, lambda - Skin);
            p += dir * move;
            rest = dir * MathF.Max(0f, len - move);
            var n = new JVector(normal.X, 0f, normal.Z);
            float nl = n.Length();
            if (nl < 1e-6f) break;
            n *= 1f / nl;
            rest -= n * JVector.Dot(rest, n);
        }
        return p - start;
    }

    /// <summary>The nearest wall (static or kinematic, not a trigger, not a floor or ceiling) the body's shapes meet moving along dir.</summary>
    bool SweepBody(BodyBinding b, JVector position, JVector dir, float maxLambda, out float lambda, out JVector normal)
    {
        lambda = float.MaxValue;
        normal = default;
        bool any = false;
        var body = b.body;
        var orientation = body.Orientation;
        _sweepBody = b;
        _sweepMinY = float.MaxValue; _sweepMaxY = float.MinValue;
        var all = body.Shapes;
        for (int i = 0; i < all.Count; i++)
        {
            var bb = all[i].WorldBoundingBox;
            _sweepMinY = MathF.Min(_sweepMinY, bb.Min.Y + Skin);
            _sweepMaxY = MathF.Max(_sweepMaxY, bb.Max.Y - Skin);
        }
        try
        {
            var shapes = body.Shapes;
            for (int i = 0; i < shapes.Count; i++)
            {
                if (shapes[i] is not ColliderShape cs || cs.collider.isTrigger) continue;
                if (jitter.DynamicTree.SweepCast(cs, orientation, position, dir, maxLambda, _sweepPre, _sweepPost,
                        out _, out _, out _, out var n, out float l) && l < lambda)
                {
                    lambda = l;
                    normal = n;
                    any = true;
                }
            }
        }
        finally { _sweepBody = null; }
        return any;
    }

    bool SweepAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape cs || cs.collider.isTrigger) return false;
        var other = cs.RigidBody;
        if (other == _sweepBody.body || other.MotionType == MotionType.Dynamic) return false;
        // Whatever lies wholly below or above the body (the floor it stands on, a ceiling) is no wall.
        var box = cs.WorldBoundingBox;
        return box.Max.Y > _sweepMinY && box.Min.Y < _sweepMaxY;
    }

    // Floors and ceilings (and shapes already touched) do not stop a walk: only walls met on the way do.
    static bool SweepResultAccepts(DynamicTree.SweepCastResult r)
    {
        if (!(r.Lambda > 0f)) return false;
        float ny = MathF.Abs(r.Normal.Y), len = r.Normal.Length();
        return len > 1e-6f && ny < 0.7f * len;
    }

    void WriteBack()
    {
        for (int i = 0; i < _driven.Count; i++)
        {
            var rb = _driven[i];
            if (rb.binding == null) continue;
            if (rb.hasMoveTarget && !rb.isKinematic)
            {
                // The drive lasts one step; the body keeps the velocity it had, and what gravity gave it.
                var body = rb.binding.body;
                var before = rb.velocityBeforeDrive;
                body.Velocity = new JVector(before.X, rb.useGravity ? body.Velocity.Y : before.Y, before.Z);
            }
            rb.hasMoveTarget = false;
            rb.hasRotationTarget = false;
        }
        var list = _bindings;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.rigidbody == null) continue;
            var body = b.body;
            if (body.MotionType == MotionType.Static || !body.IsActive) continue;
            var t = b.transform;
            t.SetPositionAndRotation(ToNumerics(body.Position), ToNumerics(body.Orientation));
            b.stamp = t.changeStamp;
        }
    }

    /// <summary>Puts a body where its transform is now, at once (not at the next step), moving at <paramref name="velocity"/>.</summary>
    internal void PlaceBody(Rigidbody rb, Vector3 velocity)
    {
        var b = rb.binding;
        if (b == null) return;
        var t = b.transform;
        if (!UsablePose(t)) return;
        var body = b.body;
        body.Position = ToJitter(t.position);
        body.Orientation = ToJitter(t.rotation);
        b.stamp = t.changeStamp;
        b.goodPosition = body.Position;
        b.goodOrientation = body.Orientation;
        if (body.MotionType == MotionType.Dynamic && Mathx.IsFinite(velocity))
        {
            body.Velocity = ToJitter(velocity);
            body.AngularVelocity = JVector.Zero;
        }
        body.SetActivationState(true);
    }

    // ---- ray casts ----

    /// <summary>The first non-trigger collider on the ray within <paramref name="maxDistance"/> (inclusive)
    /// on the layers of <paramref name="layerMask"/>. Colliders the ray starts inside are not hit, nor any
    /// collider on <paramref name="ignore"/> or its children.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, GameObject ignore = null)
    {
        hit = default;
        if (!Mathx.IsFinite(origin) || !Mathx.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            Log.ErrorOnce("Physics.Raycast: a ray with a position, direction or length that is not a number hits nothing");
            return false;
        }
        float len = direction.Length();
        if (len < 1e-12f)
        {
            Log.ErrorOnce("Physics.Raycast: a ray with a zero-length direction hits nothing");
            return false;
        }
        if (maxDistance < 0f || _disposed) return false;
        var dir = direction / len;
        _rayMask = layerMask;
        _rayIgnore = ignore;
        bool found;
        IDynamicTreeProxy proxy;
        JVector normal;
        float lambda;
        try
        {
            if (float.IsPositiveInfinity(maxDistance))
                found = jitter.DynamicTree.RayCast(ToJitter(origin), ToJitter(dir), _rayPre, _rayPost, out proxy, out normal, out lambda);
            else
            {
                // The tree's length is exclusive; a face at exactly maxDistance counts as hit.
                float slack = MathF.Max(1e-5f, maxDistance * 1e-6f);
                found = jitter.DynamicTree.RayCast(ToJitter(origin), ToJitter(dir), maxDistance + slack, _rayPre, _rayPost, out proxy, out normal, out lambda);
                if (found && lambda > maxDistance + slack) found = false;
            }
        }
        finally { _rayIgnore = null; }
        if (!found || proxy is not ColliderShape cs) return false;
        var n = ToNumerics(normal);
        float nl = n.Length();
        hit.collider = cs.collider;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = nl > 1e-12f ? n / nl : -dir;
        return true;
    }

    bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape cs) return false;
        var c = cs.collider;
        if (c.isTrigger) return false;
        var go = c.gameObject;
        int layer = go.layer;
        if ((uint)layer > 31u || (_rayMask & (1 << layer)) == 0) return false;
        if (_rayIgnore != null && c.transform.IsChildOf(_rayIgnore.transform)) return false;
        return true;
    }

    // A ray that starts inside a shape meets it at distance 0 with no normal: not a hit.
    static bool RayResultAccepts(DynamicTree.RayCastResult r) => !(r.Lambda <= 0f && r.Normal.LengthSquared() < 1e-12f);

    // ---- overlaps ----

    /// <summary>True when some non-trigger collider on the mask's layers overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, GameObject ignore = null)
    {
        if (!Mathx.IsFinite(center) || !(radius > 0f) || float.IsInfinity(radius))
        {
            Log.ErrorOnce("Physics.CheckSphere: a sphere with a centre or radius that is not a usable number overlaps nothing");
            return false;
        }
        return volumes.AnyOverlap(ToJitter(center), radius, layerMask, ignore);
    }

    // ---- conversions ----

    internal static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        jitter.Dispose();
    }

    /// <summary>Trigger volumes push nothing: their pairs never reach the contact solver. Nor do the parts of a ragdoll that hang together.</summary>
    sealed class TriggerPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape ca || b is not ColliderShape cb) return true;
            if (ca.collider.isTrigger || cb.collider.isTrigger) return false;
            var ra = ca.collider.binding?.rigidbody;
            var rb = cb.collider.binding?.rigidbody;
            return ra?.ragdoll == null || ra.ragdoll != rb?.ragdoll || !ra.ragdoll.HangTogether(ra.ragdollIndex, rb.ragdollIndex);
        }
    }
}
