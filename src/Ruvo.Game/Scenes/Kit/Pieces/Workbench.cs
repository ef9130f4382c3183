using System.Numerics;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Player;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A workbench with its tool board; the <see cref="crowbar"/> lies on it (the marker points at it), and a photo slot with <see cref="photo"/>.</summary>
public sealed record Workbench : KitPiece
{
    public bool crowbar { get; init; } = true;
    public bool photo { get; init; }
    /// <summary>The crowbar's name (what the player uses and the chain step names).</summary>
    public string crowbarName { get; init; } = "Crowbar";

    protected override Footprint? Footprint => new(2f, 0.8f, ahead: -0.1f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        var at = pose;
        Props.Workbench(site.props, at.Ahead(-0.1f), at.yaw);
        // The top, from the bench's middle: x along it to its right, z toward the front edge.
        Vector3 Top(float x, float y, float z) => at.Local(x, 0.99f + y, -0.1f + z);
        if (crowbar)
        {
            var model = Props.ItemModel(site.props, crowbarName + "Model", ItemCollection.ITEMS.MONTIROVKA, Top(0.3f, 0.03f, 0.15f), new Vector3(0, pose.yaw - 110f, 90), 1.1f);
            var box = Furniture.Interact(site.props, crowbarName, Vector3.Zero, new Vector3(0.9f, 0.35f, 0.5f));
            box.transform.SetPositionAndRotation(Top(0.3f, 0.08f, 0.25f), pose.rotation);
            box.AddComponent<MontirovkaTrigger>(m => m._montirovka = model);
            site.Target(crowbarName, model.transform);
        }
        if (photo) site.Photo(Top(-0.45f, 0.01f, 0.2f), pose.yaw - 200f);
    }
}
