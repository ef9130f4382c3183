using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Scenes.Building;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A barred gate in two leaves chained shut with a padlock ("ChainedGate", <see cref="OpenSomethingTrigger"/>):
/// the bolt cutter cuts the chain (its snap and rattle), the chain goes, both leaves swing open and the passage opens.
/// </summary>
public sealed record ChainedGate : DoorPiece
{
    public override bool LocksPassage => true;
    protected override string DefaultName => "ChainedGate";

    protected override void Place(LevelSite site, PlanDoorway way)
    {
        string name = NameIn(way);
        var cutter = new GameObject(name) { layer = LayerMask.Interactable };
        cutter.transform.SetPositionAndRotation(way.center + new Vector3(0, 1f, 0), Mathx.Euler(0, way.yaw, 0));
        var gate = OldBasementProps.BarredGate(site.props, way.center, way.yaw, way.width, cutter.transform, nameof(NavDoorway.OpenPassage), out var left, out var right);
        cutter.transform.SetParent(gate.transform, worldPositionStays: true);
        right.gameObject.AddComponent<NavDoorway>(n => n.doorway = way.name);
        cutter.AddComponent<BoxCollider>(b => { b.size = new Vector3(way.width - 0.25f, 2f, 0.2f); b.center = new Vector3(0, 0.2f, 0.05f); });
        cutter.AddComponent<Levels.Base.TriggerObject>();
        cutter.AddComponent<OpenSomethingTrigger>(o =>
        {
            o.sounds = new List<AudioClip> { Engine.Resources.Load<AudioClip>("Sounds/BoltCut"), Engine.Resources.Load<AudioClip>("Sounds/ChainBox") };
            o.openingObject = new List<GameObject> { left.gameObject, right.gameObject };
        });
        site.Target(name, KitParts.MarkerPoint(gate.transform, new Vector3(0, 1.2f, 0.3f)));
    }
}
