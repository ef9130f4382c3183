using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Player;
using Ruvo.Game.Content.Items;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// Scene data for the player, as every level places it: the invisible body "Player" (capsule of
/// radius 0.35 and height 2, pivot at height 0, layer "Player", a rigid body that walks and slides
/// along walls), the main camera with its rig one unit above, and the held-item slot with a model
/// for every item kind. The HUD's controls are wired in with <see cref="Wire"/>.
/// </summary>
public sealed class PlayerRig
{
    public const string BodyName = "Player";
    public const float BodyRadius = CharacterScript.BodyRadius, BodyHeight = CharacterScript.BodyHeight;

    public GameObject body;
    public CharacterScript character;
    public Rigidbody rigidbody;
    public Camera camera;
    public CameraControll cameraControll;
    public ItemCollection items;
    public ItemShow itemShow;

    /// <summary>Builds the rig at (x, 0, z) facing <paramref name="yaw"/> degrees.</summary>
    public static PlayerRig Build(Vector3 position, float yaw = 0f)
    {
        var rig = new PlayerRig();
        var rotation = Mathx.Euler(0f, yaw, 0f);
        var body = rig.body = new GameObject(BodyName) { layer = LayerMask.Player, tag = "Player" };
        body.transform.SetPositionAndRotation(new Vector3(position.X, 0f, position.Z), rotation);
        rig.rigidbody = body.AddComponent<Rigidbody>(r =>
        {
            // Height stays where doors put it (0); the body never tips.
            r.useGravity = false;
            r.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        });
        body.AddComponent<CapsuleCollider>(c => { c.radius = BodyRadius; c.height = BodyHeight; });
        body.AddComponent<MeshFilter>().sharedMesh = MeshCache.Capsule(BodyRadius, BodyHeight);
        body.AddComponent<MeshRenderer>().sharedMaterial = ProceduralMaterials.Get(SurfaceKind.Cloth);
        rig.character = body.AddComponent<CharacterScript>();

        var holder = new GameObject("ItemHolder") { layer = LayerMask.IgnoreRaycast };
        holder.transform.SetPositionAndRotation(body.transform.position + Mathx.Up * CameraControll.EyeHeight, rotation);
        rig.itemShow = holder.AddComponent<ItemShow>(s => s.items = ItemModels.BuildAll(holder.transform));
        rig.items = holder.AddComponent<ItemCollection>();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.SetPositionAndRotation(body.transform.position + Mathx.Up * CameraControll.EyeHeight, rotation);
        rig.camera = cam.AddComponent<Camera>(c => { c.fieldOfView = 62f; c.nearClipPlane = 0.03f; c.farClipPlane = 120f; });
        rig.cameraControll = cam.AddComponent<CameraControll>(c => { c.target = body.transform; c.item = rig.items; });
        cam.AddComponent<DeathViewClearance>();
        // The player's ears: placed sounds (the stalker's steps) fade with distance and come from their side.
        cam.AddComponent<AudioListener>();
        cam.AddComponent<PlayerFear>(f =>
        {
            f.heartbeat = Resources.Load<AudioClip>(PlayerFear.HeartbeatPath);
            f.sting = Resources.Load<AudioClip>(PlayerFear.StingPath);
        });
        cam.AddComponent<Core.LevelAmbience>();
        return rig;
    }

    /// <summary>Hands the HUD's controls to the body and the rig: the movement joystick, the interaction
    /// button, the button that leaves a hiding place (any may be null).</summary>
    public PlayerRig Wire(GameObject interactionButton, GameObject escapeFromHideButton)
    {
        character.InteractionButton = interactionButton;
        cameraControll.EscapeFromHideButton = escapeFromHideButton;
        return this;
    }
}
