using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>A spare accumulator that goes straight to the ending; level 2 keeps its object switched off.</summary>
public sealed class LastAccumulatorTrigger : MonoBehaviour
{
    public const string EndScene = "EndGameScene";

    public void Take()
    {
        Log.Info("Cutscene start");
        Engine.Scenes.LoadScene(EndScene);
    }
}
