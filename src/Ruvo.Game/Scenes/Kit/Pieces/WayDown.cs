using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>The heavy door in the wall behind the spot to the stair down ("ExitDoorB3", <see cref="DoorEndgameB3"/>): it opens at any time and leads to level 4.</summary>
public sealed record WayDown : KitPiece
{
    protected override string DefaultName => "ExitDoorB3";

    protected override void Place(LevelSite site, in Pose pose)
    {
        var exit = KitParts.DoorInWall(site, pose, "WayDownLeaf", NameAt(pose));
        exit.AddComponent<DoorEndgameB3>();
        var t = exit.transform.parent;
        // Over it a stencilled plate, an arrow pointing down, and a red lamp.
        Furniture.Part(t, "Plate", new Vector3(0, 2.85f, 0.17f), new Vector3(0.7f, 0.26f, 0.02f), LevelMaterials.Paper);
        var arrow = new MeshBuilder().Extrude(new[] { new Vector2(-0.05f, 0.08f), new Vector2(0.05f, 0.08f), new Vector2(0.05f, -0.01f), new Vector2(0.1f, -0.01f), new Vector2(0, -0.1f), new Vector2(-0.1f, -0.01f), new Vector2(-0.05f, -0.01f) }, 0.005f).ToMesh("down arrow");
        ShapeObjects.Create("Arrow", arrow, LevelMaterials.Dark, t, new Vector3(-0.18f, 2.85f, 0.185f), null, isStatic: true);
        ShapeObjects.Create("Arrow", arrow, LevelMaterials.Dark, t, new Vector3(0.18f, 2.85f, 0.185f), null, isStatic: true);
        Props.RedLamp(site.props, pose.Ahead(-0.48f) + pose.right * 1.3f, pose.yaw, 2.2f);
        site.Target(NameAt(pose), KitParts.MarkerPoint(t, new Vector3(0, 1.5f, 0.5f)));
    }
}
