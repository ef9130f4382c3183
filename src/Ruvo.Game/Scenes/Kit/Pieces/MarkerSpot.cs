using Ruvo.Engine;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A place a chain step's marker points at (not a thing to use): a point <see cref="height"/> above the spot, named <see cref="KitPiece.name"/>.</summary>
public sealed record MarkerSpot : KitPiece
{
    public float height { get; init; } = 1f;

    protected override void Place(LevelSite site, in Pose pose)
    {
        var point = new GameObject(NameAt(pose)).transform;
        point.position = pose.Local(0, height, 0);
        site.Target(NameAt(pose), point);
    }
}
