/*
 * Hangs a wooden door in the doorway and puts its lock and its opening on one interact box, which
 * holds both the door's animator object and the nailed boards.
 */
using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A wooden door with boards nailed across it on its far (+z of the door) side: the crowbar breaks them and opens it.</summary>
public sealed record NailedDoor : DoorPiece
{
    public override bool LocksPassage => true;
    protected override string DefaultName => "NailedDoor";

    protected override void Place(LevelSite site, PlanDoorway way)
    {
        string name = NameIn(way);
        var door = Furniture.Door(site.props, name + "Leaf", way.center, way.yaw, way.width, metal: false, swingBack: true,
            (0.3f, nameof(NavDoorway.OpenPassage)));
        door.animator.gameObject.AddComponent<NavDoorway>(n => n.doorway = way.name);
        var boards = Props.Boards(site.props, way.center, way.yaw, way.width);
        // Moved along the boards' own forward axis, not the world's z, so the offset follows their
        // turn.
        boards.transform.position += boards.transform.forward * 0.05f;
        // Centre 0.16 and depth 0.2 make the box span z 0.06 to 0.26 from the door's root, on the
        // boards' side only.
        var box = Furniture.Interact(door.root.transform, name, new Vector3(0, 1.2f, 0.16f), new Vector3(way.width - 0.2f, 2f, 0.2f));
        box.AddComponent<TriggerAnimationPlayer>(p => { p._object = door.animator.gameObject; p.sound = KitParts.DoorSound(metal: false); });
        box.AddComponent<WoodLockedDoorTrigger>(w => w._woodenObstacle = boards);
        site.Target(name, door.leaf.transform);
    }
}
