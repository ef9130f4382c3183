using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>A developer's control: back to the start with a fresh controller.</summary>
public sealed class DebugSolution : MonoBehaviour
{
    /// <summary>Removes the game controller and loads the start scene, whose new controller routes again.
    /// The in-game sound object stays.</summary>
    public void ResetGame()
    {
        var controller = FindFirst<GameController>();
        if (controller != null) Destroy(controller.gameObject);
        Engine.Scenes.LoadScene(0);
    }
}
