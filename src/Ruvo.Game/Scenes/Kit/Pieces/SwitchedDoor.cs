using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A heavy metal door with a high-voltage plate, dead until the level's three knife switches are thrown (level 4).</summary>
public sealed record SwitchedDoor : DoorPiece
{
    public override bool LocksPassage => true;
    protected override string DefaultName => "ElectroDoorB4";

    protected override void Place(LevelSite site, PlanDoorway way)
    {
        string name = NameIn(way);
        var door = Furniture.Door(site.props, name, way.center, way.yaw, way.width, metal: true, swingBack: false,
            (0.3f, nameof(NavDoorway.OpenPassage)));
        door.animator.gameObject.AddComponent<NavDoorway>(n => n.doorway = way.name);
        door.leaf.layer = Engine.LayerMask.Interactable;
        door.leaf.AddComponent<TriggerObject>();
        door.leaf.AddComponent<TriggerAnimationPlayer>(p => { p._object = door.animator.gameObject; p.sound = KitParts.DoorSound(metal: true); });
        door.leaf.AddComponent<DoorElectroB4>();
        // The plate and the cable on the side the door swings away from (the side the player comes from).
        StationModels.ElectricDoorDressing(site.props, way.center, way.yaw, way.width, -1f);
        site.Target(name, door.leaf.transform);
    }
}
