using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Level 4's steel table with the pistol in its locked drawer: the crowbar prises it, and taking the pistol begins the end.</summary>
public sealed record PistolTable : KitPiece
{
    protected override Footprint? Footprint => new(StationModels.TableWidth + 0.1f, StationModels.TableDepth + 0.1f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        string name = NameAt(pose);
        var root = Furniture.Root(name, site.props, pose.position, pose.yaw);
        root.layer = LayerMask.Interactable;
        // The box reaches a little over the top, to body height.
        root.AddComponent<BoxCollider>(b =>
        {
            b.size = new Vector3(StationModels.TableWidth, 1.2f, StationModels.TableDepth);
            b.center = new Vector3(0, 0.6f, 0);
        });
        root.AddComponent<TriggerObject>();
        root.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 1f; a.minDistance = 1.5f; a.maxDistance = 18f; });
        var parts = StationModels.PistolTable(root, nameof(PistolTable_B4_Trigger.End));
        var rig = site.rig;
        root.AddComponent<PistolTable_B4_Trigger>(p =>
        {
            p._pistol = parts.pistol;
            p.itemShow = rig?.itemShow;
            p.sound = Engine.Resources.Load<AudioClip>("Sounds/Door2");
        });
        site.Target(name, parts.markerPoint);
    }
}
