using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Ruvo.Engine;

/// <summary>
/// A jointed body that falls limp: one rigid body a part (a capsule round a bone, see <see cref="RagdollPart"/>),
/// held to its parent part by Jitter2 joints (a ball socket with a swing cone and a twist limit, or a hinge with
/// its bend limits). Built with <see cref="Build"/>; the parts are kinematic, their colliders off, and the bones
/// move as their animation says. Once any part is made non-kinematic (or <see cref="GoLimp"/> is called) the
/// parts take the bones' pose and the speed the animation gave them, their colliders and joints come on, and
/// from then on each bone follows its part, parents first, until the body lies still. Parts that hang together
/// (a part and its parent, and the parts of one parent) never collide with each other.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>The name of the object under the owner that holds the parts.</summary>
    public const string PartsName = "Ragdoll";

    /// <summary>Share of a part's speed and turning lost each physics substep once it is limp.</summary>
    public const float LinearDamping = 0.003f, AngularDamping = 0.03f;

    /// <summary>How long a limp body must lie all but still before it sleeps, and how slow "all but still" is (units a second).</summary>
    public const float RestSeconds = 0.7f, QuietSpeed = 0.06f;

    /// <summary>How a limp part grips what it lies on.</summary>
    public const float Friction = 0.8f;

    RagdollPart[] _parts = Array.Empty<RagdollPart>();
    Rigidbody[] _bodies = Array.Empty<Rigidbody>();
    Collider[] _shapes = Array.Empty<Collider>();
    Quaternion[] _restRelative = Array.Empty<Quaternion>();
    Vector3[] _was = Array.Empty<Vector3>(), _now = Array.Empty<Vector3>();
    ulong[] _apart = Array.Empty<ulong>();
    readonly List<Constraint> _joints = new();
    float _sampleSeconds, _quietSeconds;
    bool _limp, _resting, _rejoin;

    /// <summary>The parts' rigid bodies, in the order of the parts.</summary>
    public IReadOnlyList<Rigidbody> parts => _bodies;

    /// <summary>The parts are falling (or have fallen) under physics.</summary>
    public bool isLimp => _limp;

    /// <summary>Limp, and every part has come to rest (asleep).</summary>
    public bool isAtRest => _limp && _resting;

    /// <summary>
    /// Makes a ragdoll for <paramref name="owner"/>'s bones: one object a part under a child "Ragdoll" of the owner,
    /// at its bone's pose, on <paramref name="layer"/>. A part whose bone is missing, or whose parent does not come
    /// before it, is left out with one log line.
    /// </summary>
    public static Ragdoll Build(GameObject owner, IReadOnlyList<RagdollPart> parts, int layer = LayerMask.Default)
    {
        var ragdoll = owner.AddComponent<Ragdoll>();
        var holder = new GameObject(PartsName, owner.transform) { layer = layer };
        var kept = new List<RagdollPart>();
        var keptIndex = new int[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            keptIndex[i] = -1;
            var p = parts[i];
            if (p == null || p.bone == null) { Log.Error($"Ragdoll of {owner.name}: part {i} has no bone; it is left out"); continue; }
            if (p.parent >= i || (p.parent >= 0 && keptIndex[p.parent] < 0))
            {
                Log.Error($"Ragdoll of {owner.name}: the part of {p.bone.name} hangs from part {p.parent}, which does not come before it; it is left out");
                continue;
            }
            if (!(p.radius > 0f) || !(p.mass > 0f) || !Mathx.IsFinite(p.from) || !Mathx.IsFinite(p.to))
            {
                Log.Error($"Ragdoll of {owner.name}: the part of {p.bone.name} has no usable size or mass; it is left out");
                continue;
            }
            keptIndex[i] = kept.Count;
            kept.Add(p with { parent = p.parent < 0 ? -1 : keptIndex[p.parent] });
        }
        ragdoll.Make(holder, kept, layer);
        return ragdoll;
    }

    void Make(GameObject holder, List<RagdollPart> parts, int layer)
    {
        int n = parts.Count;
        if (n > 64) { Log.Error($"Ragdoll of {name}: {n} parts, at most 64 are kept"); n = 64; parts.RemoveRange(64, parts.Count - 64); }
        _parts = parts.ToArray();
        _bodies = new Rigidbody[n];
        _shapes = new Collider[n];
        _restRelative = new Quaternion[n];
        _was = new Vector3[n];
        _now = new Vector3[n];
        _apart = new ulong[n];
        for (int i = 0; i < n; i++)
        {
            var p = _parts[i];
            var bone = p.bone;
            var go = new GameObject(bone.name + "Part", holder.transform) { layer = layer };
            go.transform.SetPositionAndRotation(bone.position, bone.rotation);
            var rb = go.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.mass = p.mass; });
            rb.ragdoll = this;
            rb.ragdollIndex = i;
            _bodies[i] = rb;
            // The capsule lies along the part's length: a child turned so its up axis runs from one end to the other.
            var length = p.to - p.from;
            float along = length.Length();
            var shape = new GameObject("Shape", go.transform) { layer = layer };
            shape.transform.localPosition = (p.from + p.to) * 0.5f;
            shape.transform.localRotation = along > 1e-5f ? FromTo(Mathx.Up, length / along) : Quaternion.Identity;
            _shapes[i] = shape.AddComponent<CapsuleCollider>(c =>
            {
                c.radius = p.radius;
                c.height = along + 2f * p.radius;
                c.direction = 1;
                c.enabled = false;
            });
            _restRelative[i] = p.parent >= 0 ? Quaternion.Inverse(_parts[p.parent].bone.rotation) * bone.rotation : Quaternion.Identity;
            _now[i] = _was[i] = bone.position;
            if (p.parent >= 0)
            {
                _apart[i] |= 1ul << p.parent;
                _apart[p.parent] |= 1ul << i;
                for (int j = 0; j < i; j++)
                    if (_parts[j].parent == p.parent) { _apart[i] |= 1ul << j; _apart[j] |= 1ul << i; }
            }
        }
    }

    /// <summary>Whether two parts of this ragdoll hang together and so never collide.</summary>
    internal bool HangTogether(int a, int b) => (uint)a < (uint)_apart.Length && (_apart[a] & (1ul << b)) != 0;

    protected internal override void FixedUpdate()
    {
        if (_limp)
        {
            if (_rejoin) Rejoin();
            return;
        }
        for (int i = 0; i < _bodies.Length; i++)
            if (!_bodies[i].isKinematic) { GoLimp(); return; }
    }

    protected internal override void LateUpdate()
    {
        if (!_limp)
        {
            // Where each bone is from frame to frame: the speed a part falls away with.
            float dt = Time.deltaTime;
            if (!(dt > 0f)) return;
            for (int i = 0; i < _parts.Length; i++) { _was[i] = _now[i]; _now[i] = _parts[i].bone.position; }
            _sampleSeconds = dt;
            return;
        }
        bool awake = false;
        for (int i = 0; i < _bodies.Length; i++) awake |= !_bodies[i].IsSleeping();
        if (!awake && _resting) return;
        float fastest = 0f;
        for (int i = 0; i < _parts.Length; i++)
        {
            var t = _bodies[i].transform;
            _parts[i].bone.SetPositionAndRotation(t.position, t.rotation);
            fastest = MathF.Max(fastest, _bodies[i].velocity.LengthSquared());
        }
        _resting = !awake;
        if (_resting) return;
        // A limb left turning slowly in place against the floor keeps the solver's sleep away for many seconds:
        // once no part has moved faster than a creep for a while, the body is laid to rest.
        _quietSeconds = fastest < QuietSpeed * QuietSpeed ? _quietSeconds + Time.deltaTime : 0f;
        if (_quietSeconds < RestSeconds) return;
        foreach (var b in _bodies) b.Sleep();
        _resting = true;
        _quietSeconds = 0f;
    }

    /// <summary>The body falls: every part takes its bone's pose and speed, becomes a dynamic body with its collider, and the joints hold the parts together.</summary>
    public void GoLimp()
    {
        if (_limp || _parts.Length == 0) return;
        var physics = gameObject.world.Physics;
        _limp = true;
        _resting = false;
        for (int i = 0; i < _parts.Length; i++)
        {
            var bone = _parts[i].bone;
            var rb = _bodies[i];
            rb.transform.SetPositionAndRotation(bone.position, bone.rotation);
            rb.isKinematic = false;
            _shapes[i].enabled = true;
            var v = _sampleSeconds > 0f ? (_now[i] - _was[i]) / _sampleSeconds : Vector3.Zero;
            // A teleport of the animation (a cut) is no speed.
            if (!Mathx.IsFinite(v) || v.LengthSquared() > 100f) v = Vector3.Zero;
            physics.PlaceBody(rb, v);
            // A limp body loses its turning to its joints and the floor quickly, as flesh does: without this, capsules
            // lying on the floor go on rolling about their length for seconds.
            if (rb.binding != null)
            {
                rb.binding.body.Damping = (LinearDamping, AngularDamping);
                rb.binding.body.DeactivationTime = TimeSpan.FromSeconds(RestSeconds);
                // Flesh on concrete: it drags, it does not skate (a pair takes the larger of its two frictions).
                rb.binding.body.Friction = Friction;
            }
        }
        for (int i = 0; i < _parts.Length; i++)
            if (_parts[i].parent >= 0) Join(physics, i);
    }

    void Join(PhysicsWorld physics, int i)
    {
        var p = _parts[i];
        var parent = _parts[p.parent];
        var a = _bodies[p.parent].binding?.body;
        var b = _bodies[i].binding?.body;
        if (a == null || b == null) { Log.ErrorOnce($"Ragdoll of {name}: the part of {p.bone.name} is not in the physics world; it is not joined"); return; }
        var world = physics.jitter;
        var anchor = PhysicsWorld.ToJitter(p.bone.position);
        var ball = world.CreateConstraint<BallSocket>(a, b);
        ball.Initialize(anchor);
        _joints.Add(ball);
        var bone = p.bone.rotation;
        var restHere = parent.bone.rotation * _restRelative[i];
        var j = p.joint;
        if (j.kind == RagdollJoint.Kind.Hinge)
        {
            var axisLocal = j.axis.LengthSquared() > 1e-8f ? Vector3.Normalize(j.axis) : Vector3.UnitX;
            var axis = Vector3.Transform(axisLocal, bone);
            // The limits are from the rest pose: the bend the joint has now is taken off them.
            float now = BendAbout(Quaternion.Inverse(restHere) * bone, axisLocal);
            float lo = j.min * Mathx.Deg2Rad - now, hi = j.max * Mathx.Deg2Rad - now;
            if (hi < lo) (lo, hi) = (hi, lo);
            var hinge = world.CreateConstraint<HingeAngle>(a, b);
            hinge.Initialize(PhysicsWorld.ToJitter(axis), new AngularLimit(JAngle.FromRadian(lo), JAngle.FromRadian(hi)));
            _joints.Add(hinge);
            return;
        }
        // The part's length, as it points now and as it would point at rest from its parent's pose now.
        var length = p.to - p.from;
        var dir = length.LengthSquared() > 1e-10f ? Vector3.Normalize(length) : -Mathx.Up;
        var axisNow = Vector3.Transform(dir, bone);
        var axisRest = Vector3.Transform(dir, restHere);
        float off = MathF.Acos(Mathx.Clamp(Vector3.Dot(axisNow, axisRest), -1f, 1f));
        float swing = MathF.Max(j.swing * Mathx.Deg2Rad, off + 0.05f);
        swing = Mathx.Clamp(swing, 0.05f, MathF.PI - 0.05f);
        var cone = world.CreateConstraint<ConeLimit>(a, b);
        cone.Initialize(PhysicsWorld.ToJitter(axisRest), PhysicsWorld.ToJitter(axisNow), new AngularLimit(JAngle.FromRadian(0f), JAngle.FromRadian(swing)));
        _joints.Add(cone);
        if (j.max > j.min)
        {
            var twist = world.CreateConstraint<TwistAngle>(a, b);
            var parentAxis = Vector3.Transform(dir, restHere);
            twist.Initialize(PhysicsWorld.ToJitter(parentAxis), PhysicsWorld.ToJitter(axisNow),
                new AngularLimit(JAngle.FromRadian(j.min * Mathx.Deg2Rad), JAngle.FromRadian(j.max * Mathx.Deg2Rad)));
            _joints.Add(twist);
        }
    }

    /// <summary>The signed angle of a rotation about an axis (its twist part), in radians.</summary>
    internal static float BendAbout(Quaternion q, Vector3 axis)
    {
        float along = q.X * axis.X + q.Y * axis.Y + q.Z * axis.Z;
        float angle = 2f * MathF.Atan2(along, q.W);
        if (angle > MathF.PI) angle -= 2f * MathF.PI;
        else if (angle < -MathF.PI) angle += 2f * MathF.PI;
        return angle;
    }

    /// <summary>The shortest rotation that turns direction <paramref name="a"/> onto <paramref name="b"/> (both unit).</summary>
    static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float d = Vector3.Dot(a, b);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    // Parts taken out of the physics world (the object switched off) lose their joints with their bodies;
    // back in it, a limp body is joined again where it lies.
    protected internal override void OnEnable() => _rejoin = _limp && _joints.Count == 0;

    void Rejoin()
    {
        _rejoin = false;
        _resting = false;
        var physics = gameObject.world.Physics;
        for (int i = 0; i < _parts.Length; i++)
            if (_parts[i].parent >= 0) Join(physics, i);
    }

    protected internal override void OnDisable()
    {
        if (gameObject == null || !gameObject.activeInHierarchy) DropJoints();
    }

    protected internal override void OnDestroy() => DropJoints();

    void DropJoints()
    {
        if (_joints.Count == 0) return;
        var physics = gameObject?.world.Physics;
        foreach (var c in _joints)
            if (c.IsValid && physics != null && !physics.disposed) physics.jitter.Remove(c);
        _joints.Clear();
    }
}
