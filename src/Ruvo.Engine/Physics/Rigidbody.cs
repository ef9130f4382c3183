using System.Numerics;
using Jitter2.Dynamics;

namespace Ruvo.Engine;

/// <summary>
/// A rigid body: the colliders of its object (and children) move with it. Dynamic bodies fall
/// under gravity and collide; kinematic ones follow their transform and push dynamic bodies.
/// <see cref="MovePosition"/> on a dynamic body drives it there over the next physics step,
/// blocked by walls and sliding along them (the player's body); on a kinematic one it moves there.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    bool _isKinematic, _useGravity = true;
    float _mass = 1f;
    RigidbodyConstraints _constraints;
    Vector3 _velocity, _angularVelocity;

    internal BodyBinding binding;
    internal bool hasMoveTarget, hasRotationTarget, driven;
    internal Vector3 moveTarget;
    internal Quaternion rotationTarget;
    internal Action<Arbiter> beginCollide;        // made once per body: drops friction for driven bodies
    internal Jitter2.LinearMath.JVector velocityBeforeDrive;
    internal Ragdoll ragdoll;                     // the ragdoll this body is a part of (its parts that hang together never collide)
    internal int ragdollIndex;

    /// <summary>Kinematic: moved only by its transform or <see cref="MovePosition"/>. Switching it off makes the body fall.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; OwnPhysics?.ApplyMotion(this); }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { if (_useGravity == value) return; _useGravity = value; OwnPhysics?.ApplyMotion(this); }
    }

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) { Log.ErrorOnce($"Rigidbody of {name}: mass must be a positive number"); return; }
            _mass = value;
            OwnPhysics?.ApplyMass(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; OwnPhysics?.ApplyMotion(this); }
    }

    /// <summary>No turning at all (all three rotation axes frozen).</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 velocity
    {
        get => binding != null ? PhysicsWorld.ToNumerics(binding.body.Velocity) : _velocity;
        set
        {
            if (!Mathx.IsFinite(value)) { Log.ErrorOnce($"Rigidbody of {name}: rejected a velocity that is not a number"); return; }
            _velocity = value;
            if (binding != null) { binding.body.Velocity = PhysicsWorld.ToJitter(value); binding.body.SetActivationState(true); }
        }
    }

    public Vector3 angularVelocity
    {
        get => binding != null ? PhysicsWorld.ToNumerics(binding.body.AngularVelocity) : _angularVelocity;
        set
        {
            if (!Mathx.IsFinite(value)) { Log.ErrorOnce($"Rigidbody of {name}: rejected an angular velocity that is not a number"); return; }
            _angularVelocity = value;
            if (binding != null) { binding.body.AngularVelocity = PhysicsWorld.ToJitter(value); binding.body.SetActivationState(true); }
        }
    }

    /// <summary>The body's position in the physics world (its transform's position while not in the world,
    /// or when the transform was moved since the last step: the body follows it there at the next step).</summary>
    public Vector3 position
    {
        get => binding != null && binding.stamp == transform.changeStamp ? PhysicsWorld.ToNumerics(binding.body.Position) : transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => binding != null ? PhysicsWorld.ToNumerics(binding.body.Orientation) : transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="target"/> in the next physics step. A dynamic body is
    /// driven there and stops at (and slides along) whatever it meets; gravity keeps acting on it.</summary>
    public void MovePosition(Vector3 target)
    {
        if (!Mathx.IsFinite(target)) { Log.ErrorOnce($"Rigidbody of {name}: MovePosition to a position that is not a number is ignored"); return; }
        moveTarget = target;
        hasMoveTarget = true;
        if (!driven) { driven = true; OwnPhysics?.MarkDriven(this); }
    }

    public void MoveRotation(Quaternion target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z + target.W) || target.LengthSquared() < 1e-12f)
        {
            Log.ErrorOnce($"Rigidbody of {name}: MoveRotation to a rotation that is not a number is ignored");
            return;
        }
        rotationTarget = Quaternion.Normalize(target);
        hasRotationTarget = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Mathx.IsFinite(force)) { Log.ErrorOnce($"Rigidbody of {name}: AddForce with a vector that is not a number is ignored"); return; }
        if (binding == null || _isKinematic) return;
        var body = binding.body;
        body.SetActivationState(true);
        switch (mode)
        {
            case ForceMode.Force: body.AddForce(PhysicsWorld.ToJitter(force)); break;
            case ForceMode.Acceleration: body.AddForce(PhysicsWorld.ToJitter(force * _mass)); break;
            case ForceMode.Impulse: body.Velocity += PhysicsWorld.ToJitter(force / _mass); break;
            case ForceMode.VelocityChange: body.Velocity += PhysicsWorld.ToJitter(force); break;
        }
    }

    internal Vector3 requestedVelocity => _velocity;

    public bool IsSleeping() => binding != null && !binding.body.IsActive;
    public void WakeUp() => binding?.body.SetActivationState(true);
    public void Sleep() => binding?.body.SetActivationState(false);

    PhysicsWorld OwnPhysics => gameObject?.world.Physics;

    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        var physics = gameObject.world.Physics;
        if (activeAndEnabled) physics.Register(this);
        else physics.Unregister(this);
    }

    protected internal override void OnDetached()
    {
        if (binding != null) gameObject.world.Physics.Unregister(this);
    }
}
