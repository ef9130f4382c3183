using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A heavy car battery lying on the floor (or, <see cref="inLocker"/>, in the open locker of a pair against
/// the wall), taken with <see cref="AccumulatorTrigger"/>. The object the ray meets is the pick-up itself at
/// body height over the battery, and its marker floats there: taken or left out of the run, its marker goes.
/// </summary>
public sealed record AccumulatorPickup : KitPiece
{
    public bool inLocker { get; init; }

    protected override string DefaultName => "Accumulator";
    protected override Footprint? Footprint => inLocker ? new(1f, 0.5f, ahead: -0.25f) : null;

    protected override void Place(LevelSite site, in Pose pose)
    {
        var rest = pose.position;
        if (inLocker) UtilityProps.Lockers(site.props, pose.Ahead(-0.25f), pose.yaw, 2, 0, out rest);
        string name = NameAt(pose);
        var pick = new GameObject(name) { layer = LayerMask.Interactable };
        pick.transform.position = new Vector3(rest.X, 0f, rest.Z);
        // From just under the battery to above body height, so the ray finds it lying low.
        pick.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.5f, 1.3f, 0.45f); b.center = new Vector3(0, rest.Y + 0.6f, 0); });
        pick.AddComponent<TriggerObject>();
        pick.AddComponent<AccumulatorTrigger>();
        LiftModels.Accumulator(pick.transform, name, rest + new Vector3(0, 0.01f, 0), pose.yaw + 20f);
        site.Target(name, pick.transform);
    }
}
