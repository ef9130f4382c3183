using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Content.Level;

/// <summary>The pieces of a built openable that scene data wires its components to.</summary>
public sealed class Openable
{
    /// <summary>The whole piece (static body, models).</summary>
    public GameObject root;
    /// <summary>The object whose animator plays the opening; its clip events reach its components.</summary>
    public Animator animator;
    /// <summary>The object the interaction ray meets (collider crossing body height, <see cref="TriggerObject"/>).</summary>
    public GameObject interact;
    /// <summary>A spot inside (a hiding place's view, a shelf for a key or a photo).</summary>
    public Transform inside;
    /// <summary>The moving leaf (a door's, a drawer's tray).</summary>
    public GameObject leaf;
}

/// <summary>
/// Openable furniture and doors made of boxes: wardrobes with double doors, hinged doors in a
/// frame, chests of drawers, bedside cabinets and commodes, the electrical panel, the keypad box.
/// Each stands on the floor (y = −1) at a spot, turned by a yaw, with static colliders for its
/// body and an invisible interaction box that reaches body height (y = 0).
/// </summary>
public static class Furniture
{
    public const float FloorY = -1f;

    /// <summary>A drawn box, optionally solid, in its parent's space.</summary>
    public static GameObject Part(Transform parent, string name, Vector3 localCenter, Vector3 size, Material material, bool solid = false, bool isStatic = false)
    {
        var go = ShapeObjects.Create(name, MeshCache.Box(size), material, parent, localCenter, null, isStatic);
        if (solid) go.AddComponent<BoxCollider>(b => b.size = size);
        return go;
    }

    /// <summary>An undrawn solid box (a body's collision).</summary>
    public static GameObject Solid(Transform parent, string name, Vector3 localCenter, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localCenter;
        go.AddComponent<BoxCollider>(b => b.size = size);
        return go;
    }

    /// <summary>The box the interaction ray meets: undrawn, on the interactable layer, offered for use.</summary>
    public static GameObject Interact(Transform parent, string name, Vector3 localCenter, Vector3 size)
    {
        var go = Solid(parent, name, localCenter, size);
        go.layer = LayerMask.Interactable;
        go.AddComponent<TriggerObject>();
        return go;
    }

    public static GameObject Root(string name, Transform parent, Vector3 floorSpot, float yaw)
    {
        var root = new GameObject(name, parent);
        root.transform.SetPositionAndRotation(new Vector3(floorSpot.X, FloorY, floorSpot.Z), Mathx.Euler(0, yaw, 0));
        return root;
    }

    /// <summary>
    /// A tall wardrobe of dark wood, its double doors on the +z face. A hiding place's doors swing ajar and
    /// shut (<paramref name="peek"/>); other wardrobes' doors open and stay open.
    /// </summary>
    public static Openable Wardrobe(Transform parent, string interactName, Vector3 floorSpot, float yaw, bool peek,
        params (float time, string operation)[] openEvents)
    {
        const float W = 1.5f, D = 0.75f, H = 2.5f, T = 0.05f;
        var wood = LevelMaterials.DarkWood;
        var root = Root(interactName + "Body", parent, floorSpot, yaw);
        var t = root.transform;
        Part(t, "Back", new Vector3(0, H / 2, -D / 2 + T / 2), new Vector3(W, H, T), wood);
        Part(t, "SideL", new Vector3(-W / 2 + T / 2, H / 2, 0), new Vector3(T, H, D), wood);
        Part(t, "SideR", new Vector3(W / 2 - T / 2, H / 2, 0), new Vector3(T, H, D), wood);
        Part(t, "Top", new Vector3(0, H - T / 2, 0), new Vector3(W + 0.08f, T * 1.6f, D + 0.06f), wood);
        Part(t, "Plinth", new Vector3(0, 0.06f, 0.02f), new Vector3(W, 0.12f, D), wood);
        Part(t, "Inside", new Vector3(0, H / 2, -D / 2 + T + 0.01f), new Vector3(W - 2 * T, H - 0.2f, 0.01f), LevelMaterials.Dark);
        Solid(t, "Solid", new Vector3(0, H / 2, -0.06f), new Vector3(W, H, D - 0.12f));
        var doors = new GameObject("Doors", t);
        doors.transform.localPosition = new Vector3(0, 0.14f, D / 2);
        // Each leaf runs from its hinge to 2 cm short of the middle: a crack of light between the two.
        float leafW = W / 2 - T - 0.02f, leafH = H - 0.24f;
        var leaves = new List<(string, float, float)>();
        foreach (var (side, sign) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var hinge = new GameObject(side, doors.transform);
            hinge.transform.localPosition = new Vector3(sign * (W / 2 - T), 0, 0);
            Part(hinge.transform, "Leaf", new Vector3(-sign * leafW / 2, leafH / 2, 0.02f), new Vector3(leafW, leafH, 0.04f), wood, solid: true);
            Part(hinge.transform, "Panel", new Vector3(-sign * leafW / 2, leafH * 0.62f, 0.045f), new Vector3(leafW * 0.7f, leafH * 0.45f, 0.01f), LevelMaterials.OldWood);
            Part(hinge.transform, "Knob", new Vector3(-sign * (leafW - 0.1f), leafH * 0.5f, 0.07f), new Vector3(0.04f, 0.12f, 0.04f), LevelMaterials.Rust);
            leaves.Add((side, 0f, sign * 100f * (peek ? 0.3f : 1f)));
        }
        var animator = doors.AddComponent<Animator>(a => a.runtimeAnimatorController = peek
            ? OpeningClips.PeekHinge(leaves.ToArray())
            : OpeningClips.Hinges(leaves.ToArray(), 1.2f, openEvents));
        var interact = Interact(t, interactName, new Vector3(0, 1.2f, D / 2 + 0.09f), new Vector3(W - 0.1f, 1.8f, 0.08f));
        var inside = new GameObject("Inside", t);
        inside.transform.localPosition = new Vector3(0, 2f, D / 2 - 0.2f);   // eye height; looks out through the crack
        var shelf = new GameObject("Shelf", t);
        shelf.transform.localPosition = new Vector3(0, 1.15f, -0.05f);
        Part(t, "ShelfBoard", new Vector3(0, 1.08f, -0.05f), new Vector3(W - 2 * T, 0.04f, D - 0.2f), wood);
        return new Openable { root = root, animator = animator, interact = interact, inside = peek ? inside.transform : shelf.transform, leaf = doors };
    }

