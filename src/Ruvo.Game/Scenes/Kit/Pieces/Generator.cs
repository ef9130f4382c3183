using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A dead diesel generator set on its skid, its exhaust up to the ceiling.</summary>
public sealed record Generator : KitPiece
{
    protected override Footprint? Footprint => new(3.3f, 1.3f);

    protected override void Place(LevelSite site, in Pose pose) => UtilityProps.Generator(site.props, pose.position, pose.yaw, site.ceilingHeight);
}
