using System.Numerics;

namespace Ruvo.Engine.Tests.Physics;

/// <summary>Small scene pieces for the physics tests.</summary>
internal static class PhysicsFixtures
{
    public static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = trigger; });
        return go;
    }

    /// <summary>A floor whose top is at y = -1, as in every level.</summary>
    public static GameObject Floor(float half = 20f) => Box("Floor", new Vector3(0, -1.5f, 0), new Vector3(2 * half, 1f, 2 * half));

    /// <summary>The player's body: a dynamic capsule of radius 0.35 and height 2, upright, pivot at its centre.</summary>
    public static (GameObject go, Rigidbody rb) PlayerBody(Vector3 position)
    {
        var go = new GameObject("Player") { layer = LayerMask.Player };
        go.transform.position = position;
        go.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 2f; });
        var rb = go.AddComponent<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
        return (go, rb);
    }

    /// <summary>Runs whole physics steps of 0.02 s through the frame loop.</summary>
    public static void Steps(TestWorld t, int n)
    {
        for (int i = 0; i < n; i++) t.Frame(0.02f);
    }
}
