using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A slatted bench on steel legs, along the spot's run.</summary>
public sealed record Bench : KitPiece
{
    protected override Footprint? Footprint => new(1.8f, 0.4f);

    protected override void Place(LevelSite site, in Pose pose) => UtilityProps.Bench(site.props, pose.position, pose.yaw);
}
