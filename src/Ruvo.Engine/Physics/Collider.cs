using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ruvo.Engine;

/// <summary>
/// A collision shape on a scene object; a trigger volume when <see cref="isTrigger"/> is set.
/// Without a <see cref="Rigidbody"/> on the object (or a parent) it is a static collider that
/// follows its transform, scale included. Rays never hit trigger volumes.
/// </summary>
public abstract class Collider : Behaviour
{
    internal readonly int id = World.Require().NextColliderId();

    bool _isTrigger;

    /// <summary>A trigger volume: reports entry and exit, pushes nothing, is never hit by rays.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with (on this object or a parent); null for a static collider.</summary>
    public Rigidbody attachedRigidbody => binding?.rigidbody;

    /// <summary>World-space axis-aligned bounds (empty at the object's position while inactive).</summary>
    public Bounds bounds
    {
        get
        {
            if (shape == null) return new Bounds(transform.position, Vector3.Zero);
            var box = shape.WorldBoundingBox;
            var min = PhysicsWorld.ToNumerics(box.Min);
            var max = PhysicsWorld.ToNumerics(box.Max);
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }

    // ---- physics world bookkeeping ----

    internal ColliderShape shape;          // the shape in the physics world while registered
    internal BodyBinding binding;          // the body carrying the shape
    internal bool drivenByMover;           // moved by an IMovesColliders (a navigation agent): takes part in volume events

    /// <summary>The unscaled shape in the collider's local frame (centre and axis not applied).</summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 scale);

    /// <summary>The local centre of the shape.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The rotation of the shape inside the collider's frame (a capsule's axis).</summary>
    internal virtual Quaternion LocalShapeRotation => Quaternion.Identity;

    /// <summary>Moves with something: a rigid body or a navigation agent. Volume events need one mover in a pair.</summary>
    internal bool IsMover => binding?.rigidbody != null || drivenByMover;

    /// <summary>A size or flag changed: rebuild the shape if the collider is in the world.</summary>
    protected void ShapeChanged()
    {
        if (shape != null && gameObject != null) gameObject.world.Physics.Rebuild(this);
    }

    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        var physics = gameObject.world.Physics;
        if (activeAndEnabled) physics.Register(this);
        else physics.Unregister(this);
    }

    protected internal override void OnDetached()
    {
        if (shape != null) gameObject.world.Physics.Unregister(this);
    }
}
