/*
 * Taking the crowbar puts it in the hand and clears the last-door hints, then the active scene
 * decides the rest: BasementScene4 resets the markers, while other scenes set the door objective
 * and advance them.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>The crowbar: it replaces whatever the hand held. In level 4 it only refreshes the markers.</summary>
public sealed class MontirovkaTrigger : MonoBehaviour
{
    public GameObject _montirovka;
    public readonly TextPair stupidText = new("Open the nailed door", "Откройте забитую дверь");

    public void Take()
    {
        var hand = LevelChain.Hand;
        // With no hand the item step is skipped, but the hints, markers and removal below still
        // happen.
        if (hand != null)
        {
            hand.ItemReset();
            hand.itemInHand = ItemCollection.ITEMS.MONTIROVKA;
            // Called last, once itemInHand already holds the crowbar.
            hand.ItemShow();
        }
        LevelChain.RemoveHints(TipTrigger.TYPE.LASTDOOR);
        LevelChain.Sfx("grab_item");
        if (Engine.Scenes.ActiveName == "BasementScene4")
        {
            if (_montirovka != null) _montirovka.SetActive(false);
            LevelChain.MarkerReset();
            LevelChain.Report("B4 Crowbar Taked");
        }
        else
        {
            LevelChain.Objective(stupidText);
            LevelChain.Report("Crowbar Taked");
            LevelChain.MarkerNext();
        }
        if (_montirovka != null) _montirovka.SetActive(false);
        gameObject.SetActive(false);
    }
}
