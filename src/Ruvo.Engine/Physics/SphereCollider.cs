using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ruvo.Engine;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float k = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return new SphereShape(MathF.Max(MathF.Abs(_radius) * k, PhysicsWorld.MinExtent));
    }
}
