using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A metal shelf against the wall with jars and boxes on its boards; with <see cref="photo"/>, a photo slot on its middle board.</summary>
public sealed record Shelf : KitPiece
{
    public bool photo { get; init; }

    protected override Footprint? Footprint => new(1.6f, 0.5f, ahead: -0.25f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        var p = pose.position;
        Props.Shelf(site.props, pose.Ahead(-0.25f), pose.yaw, (int)(p.X * 7 + p.Z));
        // On the middle board, a little to the right of the middle and toward its front edge.
        if (photo) site.Photo(pose.Local(0.3f, 1.03f, -0.15f), pose.yaw - 10f);
    }
}
