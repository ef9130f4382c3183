using Ruvo.Game.Content;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// The stalker, on the level's round (<see cref="LevelData.patrol"/>); switched off at the start
/// (<see cref="startsActive"/> false) until the apparition spawner's countdown lets it in.
/// </summary>
public sealed record Stalker : KitPiece
{
    public bool startsActive { get; init; }

    protected override string DefaultName => "Ruvo";

    protected override void Place(LevelSite site, in Pose pose)
    {
        var round = site.Patrol(site.data.patrol);
        // A round whose points are missing from the plan has been reported point by point.
        if (round.Count == 0 && string.IsNullOrWhiteSpace(site.data.patrol)) site.Problem("the stalker has no patrol point");
        var stalker = RuvoFigures.Stalker(NameAt(pose), pose.position, pose.yaw, round);
        stalker.gameObject.SetActive(startsActive);
        site.stalker = stalker;
    }
}
