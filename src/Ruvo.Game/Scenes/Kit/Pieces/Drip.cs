using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Drops falling from a leaking pipe under the ceiling onto a puddle.</summary>
public sealed record Drip : KitPiece
{
    /// <summary>The dark puddle under it; off where the floor stands in water already.</summary>
    public bool puddle { get; init; } = true;

    protected override void Place(LevelSite site, in Pose pose)
    {
        var drop = ShapeObjects.Create("Drop", MeshCache.Sphere(0.03f, 6), LevelMaterials.Glass, null, pose.position + new Vector3(0, site.ceilingHeight - 0.3f, 0));
        drop.AddComponent<DryDropper>();
        if (puddle) Furniture.Part(site.props, "Puddle", pose.position + new Vector3(0, 0.005f, 0), new Vector3(0.7f, 0.005f, 0.5f), LevelMaterials.Dark);
    }
}
