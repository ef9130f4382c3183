using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A note pinned to the wall behind the spot, at eye height.</summary>
public sealed record WallNote : KitPiece
{
    protected override string DefaultName => "Note";

    protected override void Place(LevelSite site, in Pose pose)
    {
        var note = Furniture.Part(site.props, NameAt(pose), pose.Local(0f, 1.55f, -0.47f), new Vector3(0.22f, 0.3f, 0.02f), LevelMaterials.Paper, isStatic: true);
        note.transform.rotation = pose.rotation;
        note.AddComponent<Zapiska>();
    }
}
