using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A door of rusted metal locked until the key opens it (level 1's first key, and in Ghost and Easy an empty
/// hand; with <see cref="nestKey"/> level 3's key from Ruvo's nest, <see cref="DoorMainB3"/>); its passage opens as it swings.
/// </summary>
public sealed record KeyDoor : DoorPiece
{
    public bool nestKey { get; init; }

    public override bool LocksPassage => true;
    protected override string DefaultName => "KeyDoor";

    protected override void Place(LevelSite site, PlanDoorway way)
    {
        string name = NameIn(way);
        var door = Furniture.Door(site.props, name + "Leaf", way.center, way.yaw, way.width, metal: true, swingBack: true,
            (0.3f, nameof(NavDoorway.OpenPassage)));
        door.animator.gameObject.AddComponent<NavDoorway>(n => n.doorway = way.name);
        var lockBox = Furniture.Interact(door.root.transform, name, new Vector3(0, 1.2f, 0), new Vector3(way.width - 0.2f, 2f, 0.28f));
        if (nestKey) lockBox.AddComponent<DoorMainB3>(d => d.door = door.animator.gameObject);
        else
        {
            lockBox.AddComponent<TriggerAnimationPlayer>(p => { p._object = door.animator.gameObject; p.sound = KitParts.DoorSound(metal: true); });
            lockBox.AddComponent<KeyLockedDoorTrigger>();
        }
        site.Target(name, door.leaf.transform);
    }
}
