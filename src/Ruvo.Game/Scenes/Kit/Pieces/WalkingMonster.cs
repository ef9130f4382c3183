using Ruvo.Game.Content;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>The walking monster on the level's round (<see cref="LevelData.patrol"/>); with no round it stands still (its own log line says so).</summary>
public sealed record WalkingMonster : KitPiece
{
    protected override string DefaultName => "WalkingRuvo";

    protected override void Place(LevelSite site, in Pose pose)
        => RuvoFigures.Walking(NameAt(pose), pose.position, pose.yaw, site.Patrol(site.data.patrol).ToArray());
}
