using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// An old monitor on a desk: dark until the level's power is back, then it shows the level's keypad code.
/// Level 1's panel turns it on (<see cref="Levels.Monitor"/>); with <see cref="litScreen"/> the lit screen and its
/// glow are an object of that name, off until something switches it on (level 3's shield).
/// </summary>
public sealed record MonitorDesk : KitPiece
{
    public string litScreen { get; init; }

    protected override string DefaultName => "MonitorDesk";
    protected override Footprint? Footprint => new(1.6f, 0.7f, ahead: -0.15f);

    protected override void Place(LevelSite site, in Pose pose)
    {
        Props.Table(site.props, pose.Ahead(-0.15f), pose.yaw, 1.6f);
        var set = Furniture.Root("MonitorSet", site.props, pose.Ahead(-0.2f), pose.yaw);
        var mt = set.transform;
        Furniture.Part(mt, "Case", new Vector3(0, 1.12f, -0.05f), new Vector3(0.62f, 0.5f, 0.45f), LevelMaterials.OldPlastic);
        Furniture.Part(mt, "Stand", new Vector3(0, 0.86f, 0), new Vector3(0.3f, 0.06f, 0.25f), LevelMaterials.OldPlastic);
        var screenSize = new Vector2(0.5f, 0.38f);
        var screen = Furniture.Part(mt, "Screen", new Vector3(0, 1.13f, 0.18f), new Vector3(screenSize, 0.01f), LevelMaterials.ScreenOff);
        var glow = new GameObject("ScreenGlow", mt);
        glow.transform.localPosition = new Vector3(0, 1.2f, 0.7f);
        glow.AddComponent<Light>(l => { l.color = LevelMaterials.ScreenGlow; l.range = 4f; l.intensity = 1.4f; });
        glow.SetActive(false);
        string code = site.data.keypadCode;
        if (string.IsNullOrEmpty(code)) { site.Problem("the monitor has no keypad code to show"); code = "----"; }
        if (!string.IsNullOrEmpty(litScreen))
        {
            var lit = new GameObject(litScreen, mt);
            Furniture.Part(lit.transform, "LitScreen", new Vector3(0, 1.13f, 0.186f), new Vector3(screenSize, 0.002f), ScreenText.Digits(code, screenSize));
            glow.transform.SetParent(lit.transform, worldPositionStays: true);
            glow.SetActive(true);
            lit.SetActive(false);
            return;
        }
        set.AddComponent<Levels.Monitor>(x =>
        {
            x._monitorRenderer = screen.GetComponent<Renderer>();
            x._fixedMaterial = ScreenText.Digits(code, screenSize);
            x._screenGlow = glow;
        });
    }
}
