using Ruvo.Engine;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Player;

/// <summary>
/// The desktop's keys for the player's on-screen buttons: the use key (E unless rebound), or a
/// gamepad's A, presses the button that leaves a hiding place while it is shown and the interaction
/// button otherwise; the gamepad's B leaves a hiding place; the fire key (the left mouse button or
/// Space unless rebound) or the right trigger presses the pistol panel's fire button
/// ("FireButton") while it is shown; the gamepad's Y presses the HUD's hint button while it is shown. A key presses a button only where a finger could: shown, and
/// not covered by a panel or screen laid over it; nothing is pressed while a screen the keys move
/// through is up, and a mouse button fires only with the pointer captured (a free pointer clicks
/// what it is over).
/// </summary>
public sealed class PlayerHotkeys : MonoBehaviour
{
    public const string FireButtonName = "FireButton";
    internal GameObject interactionButton, escapeButton;
    KeyBindings _bindings;
    GUIScript _hud;

    protected override void Update()
    {
        var world = World.Require();
        if (world.UI.navigation.activeScope != null) return;
        if (_bindings == null || !Alive(_bindings)) _bindings = KeyBindings.Current;
        var input = world.Input;
        bool use = (_bindings != null ? _bindings.Pressed(PlayerAction.Use) : input.GetKeyDown(KeyCode.E)) || input.GetGamepadButtonDown(GamepadButton.South);
        bool leave = input.GetGamepadButtonDown(GamepadButton.East);
        if (Fired(world)) Press(FireButton());
        if (input.GetGamepadButtonDown(GamepadButton.North))
        {
            if (_hud == null || !Alive(_hud)) _hud = FindFirst<GUIScript>();
            if (_hud != null) Press(_hud.tip_button);
        }
        if (!use && !leave) return;
        if (Press(escapeButton) || !use) return;
        Press(interactionButton);
    }

    bool Fired(World world)
    {
        var input = world.Input;
        if (input.GetGamepadButtonDown(GamepadButton.RightTrigger)) return true;
        if (_bindings == null) return input.GetKeyDown(KeyCode.Space) || (world.Window.pointerCaptured && input.GetKeyDown(KeyCode.Mouse0));
        for (int slot = 0; slot < KeyBindings.Slots; slot++)
        {
            var key = _bindings.Get(PlayerAction.Fire, slot);
            if (!input.GetKeyDown(key)) continue;
            bool mouse = key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2;
            if (!mouse || world.Window.pointerCaptured) return true;
        }
        return false;
    }

    /// <summary>The pistol panel's fire button, while the panel is shown.</summary>
    GameObject FireButton()
    {
        if (_hud == null || !Alive(_hud)) _hud = FindFirst<GUIScript>();
        var panel = _hud != null ? _hud.pistolGUI : null;
        if (panel == null || !panel.activeInHierarchy) return null;
        foreach (var t in panel.GetComponentsInChildren<Transform>())
            if (t.gameObject.name == FireButtonName) return t.gameObject;
        return null;
    }

    /// <summary>Presses the button as a finger would; false when a finger could not reach it now.</summary>
    static bool Press(GameObject control)
    {
        if (control == null || !control.activeInHierarchy) return false;
        var button = control.GetComponent<Button>();
        if (button == null || !button.IsInteractable()) return false;
        var ui = World.Require().UI;
        if (!ui.Reaches(new UiControl(button, "", button.screenRect.center, -1), out _)) return false;
        button.onClick.Invoke();
        return true;
    }
}
