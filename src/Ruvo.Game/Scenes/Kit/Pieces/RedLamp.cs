using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A red emergency lamp on the wall behind the spot, <see cref="height"/> above the floor.</summary>
public sealed record RedLamp : KitPiece
{
    public float height { get; init; } = 2.4f;

    protected override void Place(LevelSite site, in Pose pose) => Props.RedLamp(site.props, pose.Ahead(-0.45f), pose.yaw, height);
}
