using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A point found on the navigation mesh and how far it lies from the point asked about.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public bool hit;
}
