using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A metal door opened by the keypad on the wall at the spot named <see cref="keypad"/> (its name is
/// the keypad's, the thing the player uses). As it opens, the patrol points <see cref="patrolBehind"/>
/// (plan symbols) join the stalker's round. Level 1's keypad is a lock of its own (<see cref="PassLockTrigger"/>);
/// with <see cref="passwordDoor"/> it is the door's own (level 3's <see cref="DoorPasswordB3"/>, keypad "PasswordLockUI_B3").
/// </summary>
public sealed record CodeDoor : DoorPiece
{
    public string keypad { get; init; } = "CodeLock";
    public string patrolBehind { get; init; } = "";
    public bool passwordDoor { get; init; }

    public override bool LocksPassage => true;
    protected override string DefaultName => "CodeDoor";

    protected override void Place(LevelSite site, PlanDoorway way)
    {
        string name = NameIn(way);
        var door = Furniture.Door(site.props, name + "Leaf", way.center, way.yaw, way.width, metal: true, swingBack: false,
            (0.3f, nameof(NavDoorway.OpenPassage)));
        var behind = site.Patrol(patrolBehind);
        var stalker = site.stalker;
        bool own = passwordDoor;
        // The level-1 door's opening clip brings the points in; level 3's door does it itself as the code is right.
        door.animator.gameObject.AddComponent<NavDoorway>(n => { n.doorway = way.name; if (!own) { n.ruvo = stalker; n.pointsBehind = behind; } });
        var spot = site.Spot(keypad);
        if (spot == null) return;
        var box = Furniture.Root(keypad + "Box", site.props, spot.position, spot.facing);
        var kt = box.transform;
        kt.position += kt.forward * -0.45f;
        Furniture.Part(kt, "Housing", new Vector3(0, 1.25f, 0.04f), new Vector3(0.3f, 0.42f, 0.08f), LevelMaterials.DarkMetal);
        Furniture.Part(kt, "Keys", new Vector3(0, 1.22f, 0.085f), new Vector3(0.22f, 0.26f, 0.01f), LevelMaterials.Metal);
        Furniture.Part(kt, "Lamp", new Vector3(0, 1.41f, 0.085f), new Vector3(0.05f, 0.03f, 0.01f), LevelMaterials.RedLamp);
        var codeLock = Furniture.Interact(kt, keypad, new Vector3(0, 1.05f, 0.1f), new Vector3(0.5f, 0.9f, 0.12f));
        codeLock.AddComponent<TriggerAnimationPlayer>(p => { p._object = door.animator.gameObject; p.sound = KitParts.DoorSound(metal: true); });
        if (own) codeLock.AddComponent<DoorPasswordB3>(d => { d.points = behind; d.ruvo = stalker; });
        else codeLock.AddComponent<PassLockTrigger>();
        site.Target(keypad, codeLock.transform);
    }
}
