using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content.Level;

/// <summary>
/// Level 3's electrical shield, older than level 1's panel: a cast-iron cabinet on a board of black
/// wood, its door hanging open, three rows of porcelain fuses, copper busbars and a knife switch; in
/// the middle the gap where the main cable was torn out, two brass terminals with frayed stubs. The
/// cable as fitted bridges the gap (shown once it is in); a caged lamp on the ceiling throws a beam
/// down onto it. Shield space: the wall at z = 0, the front towards +z, the floor at y = 0.
/// </summary>
public static class ShieldModels
{
    public const float Width = 1.3f, Height = 1.6f, Depth = 0.26f, Middle = 1.75f;

    /// <summary>What the shield's scene data wires to.</summary>
    public sealed class Parts
    {
        public GameObject root;
        /// <summary>The cable bridging the gap, inactive until it is fitted.</summary>
        public GameObject fittedCable;
        /// <summary>Where the sparks leap (the lower terminal).</summary>
        public Transform sparksAt;
        /// <summary>The lamp's beam, pointed at the gap.</summary>
        public VolumetricLightBeam beam;
    }

    static readonly Lazy<Material> s_copper = new(() => new Material("shield copper") { color = new Color(0.78f, 0.42f, 0.2f), specular = 1.3f, shininess = 45f });
    static readonly Lazy<Material> s_brass = new(() => new Material("shield brass") { color = new Color(0.7f, 0.55f, 0.24f), specular = 1.1f, shininess = 40f });
    static readonly Lazy<Material> s_porcelain = new(() => new Material("porcelain") { color = new Color(0.78f, 0.76f, 0.7f), specular = 0.8f, shininess = 60f });
    static readonly Lazy<Material> s_cable = new(() => new Material("thick cable") { color = new Color(0.04f, 0.04f, 0.04f), specular = 0.6f, shininess = 25f });

    static readonly Vector3 UpperTerminal = new(-0.22f, Middle + 0.3f, 0.1f), LowerTerminal = new(-0.22f, Middle - 0.38f, 0.1f);

    static void Box(Transform parent, string name, Vector3 centre, Vector3 size, Material m, Quaternion? turn = null)
        => ShapeObjects.Create(name, MeshCache.Box(size), m, parent, centre, turn, isStatic: true);

