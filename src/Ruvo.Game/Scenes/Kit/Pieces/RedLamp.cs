using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A red emergency lamp on the wall behind the spot, <see cref="height"/> above the floor.</summary>
public sealed record RedLamp : KitPiece
{
    public float height { get; init; } = 2.4f;
    /// <summary>Stronger than the default where the lamp is a room's only light.</summary>
    public float? range { get; init; }
    public float? intensity { get; init; }

    protected override void Place(LevelSite site, in Pose pose)
    {
        var light = Props.RedLamp(site.props, pose.Ahead(-0.45f), pose.yaw, height);
        if (range is { } r) light.range = r;
        if (intensity is { } i) light.intensity = i;
    }
}
