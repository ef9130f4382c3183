using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A metal door set in the wall behind the spot that opens only once every photo of the run is taken.</summary>
public sealed record PhotoExitDoor : KitPiece
{
    protected override string DefaultName => "PhotoExitDoor";

    protected override void Place(LevelSite site, in Pose pose)
    {
        var door = Furniture.Door(site.props, "PhotoExitLeaf", pose.Ahead(-0.48f), pose.yaw, 2f, metal: true, swingBack: false);
        var exit = Furniture.Interact(door.root.transform, NameAt(pose), new Vector3(0, 1.2f, 0.08f), new Vector3(1.7f, 2f, 0.06f));
        exit.AddComponent<ExitDoorScript>();
    }
}
