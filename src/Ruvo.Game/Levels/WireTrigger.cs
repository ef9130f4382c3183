using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>The wire of level 1. Taking it always moves the chain on; a full hand keeps its item.</summary>
public sealed class WireTrigger : MonoBehaviour
{
    public GameObject _wire;
    public readonly TextPair stupidText = new("Use the wire in the electrical panel", "Установите провод в электрощиток");

    public void Take()
    {
        LevelChain.Hand?.ItemSet(ItemCollection.ITEMS.WIRE);
        LevelChain.RemoveHints(TipTrigger.TYPE.COMPUTER);
        LevelChain.Objective(stupidText);
        LevelChain.Sfx("grab_item");
        LevelChain.Report("Wire Taked");
        if (LevelChain.MarkerIndex <= 2) LevelChain.MarkerNext();
        if (_wire != null) Destroy(_wire);
        Destroy(gameObject);
    }
}
