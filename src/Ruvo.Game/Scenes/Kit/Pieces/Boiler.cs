using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>A squat riveted boiler with its flue into the ceiling; with <see cref="glow"/>, its grate glows low and red.</summary>
public sealed record Boiler : KitPiece
{
    public bool glow { get; init; }

    protected override Footprint? Footprint => new(1.8f, 1.8f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        Props.Boiler(site.props, pose.position, site.ceilingHeight);
        if (!glow) return;
        var grate = new GameObject("BoilerGlow", site.props);
        grate.transform.position = pose.Local(0.9f, 0.4f, -0.9f);
        grate.AddComponent<Light>(l => { l.color = new Color(1f, 0.32f, 0.1f); l.range = 3.5f; l.intensity = 1.1f; });
    }
}
