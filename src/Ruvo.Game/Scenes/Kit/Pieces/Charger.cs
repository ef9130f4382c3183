using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A battery charger on its low trolley, leads coiled on top.</summary>
public sealed record Charger : KitPiece
{
    protected override Footprint? Footprint => new(0.7f, 0.5f);

    protected override void Place(LevelSite site, in Pose pose) => UtilityProps.Charger(site.props, pose.position, pose.yaw);
}
