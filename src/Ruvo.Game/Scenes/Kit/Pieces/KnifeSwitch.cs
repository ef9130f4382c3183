using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A knife switch on the wall behind the spot (level 4): thrown once, its lamp goes green and its marker goes.</summary>
public sealed record KnifeSwitch : KitPiece
{
    protected override string DefaultName => "Switch";

    protected override void Place(LevelSite site, in Pose pose)
    {
        string name = NameAt(pose);
        var parts = StationModels.KnifeSwitch(site.props, name, pose.position, pose.yaw);
        parts.interact.AddComponent<RUB_B4_Trigger>(t =>
        {
            t._rubilnik = parts.lever;
            t.forDeactivate = parts.markerPoint.gameObject;
            t.sound = Engine.Resources.Load<AudioClip>("Sounds/Switch");
        });
        site.Target(name, parts.markerPoint);
    }
}
