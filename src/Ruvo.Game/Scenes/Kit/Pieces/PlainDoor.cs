/*
 * Gives one door two ways to open: the leaf, used by hand, and a sensor volume around the doorway,
 * each with its own TriggerAnimationPlayer aimed at the same animator object.
 */
using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>An ordinary door of wood (or <see cref="metal"/>): the player opens it once; the stalker opens it whenever it walks into it.</summary>
public sealed record PlainDoor : DoorPiece
{
    public bool metal { get; init; }

    protected override void Place(LevelSite site, PlanDoorway way)
    {
        string name = NameIn(way);
        bool metal = this.metal;
        var door = Furniture.Door(site.props, name, way.center, way.yaw, way.width, metal, swingBack: false);
        door.leaf.layer = Engine.LayerMask.Interactable;
        door.leaf.AddComponent<TriggerObject>();
        door.leaf.AddComponent<TriggerAnimationPlayer>(p => { p._object = door.animator.gameObject; p.sound = KitParts.DoorSound(metal); });
        door.leaf.AddComponent<AnimatedTriggerBoth>();
        // Volume is given no yaw, so the long side is chosen here: 3.2 along the way through, 1.6
        // to each side of the doorway's centre, and the doorway's width across it.
        var reach = way.passesAlongZ ? new Vector3(way.width, 2f, 3.2f) : new Vector3(3.2f, 2f, way.width);
        var sensor = KitParts.Volume(name + "Sensor", way.center + new Vector3(0, 1f, 0), reach);
        sensor.AddComponent<TriggerAnimationPlayer>(p => p._object = door.animator.gameObject);
        sensor.AddComponent<RuvoOpenDoor>();
    }
}
