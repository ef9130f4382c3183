using System.Numerics;
using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>The whole room around the spot stands a finger deep in water, with the blurred reflections of the room's lights in it.</summary>
public sealed record StandingWater : KitPiece
{
    protected override void Place(LevelSite site, in Pose pose)
    {
        // The lights are built before the water (they come first in the legend), so their reflections can be laid in it.
        var room = PlanRooms.RoomOf(site.plan, pose.spot.cells.x, pose.spot.cells.row);
        var lights = new List<Vector3>();
        foreach (var l in site.props.GetComponentsInChildren<Engine.Light>()) lights.Add(l.transform.position);
        UtilityProps.Water(site.props, site.plan.RectCenter(room), site.plan.RectSize(room) - new Vector2(0.05f), lights);
    }
}
