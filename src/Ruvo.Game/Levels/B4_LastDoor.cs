using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

#pragma warning disable IDE1006 // the name the game's components know it by
/// <summary>
/// The last door of the game: locked until the monster's key is taken. With Ruvo killed, the last film
/// plays behind it; with Ruvo alive in its cage, the run is over: the reached level goes back to the
/// start and the thanks screen follows.
/// </summary>
public sealed class B4_LastDoor : Trigger
#pragma warning restore IDE1006
{
    public const string SparedScene = "ToBeContinued";

    public override void Call()
    {
        var level = FindFirst<Basement4_Controller>();
        if (level == null) { Log.Error($"{name}: no level-4 script to ask for the key"); return; }
        if (!level.key) return;
        LevelChain.MarkerSet(-1);
        if (level.ruvoIsKilled)
        {
            level.Start4Cutscene();
            return;
        }
        Prefs.SetInt("currentLevel", 0);
        Prefs.Save();
        Engine.Scenes.LoadScene(SparedScene);
    }
}
