using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A wire-mesh gate in a cage's side, folded back open along the mesh; it turns with the mesh it stands in (<see cref="KitPiece.yaw"/> 90 in a north-south side).</summary>
public sealed record CageGate : KitPiece
{
    protected override void Place(LevelSite site, in Pose pose) => UtilityProps.CageGate(site.props, pose.position, pose.yaw, 1f, 165f);
}
