using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Ray casts and overlap checks against the running world's colliders. Rays never hit trigger
/// volumes, nor a collider they start inside (so a ray cast from a body's centre does not meet that
/// body). The default mask takes every layer but "Ignore Raycast".
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycast;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static PhysicsWorld W => World.Require().Physics;

    public static Vector3 gravity
    {
        get => W.gravity;
        set => W.gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => W.Raycast(origin, direction, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => W.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>A ray cast that skips every collider of <paramref name="ignore"/> and its children (the caster's own body).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask, GameObject ignore)
        => W.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, ignore);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => W.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    /// <summary>The first hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers)
    {
        var d = end - start;
        float len = d.Length();
        if (len < 1e-9f) { hitInfo = default; return false; }
        return W.Raycast(start, d / len, out hitInfo, len, layerMask);
    }

    /// <summary>True when a non-trigger collider on the mask's layers overlaps the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, GameObject ignore = null)
        => W.CheckSphere(center, radius, layerMask, ignore);
}
