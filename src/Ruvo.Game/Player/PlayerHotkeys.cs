using Ruvo.Engine;

namespace Ruvo.Game.Player;

/// <summary>
/// The desktop's keys for the player's on-screen buttons: E, or a gamepad's south button, presses
/// the button that leaves a hiding place while it is shown and the interaction button otherwise;
/// the gamepad's east button leaves a hiding place. A key presses a button only where a finger
/// could: shown, and not covered by a panel or screen laid over it.
/// </summary>
public sealed class PlayerHotkeys : MonoBehaviour
{
    internal GameObject interactionButton, escapeButton;

    protected override void Update()
    {
        bool use = Input.GetKeyDown(KeyCode.E) || Input.GetGamepadButtonDown(GamepadButton.South);
        bool leave = Input.GetGamepadButtonDown(GamepadButton.East);
        if (!use && !leave) return;
        if (Press(escapeButton) || !use) return;
        Press(interactionButton);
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
