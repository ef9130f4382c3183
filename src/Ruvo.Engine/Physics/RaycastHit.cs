using System.Numerics;

namespace Ruvo.Engine;

/// <summary>What a ray met first: the collider, its object and transform, the point, the surface normal, the distance.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public GameObject gameObject => collider?.gameObject;
    public Transform transform => collider?.transform;
    public Rigidbody rigidbody => collider?.attachedRigidbody;

    public override string ToString() => collider == null ? "no hit" : $"{gameObject.name} at {point} ({distance:0.###})";
}
