using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Loose sheets of paper on the floor around the spot, scattered by <paramref name="seed"/>.</summary>
public sealed record Papers(int seed, int count = 6) : KitPiece
{
    protected override void Place(LevelSite site, in Pose pose) => Props.Papers(site.props, pose.position, seed, count);
}
