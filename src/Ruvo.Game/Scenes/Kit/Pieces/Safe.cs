/*
 * Builds a safe the player can interact with at the given pose. One root under site.props carries
 * the box collider, the audio source and both trigger components, and StationModels.Safe builds
 * the model on it. That call has to come before SeifB4_Trigger is added, because the trigger is
 * handed the magazine and marker point it returns.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Level 4's floor safe with the pistol's magazine inside: the crowbar prises its door open (its marker shows once the code door opens).</summary>
public sealed record Safe : KitPiece
{
    protected override Footprint? Footprint => new(StationModels.SafeWidth + 0.1f, StationModels.SafeDepth + 0.1f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        string name = NameAt(pose);
        var root = Furniture.Root(name, site.props, pose.position, pose.yaw);
        root.layer = LayerMask.Interactable;
        root.AddComponent<BoxCollider>(b =>
        {
            b.size = new Vector3(StationModels.SafeWidth, StationModels.SafeHeight, StationModels.SafeDepth);
            // Raised by half the height, so the box stands on the root's floor point instead of
            // being half sunk below it.
            b.center = new Vector3(0, StationModels.SafeHeight / 2, 0);
        });
        root.AddComponent<TriggerObject>();
        root.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 1f; a.minDistance = 1.5f; a.maxDistance = 18f; });
        var parts = StationModels.Safe(root, nameof(SeifB4_Trigger.End));
        var rig = site.rig;
        root.AddComponent<SeifB4_Trigger>(s =>
        {
            s._oboima = parts.magazine;
            // On a site without a rig this stays null and the safe is still built.
            s.itemShow = rig?.itemShow;
            s.sound = Engine.Resources.Load<AudioClip>("Sounds/SafeOpen");
            s.forDeactivate = parts.markerPoint.gameObject;
        });
        site.Target(name, parts.markerPoint);
    }
}