    /// <summary>
    /// A door in a doorway of the plan: a frame and a hinged leaf of rusted metal or wood, closed. The
    /// animator sits on the hinge; its "Open" swings the leaf 100° toward +z of the door (or −z with
    /// <paramref name="swingBack"/>). The leaf itself is solid and named <paramref name="leafName"/>.
    /// </summary>
    public static Openable Door(Transform parent, string leafName, Vector3 center, float yaw, float width, bool metal, bool swingBack,
        params (float time, string operation)[] openEvents)
    {
        const float H = 2.6f, Jamb = 0.12f;
        var frameMat = metal ? LevelMaterials.Rust : LevelMaterials.DarkWood;
        var root = Root(leafName + "Frame", parent, center, yaw);
        var t = root.transform;
        Part(t, "JambL", new Vector3(-width / 2 + Jamb / 2, H / 2, 0), new Vector3(Jamb, H, 0.3f), frameMat);
        Part(t, "JambR", new Vector3(width / 2 - Jamb / 2, H / 2, 0), new Vector3(Jamb, H, 0.3f), frameMat);
        Part(t, "Head", new Vector3(0, H - Jamb / 2, 0), new Vector3(width, Jamb, 0.3f), frameMat);
        Part(t, "Sill", new Vector3(0, 0.01f, 0), new Vector3(width, 0.02f, 0.32f), LevelMaterials.DarkMetal);
        float leafW = width - 2 * Jamb - 0.02f, leafH = H - Jamb - 0.02f;
        var hinge = new GameObject(leafName + "Hinge", t);
        hinge.transform.localPosition = new Vector3(-width / 2 + Jamb, 0, 0);
        var leaf = Part(hinge.transform, leafName, new Vector3(leafW / 2, leafH / 2 + 0.01f, 0), new Vector3(leafW, leafH, 0.07f),
            metal ? LevelMaterials.Rust : LevelMaterials.DarkWood, solid: true);
        foreach (float side in new[] { 1f, -1f })
        {
            Part(hinge.transform, "Handle", new Vector3(leafW - 0.14f, 1.05f, side * 0.07f), new Vector3(0.14f, 0.04f, 0.04f), LevelMaterials.DarkMetal);
            if (metal)
            {
                Part(hinge.transform, "Band", new Vector3(leafW / 2, 0.45f, side * 0.04f), new Vector3(leafW, 0.1f, 0.01f), LevelMaterials.DarkMetal);
                Part(hinge.transform, "Band", new Vector3(leafW / 2, leafH - 0.45f, side * 0.04f), new Vector3(leafW, 0.1f, 0.01f), LevelMaterials.DarkMetal);
            }
        }
        var animator = hinge.AddComponent<Animator>(a => a.runtimeAnimatorController = OpeningClips.Hinge(0f, swingBack ? 100f : -100f, 1.1f, openEvents));
        return new Openable { root = root, animator = animator, leaf = leaf, interact = leaf };
    }

