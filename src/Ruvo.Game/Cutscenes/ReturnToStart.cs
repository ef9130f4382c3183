using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Cutscenes;

/// <summary>The end screens' way back: the run's controller and the in-game sound object go, the start scene loads and makes a fresh controller.</summary>
public static class ReturnToStart
{
    public static void Go()
    {
        var controller = EngineObject.FindFirst<GameController>();
        if (controller != null) EngineObject.Destroy(controller.gameObject);
        Engine.Scenes.LoadScene(0);
        var sound = EngineObject.FindFirst<ingame_sound_script>();
        if (sound != null) EngineObject.Destroy(sound.gameObject);
    }
}