    static void Rod(Transform parent, string name, Vector3 from, Vector3 to, float radius, Material m, bool isStatic = true)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = Vector3.Zero;
        go.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Limb(from, to, radius, radius, 8).ToMesh(name);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = m;
        r.isStatic = isStatic;
    }

    /// <summary>The shield on the wall at <paramref name="wallPoint"/> (on the floor, in the wall's face), facing along <paramref name="yaw"/>.</summary>
    public static Parts Board(Transform parent, Vector3 wallPoint, float yaw, float ceiling)
    {
        var root = Furniture.Root("ShieldBoard", parent, wallPoint, yaw);
        var t = root.transform;
        float hw = Width / 2, hh = Height / 2, top = Middle + hh, bottom = Middle - hh;
        var iron = LevelMaterials.DarkMetal;
        Box(t, "Backboard", new Vector3(0, Middle, 0.015f), new Vector3(Width + 0.3f, Height + 0.35f, 0.03f), LevelMaterials.DarkWood);
        Box(t, "Back", new Vector3(0, Middle, 0.035f), new Vector3(Width, Height, 0.01f), iron);
        Box(t, "SideL", new Vector3(-hw + 0.015f, Middle, Depth / 2), new Vector3(0.03f, Height, Depth), iron);
        Box(t, "SideR", new Vector3(hw - 0.015f, Middle, Depth / 2), new Vector3(0.03f, Height, Depth), iron);
        Box(t, "Top", new Vector3(0, top - 0.015f, Depth / 2), new Vector3(Width + 0.04f, 0.03f, Depth + 0.02f), LevelMaterials.Rust);
        Box(t, "Bottom", new Vector3(0, bottom + 0.015f, Depth / 2), new Vector3(Width, 0.03f, Depth), iron);
        Furniture.Solid(t, "Solid", new Vector3(0, Middle, Depth / 2), new Vector3(Width, Height, Depth));

        // Three rows of porcelain fuses on the right, with their copper caps; two lie smashed.
        var porcelain = s_porcelain.Value;
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4; i++)
            {
                var at = new Vector3(0.05f + i * 0.13f, Middle + 0.45f - row * 0.3f, 0.08f);
                Box(t, "FuseBase", at, new Vector3(0.09f, 0.17f, 0.04f), porcelain);
                if ((row * 4 + i) % 5 == 3) continue;   // a fuse missing
                ShapeObjects.Create("Fuse", MeshCache.Cylinder(0.022f, 0.12f, 10), porcelain, t, at + new Vector3(0, 0, 0.04f), null, isStatic: true);
                Box(t, "FuseCap", at + new Vector3(0, 0.065f, 0.04f), new Vector3(0.05f, 0.02f, 0.05f), s_copper.Value);
            }
        // Busbars across the top and down the left, to the terminals.
        Box(t, "Busbar", new Vector3(0.05f, Middle + 0.64f, 0.07f), new Vector3(Width - 0.2f, 0.03f, 0.01f), s_copper.Value);
        Box(t, "Busbar", new Vector3(-0.22f, Middle + 0.5f, 0.07f), new Vector3(0.03f, 0.3f, 0.01f), s_copper.Value);
        Box(t, "Busbar", new Vector3(-0.22f, Middle - 0.55f, 0.07f), new Vector3(0.03f, 0.3f, 0.01f), s_copper.Value);
        // The knife switch, thrown down, its handle in black.
        Box(t, "SwitchBase", new Vector3(-0.45f, Middle + 0.2f, 0.07f), new Vector3(0.14f, 0.36f, 0.03f), porcelain);
        Rod(t, "SwitchBlade", new Vector3(-0.45f, Middle + 0.1f, 0.09f), new Vector3(-0.45f, Middle - 0.12f, 0.2f), 0.012f, s_copper.Value);
        Box(t, "SwitchHandle", new Vector3(-0.45f, Middle - 0.15f, 0.22f), new Vector3(0.1f, 0.03f, 0.03f), LevelMaterials.Dark);

        // The gap: two brass terminals, each with a torn stub of cable frayed to copper.
        foreach (var (at, down) in new[] { (UpperTerminal, -1f), (LowerTerminal, 1f) })
        {
            Box(t, "Terminal", at, new Vector3(0.12f, 0.08f, 0.06f), s_brass.Value);
            var stubEnd = at + new Vector3(0.05f, down * 0.09f, 0.06f);
            Rod(t, "Stub", at + new Vector3(0, 0, 0.03f), stubEnd, 0.024f, s_cable.Value);
            for (int i = 0; i < 6; i++)
            {
                float a = i / 6f * MathF.Tau;
                Rod(t, "Strand", stubEnd, stubEnd + new Vector3(MathF.Cos(a) * 0.03f, down * (0.02f + (i % 3) * 0.01f), MathF.Sin(a) * 0.02f + 0.01f), 0.003f, s_copper.Value);
            }
        }

        // The cable once fitted: a thick loop from terminal to terminal, a lug at each end.
        var cable = new GameObject("FittedCable", t);
        var bow = new Vector3(-0.05f, Middle - 0.04f, 0.2f);
        Rod(cable.transform, "Cable", UpperTerminal + new Vector3(0, 0, 0.03f), bow, 0.026f, s_cable.Value, isStatic: false);
        Rod(cable.transform, "Cable", bow, LowerTerminal + new Vector3(0, 0, 0.03f), 0.026f, s_cable.Value, isStatic: false);
        foreach (var at in new[] { UpperTerminal, LowerTerminal })
            ShapeObjects.Create("Lug", MeshCache.Box(new Vector3(0.07f, 0.05f, 0.03f)), s_copper.Value, cable.transform, at + new Vector3(0, 0, 0.04f));
        cable.SetActive(false);

        // The door, open on its left hinge, the warning sign on it.
        var door = new GameObject("Door", t).transform;
        door.localPosition = new Vector3(-hw, Middle, Depth);
        door.localRotation = Mathx.Euler(0, -158f, 0);
        Box(door, "Leaf", new Vector3(hw, 0, 0.012f), new Vector3(Width, Height, 0.024f), LevelMaterials.Rust);
        Box(door, "Handle", new Vector3(Width - 0.1f, 0, 0.035f), new Vector3(0.03f, 0.16f, 0.03f), iron);
        PanelModels.Warning(door, new Vector3(hw, 0.35f, 0.026f));
        PanelModels.Warning(t, new Vector3(0.25f, top + 0.12f, 0.032f));

        // Conduits out of the top into the ceiling.
        foreach (float x in new[] { -0.4f, -0.22f, 0.3f })
            ShapeObjects.Create("Conduit", MeshCache.Cylinder(0.03f, ceiling - top, 10), iron, t, new Vector3(x, (top + ceiling) / 2, 0.1f), null, isStatic: true);

        // The caged lamp on the ceiling before the shield, its beam down onto the gap.
        var lampAt = new Vector3(-0.1f, ceiling - 0.12f, 0.9f);
        Box(t, "LampCage", lampAt, new Vector3(0.16f, 0.12f, 0.16f), iron);
        var beamObject = new GameObject("ShieldBeam", t);
        beamObject.transform.localPosition = lampAt - new Vector3(0, 0.07f, 0);
        var aim = new Vector3(-0.15f, Middle - 0.05f, 0.12f) - beamObject.transform.localPosition;
        beamObject.transform.localRotation = Mathx.LookRotation(Vector3.Normalize(aim));
        var beam = beamObject.AddComponent<VolumetricLightBeam>(b =>
        {
            b.color = new Color(0.85f, 0.12f, 0.08f, 1f);
            b.intensity = 0.55f;
            b.length = aim.Length() + 0.3f;
            b.spotAngle = 24f;
            b.startRadius = 0.06f;
        });

        var sparks = new GameObject("SparksAt", t);
        sparks.transform.localPosition = LowerTerminal + new Vector3(0.05f, 0.1f, 0.1f);
        sparks.transform.localRotation = Mathx.Euler(-30, 0, 0);
        return new Parts { root = root, fittedCable = cable, sparksAt = sparks.transform, beam = beam };
    }
}
