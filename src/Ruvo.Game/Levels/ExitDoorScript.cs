using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Levels;

/// <summary>The photo exit door: it leads to the end screen once every photo placed in this run is taken.</summary>
public sealed class ExitDoorScript : MonoBehaviour
{
    public void ChangeScene()
    {
        var controller = FindFirst<GameController>();
        if (controller != null && controller.photos >= controller.max_photos) Engine.Scenes.LoadScene("EndGameScene");
    }
}
