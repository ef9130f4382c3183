using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Levels;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A zone whose walls and floor flicker on their own (the zone of that name in <see cref="LevelData.zones"/>),
/// its lamps failing with it, with a screamer the first time the player crosses the spot (unless <see cref="screamer"/> is false).
/// </summary>
public sealed record FlickeringLights(string zone) : KitPiece
{
    public bool screamer { get; init; } = true;

    protected override string DefaultName => zone + "Flicker";

    protected override void Place(LevelSite site, in Pose pose)
    {
        var walls = site.shell.WallsOf(zone);
        if (walls == null) site.Problem($"the flickering lights have no zone {zone}");
        var flicker = new GameObject(NameAt(pose));
        flicker.transform.position = pose.position + new Vector3(0, 1f, 0);
        var lights = flicker.AddComponent<SwitchLightmap>(s => { s.base_renderer = walls; s.env_renderer = site.shell.FloorOf(zone); });
        // Its bulbs fail with it: light, glass and halo, and whatever they lit.
        if (site.ZoneArea(zone, out var cells))
        {
            var size = site.plan.RectSize(cells);
            flicker.AddComponent<LightFailure>(f => { f.flicker = lights; f.area = new Bounds(site.plan.RectCenter(cells), new Vector3(size.X, 20f, size.Y)); });
        }
        if (!screamer) return;
        var scare = KitParts.Volume("ScreamerVolume", pose.position + new Vector3(0, 1f, 0), new Vector3(1.2f, 2f, 3f));
        scare.AddComponent<OneShotVolume>(o => o.onEnter = lights.CreateScreamer);
    }
}
