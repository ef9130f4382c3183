using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Levels;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// The electrical panel on a wall: broken (cover hanging, a socket with no wire, a loose cable)
/// until the wire goes in, then shut with a green lamp glowing. Its marker floats on the cabinet.
/// </summary>
public sealed record ElectricalPanel : KitPiece
{
    protected override string DefaultName => "ElectricalPanel";

    protected override void Place(LevelSite site, in Pose pose)
    {
        var panel = Furniture.Root(NameAt(pose) + "Box", site.props, pose.Ahead(-0.42f), pose.yaw);
        var pt = panel.transform;
        Furniture.Part(pt, "Cabinet", new Vector3(0, 1.45f, 0.08f), new Vector3(1.1f, 1.3f, 0.16f), LevelMaterials.DarkMetal, solid: true);
        var broken = new GameObject("BrokenBox", pt);
        Furniture.Part(broken.transform, "HangingCover", new Vector3(-0.62f, 1.3f, 0.45f), new Vector3(0.04f, 1.2f, 0.6f), LevelMaterials.Rust);
        Furniture.Part(broken.transform, "DeadSocket", new Vector3(0, 1.3f, 0.17f), new Vector3(0.3f, 0.2f, 0.02f), LevelMaterials.Dark);
        Furniture.Part(broken.transform, "LooseCable", new Vector3(0.2f, 0.9f, 0.2f), new Vector3(0.03f, 0.6f, 0.03f), LevelMaterials.Rust);
        var fixedBox = new GameObject("FixedBox", pt);
        Furniture.Part(fixedBox.transform, "Cover", new Vector3(0, 1.45f, 0.17f), new Vector3(1.06f, 1.26f, 0.02f), LevelMaterials.Metal);
        Furniture.Part(fixedBox.transform, "GreenLamp", new Vector3(0.35f, 1.95f, 0.19f), new Vector3(0.07f, 0.07f, 0.02f), ProceduralMaterials.Emissive(new Color(0.2f, 1f, 0.3f), "green lamp"));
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
