using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A centrifugal pump and its motor on a concrete plinth, its riser up into the ceiling.</summary>
public sealed record Pump : KitPiece
{
    protected override Footprint? Footprint => new(1.7f, 0.9f);

    protected override void Place(LevelSite site, in Pose pose) => UtilityProps.Pump(site.props, pose.position, pose.yaw, site.ceilingHeight);
}
