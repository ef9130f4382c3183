/*
 * Builds a shelf, a coil model on its board and a separate interaction box, then ties them
 * together: WireTrigger sits on the box and holds the coil, while the site's target is the coil
 * itself.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Player;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A shelf with the wire coiled on its middle board, at body height; the marker points at the coil.</summary>
public sealed record WireShelf : KitPiece
{
    protected override string DefaultName => "Wire";
    protected override Footprint? Footprint => new(1.6f, 0.5f, ahead: -0.25f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        Props.Shelf(site.props, pose.Ahead(-0.25f), pose.yaw, 5);
        // Uses the same -0.25 as the shelf above; move both together or the coil leaves its board.
        var board = pose.Local(0f, 1.05f, -0.25f);
        var coil = Props.ItemModel(site.props, "WireCoil", ItemCollection.ITEMS.WIRE, board + new Vector3(0, 0.05f, 0), new Vector3(0, pose.yaw, 0), 1.3f);
        var wire = Furniture.Interact(site.props, NameAt(pose), Vector3.Zero, new Vector3(0.6f, 0.5f, 0.45f));
        // Ends 1.15 above the floor and 0.13 behind the spot's point (-0.25 + 0.12), so nearer the
        // room than the coil.
        wire.transform.SetPositionAndRotation(board + new Vector3(0, 0.1f, 0) + pose.forward * 0.12f, pose.rotation);
        wire.AddComponent<WireTrigger>(w => w._wire = coil);
        site.Target(NameAt(pose), coil.transform);
    }
}
