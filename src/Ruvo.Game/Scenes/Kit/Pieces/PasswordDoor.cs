using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A metal door with a keypad in it (level 4's): using the door opens the keypad "PasswordLockUI_B4"; the right
/// code swings it open, takes its marker away and shows the markers of the things behind it (<see cref="reveals"/>,
/// names of marker targets the pieces before it made).
/// </summary>
public sealed record PasswordDoor : DoorPiece
{
    public string[] reveals { get; init; } = [];

    public override bool LocksPassage => true;
    protected override string DefaultName => "CodeDoorB4";

    protected override void Place(LevelSite site, PlanDoorway way)
    {
        string name = NameIn(way);
        var door = Furniture.Door(site.props, name, way.center, way.yaw, way.width, metal: true, swingBack: false,
            (0.3f, nameof(NavDoorway.OpenPassage)));
        door.animator.gameObject.AddComponent<NavDoorway>(n => n.doorway = way.name);
        // The keypad on the leaf, on the side the player comes from.
        var hinge = door.animator.transform;
        float leafW = way.width - 0.26f;
        Furniture.Part(hinge, "Keypad", new Vector3(leafW - 0.25f, 1.3f, -0.055f), new Vector3(0.16f, 0.22f, 0.04f), LevelMaterials.DarkMetal);
        Furniture.Part(hinge, "KeypadKeys", new Vector3(leafW - 0.25f, 1.28f, -0.078f), new Vector3(0.11f, 0.14f, 0.008f), LevelMaterials.Metal);
        Furniture.Part(hinge, "KeypadLamp", new Vector3(leafW - 0.25f, 1.39f, -0.078f), new Vector3(0.04f, 0.02f, 0.008f), LevelMaterials.RedLamp);
        door.leaf.layer = LayerMask.Interactable;
        door.leaf.AddComponent<TriggerObject>();
        door.leaf.AddComponent<TriggerAnimationPlayer>(p => { p._object = door.animator.gameObject; p.sound = KitParts.DoorSound(metal: true); });
        var marker = KitParts.MarkerPoint(door.root.transform, new Vector3(0, 1.55f, -0.3f));
        var behind = new GameObject(name + "Reveals", site.props);
        foreach (var target in reveals)
            if (site.TargetOf(target) is { } point) point.SetParent(behind.transform, worldPositionStays: true);
        behind.SetActive(false);
        door.leaf.AddComponent<DoorPasswordB4>(d => { d.forActivate = behind; d.forDeactivate = marker.gameObject; });
        site.Target(name, marker);
    }
}
