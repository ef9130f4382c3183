using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Templates;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Where the player stands at the level's start, turned by <see cref="KitPiece.yaw"/>; built before every other piece.</summary>
public sealed record PlayerStart : KitPiece
{
    /// <summary>Also the scene's entry marker ("EntryPoint", <see cref="PositionOneScript"/>): a door that asks to place the player puts it here.</summary>
    public bool entryMarker { get; init; }

    protected override string DefaultName => "Start";

    protected override void Place(LevelSite site, in Pose pose)
    {
        if (site.rig != null) { site.Problem("a second player start"); return; }
        site.rig = PlayerRig.Build(pose.position, pose.yaw);
        site.controls = PlayerControls.Build(site.rig);
        if (!entryMarker) return;
        var entry = new Engine.GameObject("EntryPoint");
        entry.transform.SetPositionAndRotation(new System.Numerics.Vector3(pose.position.X, 0f, pose.position.Z), pose.rotation);
        entry.AddComponent<PositionOneScript>();
    }
}
