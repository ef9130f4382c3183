using Ruvo.Engine;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>
/// The roll of insulating tape in the table's drawer (its press is bound by scene data): an empty
/// hand takes it. It is taken once: the roll then leaves the drawer and is no longer offered, since a
/// second roll would fill the only hand for good once the shield is mended.
/// </summary>
public sealed class TableWithLenta : MonoBehaviour
{
    /// <summary>The roll lying in the drawer, hidden once taken (scene data).</summary>
    internal GameObject _roll;
    bool _taken;

    public bool taken => _taken;

    public void Call()
    {
        var hand = LevelChain.Hand;
        if (_taken || hand == null || !hand.HandIsEmpty()) return;
        _taken = true;
        hand.ItemSet(ItemCollection.ITEMS.LENTA);
        LevelChain.Sfx("grab_item");
        if (_roll != null && Alive(_roll)) _roll.SetActive(false);
        var mark = GetComponent<TriggerObject>();
        if (mark != null) mark.active_event = false;
    }
}
