using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Cutscenes;

/// <summary>The intro's Ruvo: at the end of its clip it takes the player into level 1 (the run's play clock
/// starts there unless it already runs); the consent panel follows 2 s later.</summary>
public sealed class IntroCutsceneController : RuvoBodyEvents
{
    public override void Stop()
    {
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (controller != null)
        {
            controller.StartCountTimeIfStopped();
            controller.Invoke(nameof(GameController.CreatePP), 2f);
        }
        else Log.Error("IntroCutsceneController: no game controller, so no consent panel");
        Engine.Scenes.LoadScene("BasementScene1");
    }
}
