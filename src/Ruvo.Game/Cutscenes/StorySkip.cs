using Ruvo.Engine;

namespace Ruvo.Game.Cutscenes;

/// <summary>
/// The story screen's way out for a player who has seen it: once the screen is ready, Esc, Enter,
/// Space, a click or a touch, or the gamepad's south or start button starts the game (once); the
/// hint saying so shows from the same moment.
/// </summary>
public sealed class StorySkip : MonoBehaviour
{
    internal StoryText story;
    internal GameObject hint;
    bool _asked;

    protected override void Update()
    {
        if (story == null) return;
        if (hint != null && hint.activeSelf != story.ready) hint.SetActive(story.ready);
        if (!story.ready || _asked || !Pressed()) return;
        _asked = true;
        story.StartGame();
    }

    static bool Pressed()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) return true;
        if (Input.GetMouseButtonDown(0)) return true;
        for (int i = 0; i < Input.touchCount; i++) if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        return Input.GetGamepadButtonDown(GamepadButton.South) || Input.GetGamepadButtonDown(GamepadButton.Start);
    }
}
