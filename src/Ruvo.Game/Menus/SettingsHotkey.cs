using Ruvo.Engine;
using Ruvo.Engine.Ads;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Menus;

/// <summary>
/// Esc in game opens the settings panel, as the HUD's settings button does (through the HUD's
/// own operation). Lives on the game controller's object, so it follows the run through every
/// level; where there is no HUD (menus, end screens) or the panel is already open it does
/// nothing — the open panel closes itself on Esc — and an advertisement on screen keeps the
/// panel from opening beneath it.
/// </summary>
public class SettingsHotkey : MonoBehaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (FindFirst<SettingsMenuScript>() != null || Advertising.manager?.showing != null) return;
        var gui = FindFirst<GUIScript>();
        if (gui != null && gui.isActiveAndEnabled) gui.CreateSettings();
    }
}
