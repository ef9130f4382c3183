using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// Any prop that has a builder of the form (parent, floor point, yaw) → object (a pump, tyres, a
/// locker row), placed at each spot with the <see cref="floor"/> it covers:
/// <code>{ 'P', new Prop((parent, at, yaw) => UtilityProps.Pump(parent, at, yaw), new Footprint(1.2f, 0.9f)) }</code>
/// </summary>
public sealed record Prop(Func<Transform, Vector3, float, GameObject> build, Footprint? floor = null) : KitPiece
{
    protected override Footprint? Footprint => floor;

    protected override void Place(LevelSite site, in Pose pose)
    {
        if (build == null) { site.Problem($"the prop {NameAt(pose)} has nothing to build"); return; }
        build(site.props, pose.position, pose.yaw);
    }
}
