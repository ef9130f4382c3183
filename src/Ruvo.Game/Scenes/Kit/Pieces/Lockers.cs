using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A row of steel lockers against the wall, two to a cell of the spot's run, all shut.</summary>
public sealed record Lockers : KitPiece
{
    protected override void Place(LevelSite site, in Pose pose)
    {
        var run = site.plan.RectSize(pose.spot.cells);
        int count = (int)System.MathF.Round(System.MathF.Max(run.X, run.Y) / 0.5f);
        UtilityProps.Lockers(site.props, pose.Ahead(-0.25f), pose.yaw, count, -1, out _);
        site.Block(NameAt(pose), pose.Ahead(-0.25f), count * 0.5f, 0.5f, pose.yaw);
    }
}
