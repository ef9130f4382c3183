using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;
using static Ruvo.Game.Scenes.Building.UiParts;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// The pistol panel inside the HUD's slot for it (off until level 4's shooting part): the crosshair at the
/// screen's centre, the count of cartridges at the lower right, and the fire button above the interaction
/// button, named "FireButton" so the desktop's fire key, the left mouse button and a gamepad's right trigger press it.
/// </summary>
public static class PistolPanelUi
{
    public const string CrosshairName = "Crosshair", CountName = "PatronCount";

    public static PistolGUI Fill(GameObject panel)
    {
        var t = panel.transform;
        var cross = Element(CrosshairName, t, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PistolPictures.CrosshairSize, PistolPictures.CrosshairSize));
        Picture(cross, Color.white, SpriteOf(PistolPictures.Crosshair())).raycastTarget = false;
        var fire = Element(PlayerHotkeys.FireButtonName, t, new Vector2(1, 0), new Vector2(-150, 430), new Vector2(200, 200));
        Picture(fire, Color.white, SpriteOf(PistolPictures.FireButton()));
        var button = fire.AddComponent<Button>();
        var count = Element(CountName, t, new Vector2(1, 0), new Vector2(-330, 430), new Vector2(200, 80));
        var text = HudUi.Label(count, "0/0", 46, TextAnchor.MiddleRight);
        var gui = panel.AddComponent<PistolGUI>(p => p.patronCount = text);
        button.onClick.AddListener(gui.Shoot);
        return gui;
    }
}
