using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A red jerrycan against the wall.</summary>
public sealed record Jerrycan : KitPiece
{
    protected override void Place(LevelSite site, in Pose pose) => UtilityProps.Jerrycan(site.props, pose.Ahead(-0.3f), pose.yaw + 10f);
}
