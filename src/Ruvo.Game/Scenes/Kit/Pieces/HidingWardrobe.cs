using Ruvo.Game.Content.Level;
using Ruvo.Game.Player;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A wardrobe to hide in: its doors swing ajar, the view looks out through the crack.</summary>
public sealed record HidingWardrobe : KitPiece
{
    protected override string DefaultName => "HideWardrobe";
    protected override Footprint? Footprint => KitParts.WardrobeFloor;

    protected override void Place(LevelSite site, in Pose pose)
    {
        var w = Furniture.Wardrobe(site.props, NameAt(pose), pose.position, pose.yaw, peek: true);
        w.interact.AddComponent<HideTrigger>(h => { h._animator = w.animator; h.hide_point = w.inside; h.item = site.rig?.items; });
        w.interact.AddComponent<HideObjectScript>();
    }
}
