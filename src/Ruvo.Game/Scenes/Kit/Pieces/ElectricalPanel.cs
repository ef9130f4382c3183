using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// The electrical panel on a wall (<see cref="PanelModels"/>): broken (breakers tripped, one burnt, the
/// door hanging, a cut cable spitting sparks) until the wire goes in, then mended with the red wire
/// spliced in and a green lamp glowing. Its marker floats on the cabinet.
/// </summary>
public sealed record ElectricalPanel : KitPiece
{
    protected override string DefaultName => "ElectricalPanel";

    protected override void Place(LevelSite site, in Pose pose)
    {
        var panel = Furniture.Root(NameAt(pose) + "Box", site.props, pose.Ahead(-0.42f), pose.yaw);
        var pt = panel.transform;
        PanelModels.Cabinet(pt, site.ceilingHeight);
        Furniture.Solid(pt, "Solid", new Vector3(0, PanelModels.Middle, PanelModels.Depth / 2), new Vector3(PanelModels.Width, PanelModels.Height, PanelModels.Depth));
        var broken = new GameObject("BrokenBox", pt);
        PanelModels.Broken(broken.transform);
        var fixedBox = new GameObject("FixedBox", pt);
        PanelModels.Mended(fixedBox.transform);
        var glow = new GameObject("PanelGlow", fixedBox.transform);
        glow.transform.localPosition = new Vector3(0, 1.9f, 0.6f);
        glow.AddComponent<Light>(l => { l.color = new Color(0.3f, 1f, 0.4f); l.range = 3.5f; l.intensity = 0.8f; });
        fixedBox.SetActive(false);
        var box = panel.AddComponent<Electrobox>(e => { e._brokenBox = broken; e._fixedBox = fixedBox; });
        var socket = Furniture.Interact(pt, NameAt(pose), new Vector3(0, 1.05f, 0.26f), new Vector3(1.1f, 1.1f, 0.14f));
        socket.AddComponent<ElectroboxTrigger>(t => t._electrobox = box);
        site.Target(NameAt(pose), KitParts.MarkerPoint(pt, new Vector3(0, 1.45f, 0.4f)));
    }
}
