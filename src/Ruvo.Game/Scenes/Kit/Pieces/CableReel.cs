using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A wooden cable drum with a coil of cable lying on it: the pick-up that gives the cable (level 3's "Cable").</summary>
public sealed record CableReel : KitPiece
{
    protected override string DefaultName => "Cable";
    protected override Footprint? Footprint => new(0.8f, 0.95f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        var reel = OldBasementProps.CableReel(site.props, pose.position, pose.yaw, out var coil);
        var box = Furniture.Interact(reel.transform, NameAt(pose), new Vector3(0, 0.55f, 0), new Vector3(0.8f, 1.1f, 0.98f));
        box.AddComponent<ProvodBasement3>(p => p.itemObject = coil);
        site.Target(NameAt(pose), KitParts.MarkerPoint(reel.transform, new Vector3(0, 1.35f, 0)));
    }
}
