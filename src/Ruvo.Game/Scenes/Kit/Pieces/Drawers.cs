using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A chest of drawers whose top drawer opens, with a photo slot inside unless <see cref="photo"/> is false.</summary>
public sealed record Drawers : KitPiece
{
    public bool photo { get; init; } = true;

    protected override string DefaultName => "Drawers";
    protected override Footprint? Footprint => new(1.1f, 0.6f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        var top = Furniture.Drawers(site.props, NameAt(pose), pose.position, pose.yaw)[0];
        var shelf = top.leaf.transform;
        var card = photo ? site.Photo(shelf.position, 10f, shelf) : null;
        var drawer = top.interact.AddComponent<DrawerTriggerScript>(d => { d.photo_child = card; d.shelf_transform = shelf; });
        top.leaf.AddComponent<DrawerAnimated>(d => d.father = drawer);
    }
}
