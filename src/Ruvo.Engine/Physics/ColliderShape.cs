using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ruvo.Engine;

/// <summary>A collider's shape in the physics world, placed in its body's frame, knowing its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider collider;

    public ColliderShape(Collider collider, RigidBodyShape inner, in JVector translation, in JMatrix rotation)
        : base(inner, translation, rotation) => this.collider = collider;
}
