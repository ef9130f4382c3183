using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A metal door set in the wall behind the spot that opens only once every photo of the run is taken.</summary>
public sealed record PhotoExitDoor : KitPiece
{
    protected override string DefaultName => "PhotoExitDoor";

    protected override void Place(LevelSite site, in Pose pose)
    {
        KitParts.DoorInWall(site, pose, "PhotoExitLeaf", NameAt(pose)).AddComponent<ExitDoorScript>();
    }
}
