using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content;

/// <summary>
/// Builds the body of Ruvo: a tall, gaunt, hunched figure of jointed pieces with long arms that
/// reach its knees, a small head with black eye sockets that catch a faint glint, pale grey skin
/// darker at the joints. Its pivot is on the floor between its feet, facing +z; the root carries
/// the <see cref="Animator"/> that plays the variant's clips.
/// </summary>
public static class RuvoBody
{
    public const int MonsterLayer = 9;

    /// <summary>The cold light under the face of the stalker and the walking monster: off, until the
    /// attack's lunge brings it up, so a killed player sees the face close and lit.</summary>
    public const string AttackLightName = "AttackLight";
    public const float AttackLightIntensity = 1.5f;

    /// <summary>A point in the middle of the face, between the eyes, on the head: what a camera frames
    /// (the screamer, a film's close-up).</summary>
    public const string FacePointName = "FacePoint";
    public static readonly Vector3 FaceCentre = new(0, 0.11f, 0.09f);

    /// <summary>The figure's height when it stands in its rest pose (from the floor to the top of the head).</summary>
    public static float StandingHeight => HeadTopInRest();

    public static GameObject Build(string name, RuvoVariant variant, Transform parent = null)
    {
        var root = new GameObject(name, parent);
        Dress(root, variant);
        return root;
    }

    /// <summary>Gives an object the body: the joints and their skin below it, the animator on it.</summary>
    public static void Dress(GameObject root, RuvoVariant variant)
    {
        root.layer = MonsterLayer;
        var bones = RuvoSkeleton.Build(root);
        var skin = RuvoMaterials.Skin;

        Piece(bones["Hips"], "PelvisSkin", RuvoMeshes.Pelvis, skin);
        Piece(bones["Spine"], "AbdomenSkin", RuvoMeshes.Abdomen, skin);
        Piece(bones["Chest"], "RibcageSkin", RuvoMeshes.Ribcage, skin);
        Piece(bones["Neck"], "NeckSkin", RuvoMeshes.Neck, skin);
        foreach (var side in new[] { "L", "R" })
        {
            Piece(bones["UpperArm" + side], "UpperArmSkin" + side, RuvoMeshes.UpperArm, skin);
            Piece(bones["Forearm" + side], "ForearmSkin" + side, RuvoMeshes.Forearm, skin);
            Piece(bones["Hand" + side], "HandSkin" + side, side == "L" ? RuvoMeshes.HandLeft : RuvoMeshes.HandRight, skin);
            Piece(bones["Hand" + side], "Claws" + side, side == "L" ? RuvoMeshes.ClawsLeft : RuvoMeshes.ClawsRight, RuvoMaterials.Claw);
            Piece(bones["Thigh" + side], "ThighSkin" + side, RuvoMeshes.Thigh, skin);
            Piece(bones["Shin" + side], "ShinSkin" + side, RuvoMeshes.Shin, skin);
            Piece(bones["Foot" + side], "FootSkin" + side, RuvoMeshes.Foot, skin);
            Piece(bones["Foot" + side], "ToeClaws" + side, RuvoMeshes.ToeClaws, RuvoMaterials.Claw);
        }

        var head = bones["Head"];
        var facePoint = new GameObject(FacePointName, head.transform) { layer = MonsterLayer };
        facePoint.transform.localPosition = FaceCentre;
        if (variant == RuvoVariant.TVHead)
        {
            // The jaw has nothing to hang from: the set sits on the neck.
            bones["Jaw"].SetActive(false);
            Piece(head, "TvSet", RuvoMeshes.TvSet, RuvoMaterials.TvBody);
            Piece(head, "TvScreen", RuvoMeshes.TvScreen, RuvoMaterials.TvScreen);
            var glow = new GameObject("ScreenGlow", head.transform);
            glow.transform.localPosition = new Vector3(0, 0.15f, 0.3f);
            glow.AddComponent<Light>(l => { l.color = new Color(0.55f, 0.65f, 0.72f); l.intensity = 0.9f; l.range = 3.2f; });
        }
        else
        {
            Piece(head, "SkullSkin", RuvoMeshes.Skull, skin);
            Piece(head, "EyeSockets", RuvoMeshes.Sockets, RuvoMaterials.Socket);
            Piece(head, "Eyes", RuvoMeshes.Eyes, RuvoMaterials.Eye);
            Piece(head, "EyeGlints", RuvoMeshes.Glints, RuvoMaterials.Glint);
            Piece(head, "Throat", RuvoMeshes.Throat, RuvoMaterials.Socket);
            Piece(head, "UpperTeeth", RuvoMeshes.Teeth, RuvoMaterials.Teeth);
            Piece(bones["Jaw"], "JawSkin", RuvoMeshes.JawMesh, skin);
            Piece(bones["Jaw"], "Maw", RuvoMeshes.Maw, RuvoMaterials.Socket);
            Piece(bones["Jaw"], "LowerTeeth", RuvoMeshes.LowerTeeth, RuvoMaterials.Teeth);
        }

        if (variant is RuvoVariant.Stalker or RuvoVariant.Walking)
        {
            var under = new GameObject(AttackLightName, head.transform);
            // Below the chin and in front: it lights the face from underneath and leaves the crown dark.
            under.transform.localPosition = new Vector3(0, -0.16f, 0.26f);
            under.AddComponent<Light>(l => { l.color = new Color(0.72f, 0.8f, 0.84f); l.intensity = 0f; l.range = 1.4f; });
        }

        if (variant == RuvoVariant.Distant)
        {
            // Past the fog the figure itself is only fog-dark: it reads as a black shape against the
            // light of an opening behind it, which the fog does not hide.
            Piece(root, "Backlight", RuvoMeshes.Backlight, RuvoMaterials.Backlight);
        }

        if (variant == RuvoVariant.Screamer)
        {
            // A cold light under the face, so it is seen even in a room gone black.
            // Low and to one side, so the skull's brow, sockets and cheekbones throw their shadows.
            var under = new GameObject("FaceLight", head.transform);
            under.transform.localPosition = new Vector3(0.16f, -0.08f, 0.36f);
            under.AddComponent<Light>(l => { l.color = new Color(0.75f, 0.8f, 0.85f); l.intensity = 2.2f; l.range = 1.7f; });
        }

        root.AddComponent<Animator>(a => a.runtimeAnimatorController = RuvoClips.For(variant));
        // The screamer's clip shakes its head itself; every other figure jerks now and then.
        if (variant != RuvoVariant.Screamer) root.AddComponent<Monsters.RuvoTwitch>();
    }

    static void Piece(GameObject bone, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, bone.transform) { layer = bone.layer };
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMesh = mesh;
        r.sharedMaterial = material;
    }

    /// <summary>The top of the skull above the floor in the rest pose, from the joints' chain.</summary>
    static float HeadTopInRest()
    {
        var world = new Dictionary<string, Matrix4x4>();
        foreach (var b in RuvoSkeleton.Bones)
        {
            var local = Matrix4x4.CreateFromQuaternion(Mathx.Euler(b.restEuler)) * Matrix4x4.CreateTranslation(b.position);
            world[b.name] = b.parent == null ? local : local * world[b.parent];
        }
        var top = Vector3.Transform(new Vector3(0, 0.25f, -0.01f), world["Head"]);
        return top.Y;
    }
}
