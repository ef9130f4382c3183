using Ruvo.Engine;
using Ruvo.Engine.Ads;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Menus;

/// <summary>
/// The settings key in game (Esc unless rebound) and the gamepad's Start open the settings panel,
/// as the HUD's settings button does (through the HUD's own operation), and close it again. Lives
/// on the game controller's object, so it follows the run through every level; where there is no
/// HUD (menus, end screens) it opens nothing, nor while another screen has the keys (a keypad, the
/// death screen), nor under an advertisement. Esc on an open panel is its way back (its
/// <see cref="FocusScope"/>), so only another settings key or Start closes it here.
/// </summary>
public class SettingsHotkey : MonoBehaviour
{
    KeyBindings _bindings;

    protected override void Update()
    {
        var world = World.Require();
        var input = world.Input;
        if (_bindings == null || !Alive(_bindings)) _bindings = KeyBindings.Current;
        bool key = _bindings != null ? _bindings.Pressed(PlayerAction.Settings) : input.GetKeyDown(KeyCode.Escape);
        bool start = input.GetGamepadButtonDown(GamepadButton.Start);
        if (!key && !start) return;
        if (world.UI.navigation.suspended || Advertising.manager?.showing != null) return;
        var open = FindFirst<SettingsMenuScript>();
        if (open != null)
        {
            bool escape = input.GetKeyDown(KeyCode.Escape);
            if (start || !escape) open.ExitSettings();
            return;
        }
        if (world.UI.navigation.activeScope != null) return;
        var gui = FindFirst<GUIScript>();
        if (gui != null && gui.isActiveAndEnabled) gui.CreateSettings();
    }
}
