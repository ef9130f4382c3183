/*
 * Builds a Jitter box from a local size; each setter stores its value before ShapeChanged, which
 * rebuilds only a registered shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ruvo.Engine;

/// <summary>A box collider: <see cref="center"/> and <see cref="size"/> in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        // Abs handles mirrored scales: size 2 at scale -3 gives 6; no side goes below MinExtent.
        var s = Vector3.Abs(_size * scale);
        return new BoxShape(MathF.Max(s.X, PhysicsWorld.MinExtent), MathF.Max(s.Y, PhysicsWorld.MinExtent), MathF.Max(s.Z, PhysicsWorld.MinExtent));
    }
}
