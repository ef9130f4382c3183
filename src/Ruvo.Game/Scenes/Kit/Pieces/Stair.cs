using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>The foot of a concrete stair filling the spot's cells, rising toward the wall behind into a dark stairwell (the way the player came down).</summary>
public sealed record Stair : KitPiece
{
    protected override void Place(LevelSite site, in Pose pose)
    {
        var size = site.plan.RectSize(pose.spot.cells);
        bool alongX = System.MathF.Abs(System.MathF.Sin(pose.yaw * Engine.Mathx.Deg2Rad)) > 0.7f;
        float width = alongX ? size.Y : size.X, run = alongX ? size.X : size.Y;
        // The steps rise away from the spot's facing: toward the wall it stands against.
        UtilityProps.Stair(site.props, pose.position, pose.yaw, width, run, 6, site.ceilingHeight);
        site.Block(NameAt(pose), pose.position, width, run, pose.yaw);
    }
}
