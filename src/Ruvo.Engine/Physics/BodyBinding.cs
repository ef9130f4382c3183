using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ruvo.Engine;

/// <summary>
/// A body in the physics world and the transform it follows: a static collider's own body, or a
/// <see cref="Rigidbody"/>'s body carrying the colliders of its object and children.
/// </summary>
internal sealed class BodyBinding
{
    public readonly RigidBody body;
    public readonly Transform transform;
    public readonly Rigidbody rigidbody;              // null: a static collider's own body
    public readonly List<Collider> colliders = new(1);
    public long stamp = long.MinValue;                // the transform's change stamp last synced
    public Vector3 scale;                             // its lossy scale when the shapes were made
    public float sweepThreshold;                      // a driven move longer than this is swept first
    public RigidbodyConstraints frozenAxes;           // world axes the body may not move along (kept by the engine)
    public JVector goodPosition;                      // the body's state before the step: where it goes back
    public JQuaternion goodOrientation = JQuaternion.Identity;   // when the step leaves it with a value that is not a number

    public BodyBinding(RigidBody body, Transform transform, Rigidbody rigidbody)
    {
        this.body = body;
        this.transform = transform;
        this.rigidbody = rigidbody;
    }
}
