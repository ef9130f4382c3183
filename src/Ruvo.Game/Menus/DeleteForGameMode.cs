using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Menus;

/// <summary>Removes its scene object in the game modes it lists, so a level can offer objects only in some modes.</summary>
public class DeleteForGameMode : MonoBehaviour
{
    internal int[] deleteFor = Array.Empty<int>();

    protected override void Start()
    {
        var controller = GameController.singleton;
        if (!Alive(controller))
        {
            Log.ErrorOnce($"DeleteForGameMode on {name}: no game controller; the object stays");
            return;
        }
        foreach (int mode in deleteFor)
            if (mode == controller.gameMode) { Destroy(gameObject); return; }
    }
}
