using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>An old iron bed with a stained mattress; its head toward −z of its turn.</summary>
public sealed record Bed : KitPiece
{
    protected override Footprint? Footprint => new(1f, 2f);
    protected override void Place(LevelSite site, in Pose pose) => Props.Bed(site.props, pose.position, pose.yaw);
}
