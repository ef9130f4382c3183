using System.Collections.Frozen;
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content;

/// <summary>
/// The joints of Ruvo's body: where each sits on its parent and how it rests. The pivot of the
/// figure is on the floor between its feet, facing +z. Legs and arms hang along −y from their
/// joint; a positive pitch (x) swings a hanging limb backwards and bends the torso forward.
/// </summary>
static class RuvoSkeleton
{
    public readonly record struct Bone(string name, string parent, Vector3 position, Vector3 restEuler);

    // Lengths that give a figure of about 2.65 units, hunched, with fingertips at its knees.
    public const float HipHeight = 1.40f;
    public const float ThighLength = 0.68f;
    public const float ShinLength = 0.66f;
    public const float UpperArmLength = 0.62f;
    public const float ForearmLength = 0.58f;
    public const float SpineLength = 0.42f;
    public const float ChestLength = 0.44f;
    public const float NeckLength = 0.17f;

    public static readonly Bone[] Bones =
    {
        new("Rig", null, Vector3.Zero, Vector3.Zero),
        new("Hips", "Rig", new(0, HipHeight, 0), Vector3.Zero),
        new("Spine", "Hips", new(0, 0.06f, 0), new(16, 0, 0)),
        new("Chest", "Spine", new(0, SpineLength, 0), new(22, 0, 0)),
        new("Neck", "Chest", new(0, ChestLength, 0.02f), new(-26, 0, 0)),
        // The head hangs cocked to one side, always: no person holds it so.
        new("Head", "Neck", new(0, NeckLength, 0), new(-8, 0, 11)),
        new("Jaw", "Head", new(0, 0.045f, 0.02f), Vector3.Zero),
        new("ShoulderL", "Chest", new(-0.2f, ChestLength - 0.07f, -0.02f), new(0, 0, -6)),
        new("UpperArmL", "ShoulderL", new(-0.05f, 0, 0), new(-26, 0, -4)),
        new("ForearmL", "UpperArmL", new(0, -UpperArmLength, 0), new(-10, 0, 0)),
        new("HandL", "ForearmL", new(0, -ForearmLength, 0), new(-6, 0, 0)),
        new("ShoulderR", "Chest", new(0.2f, ChestLength - 0.07f, -0.02f), new(0, 0, 6)),
        new("UpperArmR", "ShoulderR", new(0.05f, 0, 0), new(-26, 0, 4)),
        new("ForearmR", "UpperArmR", new(0, -UpperArmLength, 0), new(-10, 0, 0)),
        new("HandR", "ForearmR", new(0, -ForearmLength, 0), new(-6, 0, 0)),
        new("ThighL", "Hips", new(-0.12f, -0.02f, 0), new(-4, 0, -2)),
        new("ShinL", "ThighL", new(0, -ThighLength, 0), new(8, 0, 0)),
        new("FootL", "ShinL", new(0, -ShinLength, 0), new(-4, 0, 0)),
        new("ThighR", "Hips", new(0.12f, -0.02f, 0), new(-4, 0, 2)),
        new("ShinR", "ThighR", new(0, -ThighLength, 0), new(8, 0, 0)),
        new("FootR", "ShinR", new(0, -ShinLength, 0), new(-4, 0, 0)),
    };

    static readonly FrozenDictionary<string, string> s_paths = BuildPaths().ToFrozenDictionary();
    static readonly FrozenDictionary<string, Vector3> s_rest = Bones.ToFrozenDictionary(b => b.name, b => b.restEuler);

    static Dictionary<string, string> BuildPaths()
    {
        var byName = Bones.ToDictionary(b => b.name);
        var paths = new Dictionary<string, string>();
        foreach (var b in Bones)
        {
            var parts = new List<string>();
            for (var n = b.name; n != null; n = byName[n].parent) parts.Insert(0, n);
            paths[b.name] = string.Join('/', parts);
        }
        return paths;
    }

    /// <summary>The path of a joint below the figure's root, as clips address it ("Rig/Hips/Spine").</summary>
    public static string PathOf(string bone) => s_paths[bone];

    public static Vector3 RestOf(string bone) => s_rest[bone];

    public static Vector3 RestPositionOf(string bone) => Bones.First(b => b.name == bone).position;

    /// <summary>Makes the joint objects under <paramref name="root"/>; returns them by name.</summary>
    public static Dictionary<string, GameObject> Build(GameObject root)
    {
        var made = new Dictionary<string, GameObject>();
        foreach (var b in Bones)
        {
            var parent = b.parent == null ? root.transform : made[b.parent].transform;
            var go = new GameObject(b.name, parent);
            go.transform.localPosition = b.position;
            go.transform.localRotation = Mathx.Euler(b.restEuler);
            go.layer = root.layer;
            made[b.name] = go;
        }
        return made;
    }
}
