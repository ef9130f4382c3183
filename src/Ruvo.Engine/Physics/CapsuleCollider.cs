using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ruvo.Engine;

/// <summary>
/// A capsule collider: <see cref="height"/> is the full length end to end along
/// <see cref="direction"/> (0 = X, 1 = Y, 2 = Z), <see cref="radius"/> the radius of the rounded ends.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f, _height = 2f;
    int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    // Jitter's capsule runs along its local Y axis.
    internal override Quaternion LocalShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along = _direction == 0 ? s.X : _direction == 2 ? s.Z : s.Y;
        float across = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        float r = MathF.Max(MathF.Abs(_radius) * across, PhysicsWorld.MinExtent);
        float length = MathF.Max(MathF.Abs(_height) * along - 2f * r, 0f);
        return new CapsuleShape(r, length);
    }
}