    /// <summary>A chest of drawers whose top drawer (or two) opens; each drawer's front is its interaction box.
    /// Returns the drawers top first: <see cref="Openable.interact"/> the front, <see cref="Openable.leaf"/> the tray.</summary>
    public static List<Openable> Drawers(Transform parent, string name, Vector3 floorSpot, float yaw, int working = 1)
    {
        const float W = 1.1f, D = 0.6f, H = 1.25f;
        var wood = LevelMaterials.DarkWood;
        var root = Root(name, parent, floorSpot, yaw);
        var t = root.transform;
        Part(t, "Carcass", new Vector3(0, H / 2 - 0.02f, -0.04f), new Vector3(W, H - 0.04f, D - 0.08f), wood, solid: true);
        Part(t, "Top", new Vector3(0, H - 0.02f, 0), new Vector3(W + 0.06f, 0.04f, D + 0.04f), LevelMaterials.OldWood);
        var result = new List<Openable>();
        float[] rows = { 1.02f, 0.68f, 0.34f };
        for (int i = 0; i < rows.Length; i++)
        {
            float y = rows[i];
            if (i >= working)
            {
                Part(t, "Front", new Vector3(0, y, D / 2 - 0.06f), new Vector3(W - 0.08f, 0.3f, 0.04f), LevelMaterials.OldWood);
                continue;
            }
            // The front box reaches down to body height so the ray finds the top drawer.
            var front = Interact(t, $"{name}Drawer{i + 1}", new Vector3(0, y - 0.05f, D / 2 + 0.02f), new Vector3(W - 0.06f, 0.42f, 0.08f));
            var tray = new GameObject("Tray", front.transform);
            var closed = new Vector3(0, 0.05f, -0.27f);
            tray.transform.localPosition = closed;
            Part(tray.transform, "TrayFront", new Vector3(0, 0, 0.27f), new Vector3(W - 0.08f, 0.3f, 0.04f), LevelMaterials.OldWood);
            Part(tray.transform, "TrayBottom", new Vector3(0, -0.12f, 0), new Vector3(W - 0.16f, 0.02f, 0.5f), wood);
            Part(tray.transform, "Pull", new Vector3(0, 0.02f, 0.31f), new Vector3(0.22f, 0.03f, 0.03f), LevelMaterials.DarkMetal);
            var anim = tray.AddComponent<Animator>(a => a.runtimeAnimatorController = OpeningClips.Drawer(closed, 0.42f));
            result.Add(new Openable { root = root, animator = anim, interact = front, leaf = tray, inside = tray.transform });
        }
        return result;
    }

    /// <summary>A low cabinet (bedside cabinet or commode) with one or two doors; the interaction box reaches body height.</summary>
    public static Openable Cabinet(Transform parent, string name, Vector3 floorSpot, float yaw, float width, float height, int doors,
        params (float time, string operation)[] openEvents)
    {
        float D = 0.55f;
        var wood = LevelMaterials.DarkWood;
        var root = Root(name + "Body", parent, floorSpot, yaw);
        var t = root.transform;
        Part(t, "Carcass", new Vector3(0, height / 2, -0.03f), new Vector3(width, height, D - 0.06f), wood, solid: true);
        Part(t, "Top", new Vector3(0, height + 0.02f, 0), new Vector3(width + 0.05f, 0.04f, D + 0.03f), LevelMaterials.OldWood);
        var doorsObj = new GameObject("Doors", t);
        doorsObj.transform.localPosition = new Vector3(0, 0.06f, D / 2 - 0.02f);
        var leaves = new List<(string, float, float)>();
        float leafW = width / doors - 0.04f;
        for (int i = 0; i < doors; i++)
        {
            float sign = doors == 1 ? -1f : (i == 0 ? -1f : 1f);
            var hinge = new GameObject(i == 0 ? "Left" : "Right", doorsObj.transform);
            hinge.transform.localPosition = new Vector3(sign * (width / 2 - 0.03f), 0, 0);
            Part(hinge.transform, "Leaf", new Vector3(-sign * leafW / 2, (height - 0.1f) / 2, 0.02f), new Vector3(leafW, height - 0.12f, 0.03f), LevelMaterials.OldWood, solid: true);
            Part(hinge.transform, "Knob", new Vector3(-sign * (leafW - 0.07f), height * 0.6f, 0.05f), new Vector3(0.04f, 0.04f, 0.04f), LevelMaterials.Rust);
            leaves.Add((hinge.name, 0f, sign * 95f));
        }
        var animator = doorsObj.AddComponent<Animator>(a => a.runtimeAnimatorController = OpeningClips.Hinges(leaves.ToArray(), 0.8f, openEvents));
        var interact = Interact(t, name, new Vector3(0, MathF.Max(height, 1.25f) / 2, D / 2 + 0.07f), new Vector3(width - 0.06f, MathF.Max(height, 1.25f), 0.07f));
        var inside = new GameObject("Inside", t);
        inside.transform.localPosition = new Vector3(0, height * 0.5f, -0.05f);
        return new Openable { root = root, animator = animator, interact = interact, inside = inside.transform, leaf = doorsObj };
    }
}
