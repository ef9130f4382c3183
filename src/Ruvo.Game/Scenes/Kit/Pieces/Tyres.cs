using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A stack of old tyres, three or four high by turns.</summary>
public sealed record Tyres : KitPiece
{
    protected override Footprint? Footprint => new(0.75f, 0.75f);

    protected override void Place(LevelSite site, in Pose pose) => UtilityProps.Tyres(site.props, pose.position, 3 + (pose.ordinal + 1) % 2, pose.ordinal + 3);
}
