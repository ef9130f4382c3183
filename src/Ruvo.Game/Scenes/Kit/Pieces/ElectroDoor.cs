using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A heavy metal door dead until the level's shield powers it ("ElectroDoorB3", <see cref="DoorElectroB3"/>,
/// on the leaf), a lamp on the wall beside it red, then green. Opening it lets the stalker (placed before it)
/// into the rooms behind: the patrol points <see cref="patrolBehind"/> (plan symbols) join its round.
/// </summary>
public sealed record ElectroDoor : DoorPiece
{
    public string patrolBehind { get; init; } = "";

    public override bool LocksPassage => true;
    protected override string DefaultName => "ElectroDoorB3";

    protected override void Place(LevelSite site, PlanDoorway way)
    {
        string name = NameIn(way);
        var door = Furniture.Door(site.props, name, way.center, way.yaw, way.width, metal: true, swingBack: false,
            (0.3f, nameof(NavDoorway.OpenPassage)));
        door.animator.gameObject.AddComponent<NavDoorway>(n => n.doorway = way.name);
        door.leaf.layer = LayerMask.Interactable;
        door.leaf.AddComponent<TriggerObject>();
        door.leaf.AddComponent<TriggerAnimationPlayer>(p => p._object = door.animator.gameObject);
        var behind = site.Patrol(patrolBehind);
        if (site.stalker == null) site.Problem($"{name}: no stalker placed before it whose round it widens");
        var stalker = site.stalker;
        var electro = door.leaf.AddComponent<DoorElectroB3>(d => { d.points = behind; d.ruvo = stalker; });

        // The lamp box on the wall at the door's right, on the side the player comes from.
        var frame = door.root.transform;
        var box = Furniture.Root(name + "Lamp", frame, frame.position, way.yaw);
        box.transform.localPosition = new Vector3(way.width / 2 + 0.25f, 0, -way.depth / 2 - 0.04f);
        box.transform.localRotation = Mathx.Euler(0, 180, 0);
        var bt = box.transform;
        Furniture.Part(bt, "LampBox", new Vector3(0, 1.75f, 0.03f), new Vector3(0.2f, 0.28f, 0.06f), LevelMaterials.DarkMetal);
        var dead = ShapeObjects.Create("LampRed", MeshCache.Sphere(0.035f, 10), ProceduralMaterials.Emissive(new Color(1f, 0.12f, 0.06f), "door lamp red"), bt, new Vector3(0, 1.82f, 0.07f));
        var live = new GameObject("LampGreen", bt);
        ShapeObjects.Create("Glass", MeshCache.Sphere(0.035f, 10), ProceduralMaterials.Emissive(new Color(0.3f, 1f, 0.35f), "door lamp green"), live.transform, new Vector3(0, 1.68f, 0.07f));
        var glow = new GameObject("Glow", live.transform);
        glow.transform.localPosition = new Vector3(0, 1.68f, 0.4f);
        glow.AddComponent<Light>(l => { l.color = new Color(0.3f, 1f, 0.4f); l.range = 3f; l.intensity = 0.9f; });
        box.AddComponent<PowerLamp>(l => { l.door = electro; l.dead = dead; l.live = live; });
        site.Target(name, KitParts.MarkerPoint(door.leaf.transform, new Vector3(0, 0.3f, 0.25f)));
    }
}
