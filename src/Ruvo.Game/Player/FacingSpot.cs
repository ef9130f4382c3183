using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Player;

/// <summary>
/// Finds where the player body can stand to use an object: a spot on the floor, clear of walls,
/// facing the object so that the ray at body height meets it first at 0.8 to 1.6 units.
/// Used by the automation script's <c>goto</c> commands.
/// </summary>
public static class FacingSpot
{
    public const float MinDistance = 0.8f, MaxDistance = 1.6f, BestDistance = 1.2f;
    const int Directions = 48;

    /// <summary>The best spot (nearest the wanted ray length, meeting the object near its middle, then nearest the body), or false with the reason.</summary>
    public static bool Find(GameObject target, CharacterScript body, out Vector3 position, out Quaternion rotation, out string problem)
    {
        position = default; rotation = Quaternion.Identity; problem = null;
        if (!Bounds(target, out var center, out float reach))
        {
            problem = $"{target.name} has no collider that the ray could meet";
            return false;
        }
        var physics = World.Require().Physics;
        var from = body.transform.position;
        float bestScore = float.MaxValue;
        bool found = false;
        for (float r = 0.3f; r <= reach + MaxDistance + 0.01f; r += 0.1f)
        {
            for (int i = 0; i < Directions; i++)
            {
                float a = MathF.Tau * i / Directions;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var spot = new Vector3(center.X, 0f, center.Z) + dir * r;
                var facing = -dir;
                if (!physics.Raycast(spot, facing, out var hit, MaxDistance + 0.001f, Engine.Physics.DefaultRaycastLayers, body.gameObject)) continue;
                if (!IsPartOf(hit.collider.gameObject, target) || hit.distance < MinDistance) continue;
                if (!Clear(physics, spot, body.gameObject)) continue;
                // A person stands before what they use: a ray that meets the object at its far edge (a
                // wardrobe's door seen from its side) scores as if it were half a unit off the wanted length.
                var offCentre = new Vector2(hit.point.X - center.X, hit.point.Z - center.Z).Length() / MathF.Max(reach, 0.1f);
                float score = MathF.Abs(hit.distance - BestDistance) * 10f + Math.Clamp(offCentre, 0f, 1f) * 5f + Vector3.Distance(spot, from) * 0.01f;
                if (score >= bestScore) continue;
                bestScore = score;
                position = spot;
                rotation = Mathx.LookRotation(facing);
                found = true;
            }
        }
        if (!found) problem = $"no walkable spot faces {target.name} at {MinDistance} to {MaxDistance} units";
        return found;
    }

    // The body's capsule fits there and there is a floor under it.
    static bool Clear(PhysicsWorld physics, Vector3 spot, GameObject body)
    {
        const float r = CharacterScript.BodyRadius - 0.02f;
        for (float y = -CharacterScript.BodyHeight / 2 + r + 0.05f; y <= CharacterScript.BodyHeight / 2 - r; y += r)
            if (physics.CheckSphere(new Vector3(spot.X, y, spot.Z), r, Engine.Physics.DefaultRaycastLayers, body)) return false;
        return physics.Raycast(spot, Mathx.Down, out _, CharacterScript.BodyHeight, Engine.Physics.DefaultRaycastLayers, body);
    }

    static bool IsPartOf(GameObject hit, GameObject target)
    {
        for (var t = hit.transform; t != null; t = t.parent) if (t.gameObject == target) return true;
        return false;
    }

    // The centre of the object's solid colliders and how far they reach from it across the floor.
    static bool Bounds(GameObject target, out Vector3 center, out float reach)
    {
        var colliders = target.GetComponentsInChildren<Collider>();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (var c in colliders)
        {
            if (c.isTrigger || !c.isActiveAndEnabled) continue;
            var b = c.bounds;
            min = Vector3.Min(min, b.min);
            max = Vector3.Max(max, b.max);
            any = true;
        }
        center = (min + max) / 2;
        reach = any ? new Vector2(max.X - min.X, max.Z - min.Z).Length() / 2 : 0;
        return any;
    }
}
