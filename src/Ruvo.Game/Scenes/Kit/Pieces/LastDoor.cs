using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>The last door of the game (level 4): a rusted iron door, locked until the monster's key is taken. Whatever lies
/// behind it is the level's to stage; its hinge's animator ("Open") swings it into the room beyond.</summary>
public sealed record LastDoor : DoorPiece
{
    public override bool LocksPassage => true;
    protected override string DefaultName => "LastDoorB4";

    protected override void Place(LevelSite site, PlanDoorway way)
    {
        string name = NameIn(way);
        var door = Furniture.Door(site.props, name, way.center, way.yaw, way.width, metal: true, swingBack: false,
            (0.3f, nameof(NavDoorway.OpenPassage)));
        door.animator.gameObject.AddComponent<NavDoorway>(n => n.doorway = way.name);
        door.leaf.layer = Engine.LayerMask.Interactable;
        door.leaf.AddComponent<TriggerObject>();
        door.leaf.AddComponent<B4_LastDoor>();
        site.Target(name, door.leaf.transform);
    }
}
